using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Bench;

/// <summary>
/// One frame of 20 looping emitters of 64 particles each (buff auras and dust around a crowd), with gravity, half
/// of them in local space. Targets: under 0.2 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class ParticleBench
{
    private const int Emitters = 20;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < Emitters; i++)
        {
            GameObject obj = _host.World.CreateObject("aura");
            obj.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            obj.AddComponent(new ParticleEmitter
            {
                loop = true, count = 64, duration = 0.8f, lifetimeMin = 0.6f, lifetimeMax = 0.8f,
                spreadAngle = 40f, radius = 0.4f, gravityModifier = 0.3f, worldSpace = i % 2 == 0,
            });
        }
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void TwentyEmitters() => _host.Step();
}
