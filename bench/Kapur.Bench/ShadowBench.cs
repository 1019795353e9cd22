using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;

namespace Kapur.Bench;

/// <summary>Finding the ground under 100 shadow casters over a floor among 200 crates, as the renderer does each frame.</summary>
[MemoryDiagnoser]
public class ShadowBench
{
    private const int Casters = 100;
    private const int Crates = 200;

    private readonly BlobShadowProjector _projector = new();
    private readonly BlobShadow[] _shadows = new BlobShadow[Casters];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var random = new Random(7);
        GameObject floor = _host.World.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { size = new Vector3(100f, 1f, 100f) });
        for (int i = 0; i < Crates; i++)
        {
            GameObject crate = _host.World.CreateObject("crate");
            crate.Transform.Position = new Vector3(random.NextSingle() * 80f - 40f, 0.5f, random.NextSingle() * 80f - 40f);
            crate.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < Casters; i++)
        {
            GameObject caster = _host.World.CreateObject("caster");
            caster.Transform.Position = new Vector3(random.NextSingle() * 80f - 40f, random.NextSingle() * 2f, random.NextSingle() * 80f - 40f);
            caster.AddComponent<ShadowCaster>();
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Project() => _projector.Project(_host.World, _shadows);
}
