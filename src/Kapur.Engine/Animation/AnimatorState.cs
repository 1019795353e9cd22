namespace Kapur.Engine.Animation;

/// <summary>A state of a layer: the clip or blend tree it plays, how fast, and its transitions (tested in order, after the any-state ones).</summary>
public sealed class AnimatorState
{
    public string name { get; init; } = "";

    /// <summary>The clip it plays; an override controller may put another clip in its place. None plays nothing for its length of 1 s.</summary>
    public AnimationClip? clip { get; init; }

    /// <summary>Played instead of <see cref="clip"/> when set: several clips blended by parameters.</summary>
    public BlendTree? blendTree { get; init; }

    public float speed { get; init; } = 1f;

    /// <summary>Name of a float parameter that multiplies <see cref="speed"/>; empty for none.</summary>
    public string speedParameter { get; init; } = "";

    public string tag { get; init; } = "";

    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? loop { get; init; }

    public List<AnimatorStateTransition> transitions { get; init; } = new();
}
