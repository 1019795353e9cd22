namespace Kapur.Engine.Graphs;

public enum BehaviourNodeKind
{
    /// <summary>Runs its children in order; fails at the first that fails.</summary>
    Sequence,

    /// <summary>Runs its children in order; succeeds at the first that succeeds.</summary>
    Selector,

    /// <summary>A content call returning bool: success when true.</summary>
    Condition,

    /// <summary>A content call; running while the routine it returns runs, then success (failure when the call or its routine throws).</summary>
    Action,

    /// <summary>Running until its seconds of game time have passed since it began.</summary>
    Wait,

    /// <summary>Runs its child again each time it ends, once a frame at most: forever, or a count of times.</summary>
    Repeat,
}
