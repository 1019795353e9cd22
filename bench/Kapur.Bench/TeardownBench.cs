using BenchmarkDotNet.Attributes;

namespace Kapur.Bench;

/// <summary>
/// Deactivating, reactivating, destroying and unloading an area of n objects (see <see cref="TeardownCrowd"/>).
/// Target: linear, within 1.5x per doubling of n; an 8k unload at most 25 ms of work.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(6)]
[IterationCount(12)]
public class TeardownBench
{
    private TeardownCrowd? _crowd;

    [Params(1000, 2000, 4000, 8000, 16000)]
    public int Objects { get; set; }

    private void Fresh()
    {
        _crowd?.Dispose();
        _crowd = new TeardownCrowd(Objects);
        _crowd.Load();
    }

    [IterationSetup(Targets = new[] { nameof(Deactivate), nameof(Destroy), nameof(Unload) })]
    public void SetupLive() => Fresh();

    [IterationSetup(Target = nameof(Reactivate))]
    public void SetupInactive()
    {
        Fresh();
        _crowd!.SetAllActive(false);
    }

    /// <summary>
    /// The runtime first runs quickly compiled code and recompiles what is called often, optimised, in the background,
    /// once no new method was compiled for a while (ten times longer on one core, as the pinned runs are): a fixed
    /// number of warm-up rounds timed a mix of the first and the recompiled code, 3 to 6 times apart. Every operation
    /// on a crowd of up to 2,000 repeats until the runtime has compiled nothing for a few seconds.
    /// </summary>
    [GlobalSetup]
    public void WarmUp()
    {
        int round = 0;
        TeardownFrames.Warm(() =>
        {
            using var crowd = new TeardownCrowd(Math.Min(Objects, 2000));
            crowd.Load();
            crowd.SetAllActive(false);
            crowd.SetAllActive(true);
            if (round++ % 2 == 0) crowd.DestroyAll();
            else crowd.Unload();
        });
    }

    [GlobalCleanup]
    public void Cleanup() => _crowd?.Dispose();

    [Benchmark]
    public void Deactivate() => _crowd!.SetAllActive(false);

    [Benchmark]
    public void Reactivate() => _crowd!.SetAllActive(true);

    [Benchmark]
    public void Destroy() => _crowd!.DestroyAll();

    /// <summary>The unload request and every frame until it is done.</summary>
    [Benchmark]
    public int Unload() => _crowd!.Unload();
}
