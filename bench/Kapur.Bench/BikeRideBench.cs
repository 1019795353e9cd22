using BenchmarkDotNet.Attributes;
using Kapur.Tests.Support;

namespace Kapur.Bench;

/// <summary>
/// The sports bike ridden round the town's square with 40 walkers beside the road: whole headless frames of the
/// ride, and the bike's own frame and physics steps alone (per frame: one frame step, five sixths of a physics step).
/// </summary>
[MemoryDiagnoser]
public class BikeRideBench
{
    private BikeTown? _town;

    [GlobalSetup]
    public void Setup() => _town = new BikeTown();

    [GlobalCleanup]
    public void Cleanup() => _town?.Dispose();

    [Benchmark(OperationsPerInvoke = 600)]
    public void RideFrame() => _town!.Step(600);

    [Benchmark(OperationsPerInvoke = 6)]
    public void BikeStepsPerFrame() => _town!.BikeStepsForSixFrames();
}
