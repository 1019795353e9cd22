using System.Numerics;

namespace Kapur.Engine.Animation;

/// <summary>
/// The play head of one clip: time in clip seconds (growing past the length; a looping clip wraps only in
/// <see cref="Phase"/>), the events passed by each advance and the root displacement over it.
/// </summary>
internal sealed class ClipPlayback
{
    /// <summary>Loop passes looked at in one advance; a tiny looping clip under a long step fires only its latest passes.</summary>
    private const int MaxLoopPassesPerAdvance = 64;

    private bool _includeStart;

    public AnimationClip? Clip { get; private set; }

    public bool Loop { get; private set; }

    public double Time { get; private set; }

    public double PreviousTime { get; private set; }

    public float Length => Clip?.PlayLength ?? 1f;

    public float NormalizedTime => (float)(Time / Length);

    public float PreviousNormalizedTime => (float)(PreviousTime / Length);

    /// <summary>Where the pose is sampled, 0..1: the fraction of the current loop, or held at the end of a one-shot clip.</summary>
    public float Phase
    {
        get
        {
            double n = Time / Length;
            if (n <= 0) return 0f;
            if (!Loop) return n >= 1 ? 1f : (float)n;
            return (float)(n - System.Math.Floor(n));
        }
    }

    /// <summary>Starts from <paramref name="time"/> seconds; an event exactly there fires on the next advance.</summary>
    public void Start(AnimationClip? clip, bool loop, double time)
    {
        Clip = clip;
        Loop = loop;
        Time = PreviousTime = time < 0 ? 0 : time;
        _includeStart = true;
    }

    /// <summary>Switches the clip in place (an override changed) keeping the play head.</summary>
    public void Retarget(AnimationClip? clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
    }

    public void CopyFrom(ClipPlayback other)
    {
        Clip = other.Clip;
        Loop = other.Loop;
        Time = other.Time;
        PreviousTime = other.PreviousTime;
        _includeStart = other._includeStart;
    }

    /// <summary>Moves the play head by <paramref name="dt"/> clip seconds, appending the events passed to <paramref name="fired"/> in time order.</summary>
    public void Advance(double dt, List<AnimationEvent> fired)
    {
        PreviousTime = Time;
        if (dt <= 0)
        {
            // Playing backwards only rewinds; events fire going forward.
            if (dt < 0) Time = System.Math.Max(0, Time + dt);
            return;
        }
        Time += dt;
        if (Clip != null && Clip.events.Length > 0) CollectEvents(fired);
        _includeStart = false;
    }

    private void CollectEvents(List<AnimationEvent> fired)
    {
        AnimationEvent[] events = Clip!.events;
        double a = PreviousTime, b = Time;
        if (!Loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double t = events[i].time;
                if (t > Length) break;
                if ((t > a || (_includeStart && t >= a)) && t <= b) fired.Add(events[i]);
            }
            return;
        }
        double len = Length;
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
        RootMotionCurve? curve = Clip?.rootMotion;
        if (curve == null || Time == PreviousTime)
        {
            position = Vector3.Zero;
            yaw = 0f;
            return;
        }
        position = RootPosition(curve, Time) - RootPosition(curve, PreviousTime);
        yaw = RootYaw(curve, Time) - RootYaw(curve, PreviousTime);
    }

    private Vector3 RootPosition(RootMotionCurve curve, double t)
    {
        float len = Length;
        if (!Loop) return curve.Position((float)System.Math.Min(t, len));
        double loops = System.Math.Floor(t / len);
        Vector3 cycle = curve.Position(len) - curve.Position(0f);
        return cycle * (float)loops + curve.Position((float)(t - loops * len));
    }

    private float RootYaw(RootMotionCurve curve, double t)
    {
        float len = Length;
        if (!Loop) return curve.Yaw((float)System.Math.Min(t, len));
        double loops = System.Math.Floor(t / len);
        float cycle = curve.Yaw(len) - curve.Yaw(0f);
        return cycle * (float)loops + curve.Yaw((float)(t - loops * len));
    }
}
