using BenchmarkDotNet.Attributes;
using Kapur.Tests.Support;

namespace Kapur.Bench;

/// <summary>One headless frame of a busy world in steady state.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private BusyWorld? _world;

    [GlobalSetup]
    public void Setup() => _world = new BusyWorld();

    [GlobalCleanup]
    public void Cleanup() => _world?.Dispose();

    [Benchmark]
    public void SteadyFrame() => _world!.Step();
}
