/*
 * Keeps keys sorted by time and interpolates between neighbours with a cubic shaped by their
 * tangents. The factories only choose keys and tangents; Evaluate has no separate linear mode. No
 * member changes the list after the constructor sorts it, and Evaluate relies on that order.
 */
namespace Kapur.Engine.Math;

/// <summary>A piecewise curve through keys, evaluated with smooth (Hermite, zero tangent by default) or linear segments.</summary>
public sealed class AnimationCurve
{
    public readonly record struct Key(float time, float value, float inTangent = 0f, float outTangent = 0f);

    private readonly List<Key> _keys = new();

    public AnimationCurve(params Key[] keys)
    {
        _keys.AddRange(keys);
        // List.Sort is unstable, so keys sharing a time may land in either order.
        _keys.Sort((a, b) => a.time.CompareTo(b.time));
    }

    public IReadOnlyList<Key> keys => _keys;

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // With both tangents equal to the slope, the cubic reduces to a straight line; equal times
        // take 0 to avoid dividing by zero.
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Key(t0, v0, slope, slope), new Key(t1, v1, slope, slope));
    }

    public static AnimationCurve Constant(float t0, float t1, float v) => new(new Key(t0, v), new Key(t1, v));

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Key(t0, v0), new Key(t1, v1));

    /// <summary>The curve's value at <paramref name="time"/>; clamped to the end keys outside them; 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[n - 1].time) return _keys[n - 1].value;
        for (int i = 0; i < n - 1; i++)
        {
            Key a = _keys[i];
            Key b = _keys[i + 1];
            if (time > b.time) continue;
            float dt = b.time - a.time;
            if (dt <= 0f) return b.value;
            float t = (time - a.time) / dt;
            float t2 = t * t;
            float t3 = t2 * t;
            float h00 = 2f * t3 - 3f * t2 + 1f;
            float h10 = t3 - 2f * t2 + t;
            float h01 = -2f * t3 + 3f * t2;
            float h11 = t3 - t2;
            // Tangents are value per unit of time, so dt scales them to the 0..1 segment.
            // Linear(0, 0, 2, 10) at 0.5 has t = 0.25 and slope 5, giving 1.40625 + 1.5625 -
            // 0.46875 = 2.5.
            return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
        }
        return _keys[n - 1].value;
    }
}
