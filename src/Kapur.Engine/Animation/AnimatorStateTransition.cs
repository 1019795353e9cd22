namespace Kapur.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state, on <see cref="AnimatorControllerLayer.anyStateTransitions"/>): taken on
/// the first animation step in which all <see cref="conditions"/> hold and, with <see cref="hasExitTime"/>, the state's
/// normalised time has reached <see cref="exitTime"/>. Triggers it tests are cleared when it is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    /// <summary>Name of the state it leads to, in the same layer.</summary>
    public string destination { get; init; } = "";

    public List<AnimatorCondition> conditions { get; init; } = new();

    public bool hasExitTime { get; init; }

    /// <summary>
    /// Normalised time of the source state. Below 1 on a looping state the transition may be taken once per loop, at
    /// the moment that fraction is passed; otherwise it may be taken any time from then on.
    /// </summary>
    public float exitTime { get; init; } = 1f;

    /// <summary>Length of the cross-fade: seconds with <see cref="hasFixedDuration"/>, else a fraction of the source state's length.</summary>
    public float duration { get; init; } = 0.25f;

    public bool hasFixedDuration { get; init; } = true;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; init; }

    /// <summary>For any-state transitions: whether it may restart the state that is already playing.</summary>
    public bool canTransitionToSelf { get; init; }
}
