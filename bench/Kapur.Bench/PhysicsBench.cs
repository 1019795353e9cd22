using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kapur.Engine.Physics;

namespace Kapur.Bench;

/// <summary>
/// One fixed step of a crowded yard: 200 walking capsules on a floor among 500 static boxes, plus 100 sphere
/// overlaps such as interaction probes and lock-on searches make. Targets: under 1 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int Characters = 200;
    private const int Boxes = 500;
    private const int Probes = 100;

    private readonly PhysicsShape?[] _found = new PhysicsShape?[16];
    private PhysicsWorld _world = null!;
    private PhysicsBody[] _bodies = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld();
        var random = new Random(12345);
        PhysicsShape floor = _world.CreateBox(new Vector3(60f, 0.5f, 60f));
        floor.SetPose(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        for (int i = 0; i < Boxes; i++)
        {
            Vector3 half = new(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble() * 1.5f, 0.5f + (float)random.NextDouble());
            Vector3 at = new((float)random.NextDouble() * 110f - 55f, half.Y, (float)random.NextDouble() * 110f - 55f);
            PhysicsShape box = _world.CreateBox(half);
            box.SetPose(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI));
        }
        _bodies = new PhysicsBody[Characters];
        for (int i = 0; i < Characters; i++)
        {
            Vector3 at = new((float)random.NextDouble() * 100f - 50f, 0f, (float)random.NextDouble() * 100f - 50f);
            PhysicsBody body = _world.CreateBody(at);
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            PhysicsShape capsule = _world.CreateCapsule(0.4f, 1.8f, 1, body);
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            capsule.Layer = 8;
            _bodies[i] = body;
        }
        // Warm up until contacts, buffers and the grids have reached their steady size.
        for (int i = 0; i < 200; i++) FixedStep();
    }

    [Benchmark]
    public int FixedStep()
    {
        _step++;
        for (int i = 0; i < _bodies.Length; i++)
        {
            // Each walker circles slowly, as game code sets a velocity each fixed step, and heads back to the
            // middle when it strays near the edge of the floor.
            PhysicsBody body = _bodies[i];
            Vector3 p = body.Position;
            float heading = p.X * p.X + p.Z * p.Z > 45f * 45f ? MathF.Atan2(-p.Z, -p.X) : i * 0.7f + _step * 0.01f;
            body.Velocity = new Vector3(MathF.Cos(heading) * 3f, body.Velocity.Y, MathF.Sin(heading) * 3f);
        }
        _world.Step(Dt);
        int found = 0;
        for (int i = 0; i < Probes; i++)
        {
            Vector3 center = _bodies[i * 2].Position + new Vector3(0f, 1f, 0f);
            found += _world.OverlapSphere(center, 3f, _found);
        }
        return found;
    }
}
