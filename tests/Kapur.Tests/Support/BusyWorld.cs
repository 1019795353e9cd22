using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Hosting;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.Tweening;

namespace Kapur.Tests.Support;

/// <summary>
/// A world in steady state: 2,000 objects in a hierarchy whose Updates write transforms, 200 routines
/// looping on second-waits and 100 back-and-forth tweens on transforms. Nothing starts or ends once it is warm.
/// Shared by the allocation test and the benchmark, which compiles this file in as it is (it uses the engine only).
/// </summary>
public sealed class BusyWorld : IDisposable
{
    public const int ObjectCount = 2000;
    public const int RoutineCount = 200;
    public const int TweenCount = 100;

    public BusyWorld()
    {
        Host = new HeadlessHost();
        World world = Host.World;
        var roots = new List<Transform>();
        for (int i = 0; i < ObjectCount; i++)
        {
            // Trees of depth five: a root and chains of children under it.
            Transform? parent = i % 5 == 0 ? null : roots[^1];
            GameObject obj = world.CreateObject($"o{i}", parent);
            obj.Transform.LocalPosition = new Vector3(i % 40, 0f, i / 40);
            obj.AddComponent<Spinner>().speed = 10f + i % 7;
            if (parent == null) roots.Add(obj.Transform);
            else roots[^1] = obj.Transform;
        }
        for (int i = 0; i < RoutineCount; i++)
        {
            GameObject obj = world.CreateObject($"r{i}");
            obj.AddComponent<Pulser>().period = 0.05f + i % 10 * 0.01f;
        }
        for (int i = 0; i < TweenCount; i++)
        {
            GameObject obj = world.CreateObject($"t{i}");
            obj.Transform.LocalPosition = new Vector3(i, 0f, -5f);
            obj.Transform.TweenLocalPosition(new Vector3(i, 2f, -5f), 0.5f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        Host.Step(120);
    }

    public HeadlessHost Host { get; }

    public void Step() => Host.Step();

    public void Dispose() => Host.Dispose();

    public sealed class Spinner : Component
    {
        public float speed;
        private float _angle;

        protected override void Update()
        {
            // Kept in one turn: a benchmark runs millions of frames, and trigonometry of huge angles is slower.
            _angle = (_angle + speed * World.Time.DeltaTime) % 360f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * Mathx.Deg2Rad);
            Transform.LocalPosition += new Vector3(0f, MathF.Sin(_angle * 0.01f) * 0.001f, 0f);
        }
    }

    public sealed class Pulser : Component
    {
        public float period;
        public int pulses;

        protected override void Start() => StartRoutine(Loop());

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                pulses++;
                yield return Wait.Seconds(period);
            }
        }
    }
}
