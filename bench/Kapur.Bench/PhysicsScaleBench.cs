using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kapur.Engine.Physics;

namespace Kapur.Bench;

/// <summary>
/// One fixed step of an area that grows at constant density: n walking capsules, 2.5 static boxes a character and
/// half as many interaction probes, on a floor sized so that each character has 50 m². Target: the cost per
/// character at 1,600 within 1.5x of that at 100.
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleBench
{
    private const float Dt = 0.02f;
    private const float AreaPerCharacter = 50f;

    private readonly PhysicsShape?[] _found = new PhysicsShape?[16];
    private PhysicsWorld _world = null!;
    private PhysicsBody[] _bodies = null!;
    private float _half;
    private int _step;

    [Params(100, 200, 400, 800, 1600)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld();
        var random = new Random(12345);
        _half = MathF.Sqrt(Characters * AreaPerCharacter) * 0.5f;
        PhysicsShape floor = _world.CreateBox(new Vector3(_half + 5f, 0.5f, _half + 5f));
        floor.SetPose(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        int boxes = Characters * 5 / 2;
        for (int i = 0; i < boxes; i++)
        {
            Vector3 half = new(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble() * 1.5f, 0.5f + (float)random.NextDouble());
            Vector3 at = new(((float)random.NextDouble() * 2f - 1f) * _half, half.Y, ((float)random.NextDouble() * 2f - 1f) * _half);
            PhysicsShape box = _world.CreateBox(half);
            box.SetPose(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI));
        }
        _bodies = new PhysicsBody[Characters];
        for (int i = 0; i < Characters; i++)
        {
            Vector3 at = new(((float)random.NextDouble() * 2f - 1f) * (_half - 2f), 0f, ((float)random.NextDouble() * 2f - 1f) * (_half - 2f));
            PhysicsBody body = _world.CreateBody(at);
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            PhysicsShape capsule = _world.CreateCapsule(0.4f, 1.8f, 1, body);
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            capsule.Layer = 8;
            _bodies[i] = body;
        }
        for (int i = 0; i < 200; i++) FixedStep();
    }

    [Benchmark]
    public int FixedStep()
    {
        _step++;
        float edge = (_half - 3f) * (_half - 3f);
        for (int i = 0; i < _bodies.Length; i++)
        {
            PhysicsBody body = _bodies[i];
            Vector3 p = body.Position;
            float heading = p.X * p.X + p.Z * p.Z > edge ? MathF.Atan2(-p.Z, -p.X) : i * 0.7f + _step * 0.01f;
            body.Velocity = new Vector3(MathF.Cos(heading) * 3f, body.Velocity.Y, MathF.Sin(heading) * 3f);
        }
        _world.Step(Dt);
        int found = 0;
        for (int i = 0; i < _bodies.Length; i += 2)
        {
            Vector3 center = _bodies[i].Position + new Vector3(0f, 1f, 0f);
            found += _world.OverlapSphere(center, 3f, _found);
        }
        return found;
    }
}
