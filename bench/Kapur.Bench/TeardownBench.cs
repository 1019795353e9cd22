using BenchmarkDotNet.Attributes;

namespace Kapur.Bench;

/// <summary>
/// Deactivating, reactivating, destroying and unloading an area of n objects (see <see cref="TeardownCrowd"/>).
/// Target: linear, within 1.5x per doubling of n; an 8k unload at most 25 ms of work.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(2)]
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
