using BenchmarkDotNet.Attributes;

namespace Kapur.Bench;

/// <summary>
/// One fixed step of a crowded yard: 200 walking capsules on a floor among 500 static boxes, plus 100 sphere
/// overlaps such as interaction probes and lock-on searches make. Targets: under 1 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private WalkerYard _yard = null!;

    [GlobalSetup]
    public void Setup() => _yard = new WalkerYard(characters: 200, boxes: 500, floorHalf: 60f, boxSpread: 55f, walkerSpread: 50f, edge: 45f);

    [Benchmark]
    public int FixedStep() => _yard.FixedStep();
}
