using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>
/// Writes a keyframed clip as a list of key poses: pick a time with <see cref="At"/>, then say where the bones are
/// there. Between keys the bones follow smooth curves; a looping clip wraps from its last key back to its first.
/// </summary>
/// <example>
/// <code>
/// new ClipBuilder("Walk", 0.8f, loop: true)
///     .At(0f).Rotate(HumanBone.LeftUpperLeg, -30f).Rotate(HumanBone.RightUpperLeg, 25f)
///     .At(0.4f).MirrorOf(0f)   // the other stride
///     .Build();
/// </code>
/// </example>
public sealed class ClipBuilder
{
    private const int HipChannel = HumanBones.Count * 3;
    /// <summary>Root motion: x, y, z and yaw. Never wrapped: a looping clip adds its displacement every pass.</summary>
    private const int RootChannel = HipChannel + 3;
    private const float SameTime = 1e-4f;

    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<Key>?[] _channels = new List<Key>?[RootChannel + 4];
    private readonly List<AnimationEvent> _events = new();
    private RootMotionCurve? _rootMotion;
    private float _at;
    private KeyTangents _tangents;

    private readonly record struct Key(float time, float value, KeyTangents tangents);

    public ClipBuilder(string name, float length, bool loop)
    {
        _name = name;
        _length = length > AnimationClip.MinimumLength ? length : AnimationClip.MinimumLength;
        _loop = loop;
    }

    /// <summary>The time, in seconds, that the keys after it are placed at.</summary>
    public ClipBuilder At(float seconds, KeyTangents tangents = KeyTangents.Smooth)
    {
        _at = seconds;
        _tangents = tangents;
        return this;
    }

    /// <summary>Keys <paramref name="bone"/>'s rotation (degrees about its local axes, from rest; see <see cref="BoneCurve"/>).</summary>
    public ClipBuilder Rotate(HumanBone bone, float x, float y = 0f, float z = 0f)
    {
        int c = (int)bone * 3;
        Put(c, x);
        Put(c + 1, y);
        Put(c + 2, z);
        return this;
    }

    /// <summary>Keys the hip's offset from its rest position (metres; y down crouches, up lifts).</summary>
    public ClipBuilder Hip(float x, float y, float z = 0f)
    {
        Put(HipChannel, x);
        Put(HipChannel + 1, y);
        Put(HipChannel + 2, z);
        return this;
    }

    /// <summary>
    /// Keys here the pose keyed at <paramref name="seconds"/> with left and right swapped: the second half of a stride
    /// from the first.
    /// </summary>
    public ClipBuilder MirrorOf(float seconds)
    {
        for (int bone = 0; bone < HumanBones.Count; bone++)
        {
            int from = bone * 3;
            int to = (int)HumanBones.Mirror((HumanBone)bone) * 3;
            if (!TryGet(from, seconds, out float x)) continue;
            TryGet(from + 1, seconds, out float y);
            TryGet(from + 2, seconds, out float z);
            Put(to, x);
            Put(to + 1, -y);
            Put(to + 2, -z);
        }
        if (TryGet(HipChannel, seconds, out float hx))
        {
            TryGet(HipChannel + 1, seconds, out float hy);
            TryGet(HipChannel + 2, seconds, out float hz);
            Put(HipChannel, -hx);
            Put(HipChannel + 1, hy);
            Put(HipChannel + 2, hz);
        }
        return this;
    }

    /// <summary>Places an animation event here.</summary>
    public ClipBuilder Event(string functionName, string stringParameter = "", int intParameter = 0, float floatParameter = 0f)
    {
        _events.Add(new AnimationEvent
        {
            time = _at, functionName = functionName, stringParameter = stringParameter,
            intParameter = intParameter, floatParameter = floatParameter,
        });
        return this;
    }

    /// <summary>
    /// Keys where the clip has carried the character by now, from its place at the start (metres in its own space,
    /// z forward; yaw in degrees to the right): a lunge, a step back. Replaces any <see cref="RootMotion(RootMotionCurve)"/>.
    /// </summary>
    public ClipBuilder Root(float x, float y, float z, float yaw = 0f)
    {
        Put(RootChannel, x);
        Put(RootChannel + 1, y);
        Put(RootChannel + 2, z);
        Put(RootChannel + 3, yaw);
        return this;
    }

    public ClipBuilder RootMotion(RootMotionCurve curve)
    {
        _rootMotion = curve;
        return this;
    }

    public AnimationClip Build()
    {
        var bones = new List<BoneCurve>();
        for (int bone = 0; bone < HumanBones.Count; bone++)
        {
            int c = bone * 3;
            if (_channels[c] == null && _channels[c + 1] == null && _channels[c + 2] == null) continue;
            bones.Add(new BoneCurve { bone = (HumanBone)bone, rotation = Vector(c) });
        }
        Vector3Curve? hip = _channels[HipChannel] == null ? null : Vector(HipChannel);
        RootMotionCurve? root = _channels[RootChannel] == null ? _rootMotion : new RootMotionCurve
        {
            x = Curve(RootChannel), y = Curve(RootChannel + 1), z = Curve(RootChannel + 2), yaw = Curve(RootChannel + 3),
        };
        return new AnimationClip
        {
            name = _name, length = _length, loop = _loop, bones = bones.ToArray(), hipOffset = hip,
            events = _events.ToArray(), rootMotion = root,
        };
    }

    private void Put(int channel, float value)
    {
        float time = _at;
        // A looping clip's pose at its end is its pose at the start.
        if (Wraps(channel) && time >= _length - SameTime) time = 0f;
        List<Key> keys = _channels[channel] ??= new List<Key>();
        for (int i = 0; i < keys.Count; i++)
        {
            if (MathF.Abs(keys[i].time - time) > SameTime) continue;
            keys[i] = new Key(time, value, _tangents);
            return;
        }
        keys.Add(new Key(time, value, _tangents));
    }

    private bool TryGet(int channel, float time, out float value)
    {
        value = 0f;
        List<Key>? keys = _channels[channel];
        if (keys == null) return false;
        for (int i = 0; i < keys.Count; i++)
        {
            if (MathF.Abs(keys[i].time - time) > SameTime) continue;
            value = keys[i].value;
            return true;
        }
        return false;
    }

    private Vector3Curve Vector(int channel) => new() { x = Curve(channel), y = Curve(channel + 1), z = Curve(channel + 2) };

    private AnimationCurve? Curve(int channel)
    {
        List<Key>? source = _channels[channel];
        if (source == null) return null;
        var keys = new List<Key>(source);
        keys.Sort((a, b) => a.time.CompareTo(b.time));
        int n = keys.Count;
        bool cyclic = Wraps(channel) && n > 1;
        var own = new AnimationCurve.Key[n];
        for (int i = 0; i < n; i++)
        {
            // Around a loop the key before the first is the last one a length earlier, and after the last the first.
            Key? before = i > 0 ? keys[i - 1] : cyclic ? keys[n - 1] with { time = keys[n - 1].time - _length } : null;
            Key? after = i < n - 1 ? keys[i + 1] : cyclic ? keys[0] with { time = keys[0].time + _length } : null;
            own[i] = Tangents(keys[i], before, after);
        }
        if (!cyclic) return new AnimationCurve(own);
        var wrapped = new AnimationCurve.Key[n + 2];
        wrapped[0] = own[n - 1] with { time = own[n - 1].time - _length };
        Array.Copy(own, 0, wrapped, 1, n);
        wrapped[n + 1] = own[0] with { time = own[0].time + _length };
        return new AnimationCurve(wrapped);
    }

    private static AnimationCurve.Key Tangents(Key k, Key? before, Key? after)
    {
        float inSlope = before is { } b ? Slope(b, k) : 0f;
        float outSlope = after is { } a ? Slope(k, a) : 0f;
        (float inTangent, float outTangent) = k.tangents switch
        {
            KeyTangents.Flat => (0f, 0f),
            KeyTangents.Linear => (inSlope, outSlope),
            // Catmull-Rom: the slope between the neighbours; the end key of a one-shot clip comes to rest.
            _ => before is { } p && after is { } q ? (Slope(p, q), Slope(p, q)) : (0f, 0f),
        };
        return new AnimationCurve.Key(k.time, k.value, inTangent, outTangent);
    }

    private bool Wraps(int channel) => _loop && channel < RootChannel;

    private static float Slope(Key a, Key b) => b.time > a.time ? (b.value - a.value) / (b.time - a.time) : 0f;
}
