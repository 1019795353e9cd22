using BenchmarkDotNet.Attributes;
using Kapur.Tests.Support;

namespace Kapur.Bench;

/// <summary>
/// One animation step of 30 fighters sampling keyframed clips through the locomotion blend tree, a masked override
/// layer and an additive one. Targets: under 0.3 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private FighterCrowd? _crowd;

    [GlobalSetup]
    public void Setup() => _crowd = new FighterCrowd();

    [GlobalCleanup]
    public void Cleanup() => _crowd?.Dispose();

    [Benchmark]
    public void ThirtyFighters() => _crowd!.Frames(1);
}
