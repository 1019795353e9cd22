using BenchmarkDotNet.Attributes;
using Kapur.Tests.Support;

namespace Kapur.Bench;

/// <summary>One headless frame of the town at its busiest: forty dressed walkers, ten of them fighting the player.</summary>
[MemoryDiagnoser]
public class TownBench
{
    private BusyTown? _town;

    [GlobalSetup]
    public void Setup() => _town = new BusyTown();

    [GlobalCleanup]
    public void Cleanup() => _town?.Dispose();

    [Benchmark]
    public void Frame() => _town!.Step();
}
