namespace Kapur.Tests.Support;

/// <summary>Tests that build a world touch the game's statics, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "World";
}
