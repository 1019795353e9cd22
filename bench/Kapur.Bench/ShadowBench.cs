/*
 * Times BlobShadowProjector.Project over a fixed scene. Setup builds the world once and steps it;
 * the benchmark method then only calls the projector, so each call sees the same poses. The host,
 * projector and result buffer are shared by all calls, and Cleanup disposes the host at the end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kapur.Engine.Hosting;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;

namespace Kapur.Bench;

/// <summary>Finding the ground and the footprint of 100 four-part shadow casters over a floor among 200 crates, as the renderer does each frame.</summary>
[MemoryDiagnoser]
public class ShadowBench
{
    private const int Casters = 100;
    private const int Crates = 200;

    private readonly BlobShadowProjector _projector = new();
    /// <summary>
    /// One slot per caster, allocated once so the buffer does not show up in the memory figures.
    /// </summary>
    private readonly BlobShadow[] _shadows = new BlobShadow[Casters];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // The fixed seed repeats the layout between runs; an added or reordered draw moves
        // everything placed after it.
        var random = new Random(7);
        GameObject floor = _host.World.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // One unit high and centred at -0.5, so its top lies at y = 0; it reaches 50 units each
        // way, beyond the 40 used for placement.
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
            // A body of a few parts, whose footprint is measured each time.
            for (int part = 0; part < 4; part++)
            {
                GameObject limb = _host.World.CreateObject("part", caster.Transform);
                // Parts sit at heights 0, 0.4, 0.8 and 1.2 above the caster.
                limb.Transform.LocalPosition = new Vector3(0f, 0.4f * part, 0f);
                limb.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.3f);
                MeshRenderer.Add(limb, PrimitiveType.Box, Color.white);
            }
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Returning the result keeps the call from being optimised away.
    /// </summary>
    [Benchmark]
    public int Project() => _projector.Project(_host.World, _shadows);
}
