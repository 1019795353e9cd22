using BenchmarkDotNet.Attributes;
using Kapur.Tests.Support;

namespace Kapur.Bench;

/// <summary>
/// A 60 s timeline of 40 tracks and 200 marks played through headless, reported per frame; the same objects without
/// the director are the baseline, so the difference is the timeline's cost. Targets: at most 0.05 ms and 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class TimelineBench
{
    private BusyTimeline? _timeline;

    [Params(true, false)]
    public bool WithDirector { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _timeline = new BusyTimeline(WithDirector);
        _timeline.PlayThrough();
    }

    [GlobalCleanup]
    public void Cleanup() => _timeline?.Dispose();

    [Benchmark(OperationsPerInvoke = BusyTimeline.FramesPerRun)]
    public void FrameOfSixtySeconds() => _timeline!.PlayThrough();
}
