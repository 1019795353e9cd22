using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>Turns its object about its local up axis in game time.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * World.Time.DeltaTime, 0f));
}
