using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>Swings its object back and forth along an axis in game time, so a pause shows at a glance.</summary>
public sealed class Oscillator : Component
{
    public Vector3 axis = Vector3.UnitX;
    public float amplitude = 2f;
    public float period = 3f;

    private Vector3 _origin;
    private float _phase;

    protected override void Awake() => _origin = Transform.LocalPosition;

    protected override void Update()
    {
        _phase += World.Time.DeltaTime / MathF.Max(0.01f, period);
        if (_phase >= 1f) _phase -= 1f;
        Transform.LocalPosition = _origin + axis * (amplitude * MathF.Sin(_phase * MathF.Tau));
    }
}
