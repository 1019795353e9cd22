namespace Kapur.Engine.Animation;

/// <summary>
/// An animation asset: its length, whether it loops, the events placed on it, an optional root-motion curve, and the
/// procedural pose it gives the primitive body. Read-only once an animator plays it.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Shortest length a clip is played with, so a zero-length clip still has a defined normalised time.</summary>
    public const float MinimumLength = 1e-4f;

    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();

    public string name { get; init; } = "";

    /// <summary>Seconds at speed 1.</summary>
    public float length { get; init; } = 1f;

    public bool loop { get; init; }

    /// <summary>The clip's events, kept sorted by time (equal times keep their given order).</summary>
    public AnimationEvent[] events
    {
        get => _events;
        init => _events = SortedCopy(value);
    }

    public RootMotionCurve? rootMotion { get; init; }

    public PoseKind pose { get; init; }

    /// <summary>Scales the swing of the pose's limbs (1 = the pose as designed).</summary>
    public float poseAmplitude { get; init; } = 1f;

    /// <summary>How many pose cycles (strides, sways, gestures) one pass of the clip holds.</summary>
    public float poseCycles { get; init; } = 1f;

    /// <summary>Swaps left and right: a left punch or kick.</summary>
    public bool poseMirror { get; init; }

    public bool hasRootMotion => rootMotion != null;

    internal float PlayLength => length > MinimumLength ? length : MinimumLength;

    private static AnimationEvent[] SortedCopy(AnimationEvent[]? source)
    {
        if (source == null || source.Length == 0) return Array.Empty<AnimationEvent>();
        var copy = (AnimationEvent[])source.Clone();
        // Insertion sort: stable, and clips carry a handful of events.
        for (int i = 1; i < copy.Length; i++)
        {
            AnimationEvent e = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].time > e.time)
            {
                copy[j + 1] = copy[j];
                j--;
            }
            copy[j + 1] = e;
        }
        return copy;
    }

    public override string ToString() => name;
}
