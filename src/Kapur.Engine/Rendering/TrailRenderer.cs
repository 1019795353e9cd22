using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// A ribbon along the path its object moved while <see cref="emitting"/>: a point is laid each frame the object has
/// moved <see cref="minVertexDistance"/> from the last one, and each point fades out over <see cref="time"/> seconds
/// of game time. The ribbon lies across its object's up direction, so a trail on a wheel lies flat on the ground.
/// The points live in a ring made once (<see cref="maxPoints"/>); the oldest gives way to a new one, and nothing is
/// allocated per frame. The desktop draws the ribbons of enabled trails.
/// </summary>
public sealed class TrailRenderer : Component
{
    public bool emitting = true;

    /// <summary>Width of the ribbon where it was laid.</summary>
    public float startWidth = 0.2f;

    /// <summary>Seconds a point lasts, fading from <see cref="startColor"/> to <see cref="endColor"/>.</summary>
    public float time = 2f;

    public float minVertexDistance = 0.1f;

    public Color startColor = Color.black;
    public Color endColor = new(0f, 0f, 0f, 0f);

    public int maxPoints = 256;

    private TrailPoint[] _points = Array.Empty<TrailPoint>();
    private int _first;
    private int _count;
    private bool _wasEmitting;

    /// <summary>Live points, oldest first.</summary>
    public int PointCount => _count;

    /// <summary>The <paramref name="index"/>-th live point, oldest first.</summary>
    public ref readonly TrailPoint GetPoint(int index) => ref _points[(_first + index) % _points.Length];

    /// <summary>How far <paramref name="point"/> has faded, 0 when laid and 1 at the end of its life.</summary>
    public float AgeOf(in TrailPoint point) => time > 0f ? Mathx.Clamp01((World.Time.Time - point.Time) / time) : 1f;

    /// <summary>The colour of a point that has faded by <paramref name="age"/> (0..1).</summary>
    public Color ColorAt(float age) => Color.Lerp(startColor, endColor, age);

    /// <summary>Drops every point at once.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        _wasEmitting = false;
    }

    protected override void Awake() => _points = new TrailPoint[System.Math.Max(2, maxPoints)];

    protected override void OnEnable() => World.Render.Trails.Add(this);

    protected override void OnDisable() => World.Render.Trails.Remove(this);

    protected override void LateUpdate()
    {
        float now = World.Time.Time;
        while (_count > 0 && now - _points[_first].Time >= time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        if (!emitting)
        {
            _wasEmitting = false;
            return;
        }
        Vector3 at = Transform.Position;
        if (_wasEmitting && _count > 0)
        {
            ref TrailPoint last = ref _points[(_first + _count - 1) % _points.Length];
            if (Vector3.DistanceSquared(last.Position, at) < minVertexDistance * minVertexDistance) return;
        }
        if (_count == _points.Length)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        _points[(_first + _count) % _points.Length] = new TrailPoint { Position = at, Up = Transform.Up, Time = now, Joined = _wasEmitting };
        _count++;
        _wasEmitting = true;
    }
}
