using BenchmarkDotNet.Attributes;
using Kapur.Tests.Support;

namespace Kapur.Bench;

/// <summary>One headless frame of the arena with thirty enemies on the player: their blows landing, and swinging at air.</summary>
[MemoryDiagnoser]
public class EnemyBench
{
    private EnemyCrowd? _crowd;

    [Params(true, false)]
    public bool HitsLand { get; set; }

    [GlobalSetup]
    public void Setup() => _crowd = new EnemyCrowd(HitsLand);

    [GlobalCleanup]
    public void Cleanup() => _crowd?.Dispose();

    [Benchmark]
    public void Frame() => _crowd!.Step();
}
