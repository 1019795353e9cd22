using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>One row of a <see cref="BehaviourTreeManager"/>: a quest group and the template of its behaviour graphs.</summary>
public sealed class BehaviourTreeSpawner
{
    public int questGroupId;

    /// <summary>A template holding one or more behaviour graphs.</summary>
    public GameObject? behaviourTrees;
}
