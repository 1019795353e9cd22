using System.Numerics;

namespace Kapur.Engine.Animation;

/// <summary>
/// The play head of one clip or blend tree: normalised time (growing past 1; a looping motion wraps only in
/// <see cref="Phase"/>), the events passed by each advance and the root displacement over it. A blend tree's children
/// share the normalised time; its length is their length weighted by <see cref="SetBlend"/>.
/// </summary>
internal sealed class ClipPlayback
{
    /// <summary>Loop passes looked at in one advance; a tiny looping clip under a long step fires only its latest passes.</summary>
    private const int MaxLoopPassesPerAdvance = 64;

    private bool _includeStart;
    private double _normalized;
    private double _previousNormalized;
    private float[] _weights = Array.Empty<float>();

    public AnimationClip? Clip { get; private set; }

    public BlendTree? Tree { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Seconds of the motion's current length.</summary>
    public double Time => _normalized * Length;

    public double PreviousTime => _previousNormalized * Length;

    public float Length
    {
        get
        {
            if (Tree == null) return Clip?.PlayLength ?? 1f;
            List<ChildMotion> children = Tree.children;
            float length = 0f;
            for (int i = 0; i < children.Count; i++) length += _weights[i] * children[i].PlayLength;
            return length > AnimationClip.MinimumLength ? length : 1f;
        }
    }

    public float NormalizedTime => (float)_normalized;

    public float PreviousNormalizedTime => (float)_previousNormalized;

    /// <summary>Whether sampling it moves the bones.</summary>
    public bool HasPose
    {
        get
        {
            if (Tree == null) return Clip?.HasPose ?? false;
            List<ChildMotion> children = Tree.children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].clip?.HasPose == true) return true;
            return false;
        }
    }

    /// <summary>Where the pose is sampled, 0..1: the fraction of the current loop, or held at the end of a one-shot.</summary>
    public float Phase
    {
        get
        {
            double n = _normalized;
            if (n <= 0) return 0f;
            if (!Loop) return n >= 1 ? 1f : (float)n;
            return (float)(n - System.Math.Floor(n));
        }
    }

    public float WeightOf(int child) => _weights[child];

    /// <summary>Starts from <paramref name="time"/> seconds; an event exactly there fires on the next advance.</summary>
    public void Start(AnimationClip? clip, BlendTree? tree, bool loop, double time, float blendX, float blendY)
    {
        Clip = clip;
        Tree = tree;
        Loop = loop;
        if (tree != null) SetBlend(blendX, blendY);
        _normalized = _previousNormalized = time <= 0 ? 0 : time / Length;
        _includeStart = true;
    }

    /// <summary>Switches the clip in place (an override changed), keeping the play head's seconds.</summary>
    public void Retarget(AnimationClip? clip, bool loop)
    {
        double seconds = Time, previous = PreviousTime;
        Clip = clip;
        Loop = loop;
        float length = Length;
        _normalized = seconds / length;
        _previousNormalized = previous / length;
    }

    /// <summary>Weighs a blend tree's children for the parameter values; the buffer grows only for a larger tree.</summary>
    public void SetBlend(float x, float y)
    {
        if (Tree == null) return;
        int n = Tree.children.Count;
        if (_weights.Length < n) _weights = new float[n];
        BlendWeights.Compute(Tree, x, y, _weights.AsSpan(0, n));
    }

    /// <summary>Moves the play head by <paramref name="dt"/> seconds, appending the events passed to <paramref name="fired"/> in time order.</summary>
    public void Advance(double dt, List<AnimationEvent> fired)
    {
        _previousNormalized = _normalized;
        if (dt <= 0)
        {
            // Playing backwards only rewinds; events fire going forward.
            if (dt < 0) _normalized = System.Math.Max(0, _normalized + dt / Length);
            return;
        }
        _normalized += dt / Length;
        AnimationClip? events = EventClip();
        if (events != null && events.events.Length > 0) CollectEvents(events, fired);
        _includeStart = false;
    }

    /// <summary>The clip whose events play: the clip, or the heaviest child of a tree.</summary>
    private AnimationClip? EventClip()
    {
        if (Tree == null) return Clip;
        List<ChildMotion> children = Tree.children;
        int best = -1;
        for (int i = 0; i < children.Count; i++)
            if (best < 0 || _weights[i] > _weights[best]) best = i;
        return best < 0 ? null : children[best].clip;
    }

    private void CollectEvents(AnimationClip clip, List<AnimationEvent> fired)
    {
        AnimationEvent[] events = clip.events;
        double len = clip.PlayLength;
        double a = _previousNormalized * len, b = _normalized * len;
        if (!Loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double t = events[i].time;
                if (t > len) break;
                if ((t > a || (_includeStart && t >= a)) && t <= b) fired.Add(events[i]);
            }
            return;
        }
        long first = (long)System.Math.Floor(a / len);
        long last = (long)System.Math.Floor(b / len);
        if (last - first >= MaxLoopPassesPerAdvance) first = last - MaxLoopPassesPerAdvance + 1;
        for (long k = first; k <= last; k++)
        {
            double pass = k * len;
            for (int i = 0; i < events.Length; i++)
            {
                double t = pass + events[i].time;
                if (t > b) break;
                if (t > a || (_includeStart && t >= a)) fired.Add(events[i]);
            }
        }
    }

    /// <summary>Root displacement (clip space) and yaw (degrees) from the previous play head to the current one.</summary>
    public void RootDelta(out Vector3 position, out float yaw)
    {
        position = Vector3.Zero;
        yaw = 0f;
        if (_normalized == _previousNormalized) return;
        if (Tree == null)
        {
            AddRoot(Clip, 1f, ref position, ref yaw);
            return;
        }
        List<ChildMotion> children = Tree.children;
        for (int i = 0; i < children.Count; i++)
            if (_weights[i] > 0f) AddRoot(children[i].clip, _weights[i], ref position, ref yaw);
    }

    private void AddRoot(AnimationClip? clip, float weight, ref Vector3 position, ref float yaw)
    {
        RootMotionCurve? curve = clip?.rootMotion;
        if (curve == null) return;
        float len = clip!.PlayLength;
        position += (RootPosition(curve, _normalized, len) - RootPosition(curve, _previousNormalized, len)) * weight;
        yaw += (RootYaw(curve, _normalized, len) - RootYaw(curve, _previousNormalized, len)) * weight;
    }

    private Vector3 RootPosition(RootMotionCurve curve, double normalized, float len)
    {
        if (!Loop) return curve.Position((float)(System.Math.Min(normalized, 1.0) * len));
        double loops = System.Math.Floor(normalized);
        Vector3 cycle = curve.Position(len) - curve.Position(0f);
        return cycle * (float)loops + curve.Position((float)((normalized - loops) * len));
    }

    private float RootYaw(RootMotionCurve curve, double normalized, float len)
    {
        if (!Loop) return curve.Yaw((float)(System.Math.Min(normalized, 1.0) * len));
        double loops = System.Math.Floor(normalized);
        float cycle = curve.Yaw(len) - curve.Yaw(0f);
        return cycle * (float)loops + curve.Yaw((float)((normalized - loops) * len));
    }
}
