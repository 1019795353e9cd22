namespace Kapur.Engine.Animation;

/// <summary>
/// A state machine of a controller. Layers run side by side, the base one first; a layer above it combines its pose with
/// the pose beneath by its weight (<see cref="blendingMode"/>), on the bones of its <see cref="avatarMask"/>, while its
/// clip has a pose.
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

    /// <summary>The bones this layer moves; none for every bone. Ignored on the base layer.</summary>
    public AvatarMask? avatarMask { get; init; }

    public AnimatorLayerBlendingMode blendingMode { get; init; }

    /// <summary>Whether <see cref="IAnimatorIKHandler.OnAnimatorIK"/> is called for this layer.</summary>
    public bool ikPass { get; init; }
}
