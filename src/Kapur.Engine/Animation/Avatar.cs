namespace Kapur.Engine.Animation;

/// <summary>A skeleton description given to an animator with a look; changing it makes the animator find its bones again.</summary>
public sealed class Avatar
{
    public string name { get; init; } = "";

    public override string ToString() => name;
}
