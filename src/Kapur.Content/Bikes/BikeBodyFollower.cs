using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.Content.Bikes;

/// <summary>
/// Holds the bike body on the rolling sphere: before each physics step (ahead of the bike's controller) the body is
/// moved to the sphere's centre and given its velocity, so the body's own velocity is the bike's. Its rotation is
/// left to the controller's torque and upright step. Nothing else joins the two bodies.
/// </summary>
[ExecutionOrder(-20)]
public sealed class BikeBodyFollower : Component
{
    public Rigidbody? sphere;
    public Rigidbody? body;

    protected override void Awake() => body ??= GameObject.GetComponent<Rigidbody>();

    protected override void FixedUpdate() => Follow();

    /// <summary>The body onto the sphere's centre, with its velocity.</summary>
    public void Follow()
    {
        if (!sphere.Alive() || !body.Alive()) return;
        body.MovePosition(sphere.Position);
        body.Velocity = sphere.Velocity;
    }
}
