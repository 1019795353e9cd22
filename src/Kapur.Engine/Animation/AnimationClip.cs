namespace Kapur.Engine.Animation;

/// <summary>
/// An animation asset: its length, whether it loops, the events placed on it, an optional root-motion curve, and how it
/// poses the primitive body: keyed bone rotations and hip offset (<see cref="bones"/>, <see cref="hipOffset"/>; usually
/// made with <see cref="ClipBuilder"/>), or, for a clip without keys, the procedural <see cref="pose"/>. Read-only once
/// an animator plays it.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Shortest length a clip is played with, so a zero-length clip still has a defined normalised time.</summary>
    public const float MinimumLength = 1e-4f;

    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();
    private BoneCurve[] _bones = Array.Empty<BoneCurve>();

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

    /// <summary>Keyed bone rotations over the clip's seconds; a bone without a curve stays at rest while the clip has keys.</summary>
    public BoneCurve[] bones
    {
        get => _bones;
        init => _bones = value ?? Array.Empty<BoneCurve>();
    }

    /// <summary>Keyed offset of the hip from its rest position, metres in the body's space.</summary>
    public Vector3Curve? hipOffset { get; init; }

    /// <summary>True when the clip poses the body from keys rather than from <see cref="pose"/>.</summary>
    public bool isKeyframed => _bones.Length > 0 || hipOffset != null;

    public PoseKind pose { get; init; }

    /// <summary>Scales the swing of the pose's limbs (1 = the pose as designed).</summary>
    public float poseAmplitude { get; init; } = 1f;

    /// <summary>How many pose cycles (strides, sways, gestures) one pass of the clip holds.</summary>
    public float poseCycles { get; init; } = 1f;

    /// <summary>Swaps left and right: a left punch or kick.</summary>
    public bool poseMirror { get; init; }

    public bool hasRootMotion => rootMotion != null;

    /// <summary>Whether the clip moves the bones at all.</summary>
    internal bool HasPose => isKeyframed || pose != PoseKind.None;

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
