namespace Kapur.Engine.Animation;

/// <summary>
/// A state machine of a controller. Layers run side by side; the pose of a layer above the base one replaces the body's
/// pose by its weight while its clip has a pose.
/// </summary>
public sealed class AnimatorControllerLayer
{
    public string name { get; init; } = "Base Layer";

    /// <summary>The state entered when the animator starts; empty for the first state.</summary>
    public string defaultState { get; init; } = "";

    public List<AnimatorState> states { get; init; } = new();

    /// <summary>Transitions tested from whatever state plays, before the state's own.</summary>
    public List<AnimatorStateTransition> anyStateTransitions { get; init; } = new();

    /// <summary>Starting weight of a layer above the base layer (the base layer always weighs 1).</summary>
    public float defaultWeight { get; init; } = 1f;

    /// <summary>Whether <see cref="IAnimatorIKHandler.OnAnimatorIK"/> is called for this layer.</summary>
    public bool ikPass { get; init; }
}
