using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Content.Bikes;

/// <summary>Turns its object about y at <see cref="degreesPerSecond"/> of real time, so it turns on the paused phone too.</summary>
public sealed class RealTimeTurner : Component
{
    public float degreesPerSecond = 40f;

    protected override void Update() => Transform.LocalRotation *= Mathx.Euler(0f, degreesPerSecond * World.Time.UnscaledDeltaTime, 0f);
}
