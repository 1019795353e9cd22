using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Bench;

/// <summary>
/// A physics world of walking capsules among static boxes on a floor, stepped as game code drives it: each walker
/// gets a velocity every fixed step, then every second walker probes a sphere around it (interaction and lock-on
/// searches). Building it warms it up until contacts, buffers and the grids have reached their steady size.
/// </summary>
public sealed class WalkerYard
{
    private const float Dt = 0.02f;

    private readonly PhysicsShape?[] _found = new PhysicsShape?[16];
    private readonly PhysicsWorld _world = new();
    private readonly PhysicsBody[] _bodies;
    private readonly float _edge;
    private int _step;

    /// <param name="characters">Walking capsules.</param>
    /// <param name="boxes">Static boxes.</param>
    /// <param name="floorHalf">Half the floor's side.</param>
    /// <param name="boxSpread">Boxes stand within this many metres of the middle on each axis.</param>
    /// <param name="walkerSpread">Walkers start within this many metres of the middle on each axis.</param>
    /// <param name="edge">Distance from the middle past which a walker heads back.</param>
    public WalkerYard(int characters, int boxes, float floorHalf, float boxSpread, float walkerSpread, float edge)
    {
        var random = new Random(12345);
        _edge = edge * edge;
        PhysicsShape floor = _world.CreateBox(new Vector3(floorHalf, 0.5f, floorHalf));
        floor.SetPose(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        for (int i = 0; i < boxes; i++)
        {
            Vector3 half = new(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble() * 1.5f, 0.5f + (float)random.NextDouble());
            Vector3 at = new(((float)random.NextDouble() * 2f - 1f) * boxSpread, half.Y, ((float)random.NextDouble() * 2f - 1f) * boxSpread);
            PhysicsShape box = _world.CreateBox(half);
            box.SetPose(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI));
        }
        _bodies = new PhysicsBody[characters];
        for (int i = 0; i < characters; i++)
        {
            Vector3 at = new(((float)random.NextDouble() * 2f - 1f) * walkerSpread, 0f, ((float)random.NextDouble() * 2f - 1f) * walkerSpread);
            PhysicsBody body = _world.CreateBody(at);
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            PhysicsShape capsule = _world.CreateCapsule(0.4f, 1.8f, 1, body);
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            capsule.Layer = 8;
            _bodies[i] = body;
        }
        for (int i = 0; i < 200; i++) FixedStep();
    }

    /// <summary>One fixed step and the probes; returns the shapes the probes found.</summary>
    public int FixedStep()
    {
        Steer();
        _world.Step(Dt);
        return Probe();
    }

    /// <summary>Gives each walker its velocity for the coming step.</summary>
    public void Steer()
    {
        _step++;
        for (int i = 0; i < _bodies.Length; i++)
        {
            // Each walker circles slowly, and heads back to the middle when it strays near the edge of the floor.
            PhysicsBody body = _bodies[i];
            Vector3 p = body.Position;
            float heading = p.X * p.X + p.Z * p.Z > _edge ? MathF.Atan2(-p.Z, -p.X) : i * 0.7f + _step * 0.01f;
            body.Velocity = new Vector3(MathF.Cos(heading) * 3f, body.Velocity.Y, MathF.Sin(heading) * 3f);
        }
    }

    /// <summary>The world's fixed step alone.</summary>
    public void Step() => _world.Step(Dt);

    /// <summary>Every second walker probes a sphere around it; returns the shapes found.</summary>
    public int Probe()
    {
        int found = 0;
        for (int i = 0; i < _bodies.Length; i += 2)
        {
            Vector3 center = _bodies[i].Position + new Vector3(0f, 1f, 0f);
            found += _world.OverlapSphere(center, 3f, _found);
        }
        return found;
    }
}
