using System.Numerics;

namespace Kapur.Engine.Animation;

/// <summary>One clip of a <see cref="BlendTree"/> and where it sits on the tree's parameters.</summary>
public sealed class ChildMotion
{
    public AnimationClip? clip { get; init; }

    /// <summary>Value of the parameter at which this clip plays alone (1D trees).</summary>
    public float threshold { get; init; }

    /// <summary>Point of the two parameters at which this clip plays alone (2D trees).</summary>
    public Vector2 position { get; init; }

    /// <summary>Plays the clip this much faster (a run clip reused for a faster run).</summary>
    public float timeScale { get; init; } = 1f;

    internal float PlayLength => (clip?.PlayLength ?? 1f) / (timeScale > 0f ? timeScale : 1f);
}
