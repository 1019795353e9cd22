using BenchmarkDotNet.Attributes;

namespace Kapur.Bench;

/// <summary>
/// One fixed step of an area that grows at constant density: n walking capsules, 2.5 static boxes a character and
/// half as many interaction probes, on a floor sized so that each character has 50 m². Target: the cost per
/// character at 1,600 within 1.5x of that at 100.
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleBench
{
    private const float AreaPerCharacter = 50f;

    private WalkerYard _yard = null!;

    [Params(100, 200, 400, 800, 1600)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        float half = MathF.Sqrt(Characters * AreaPerCharacter) * 0.5f;
        _yard = new WalkerYard(Characters, Characters * 5 / 2, half + 5f, half, half - 2f, half - 3f);
    }

    [Benchmark]
    public int FixedStep() => _yard.FixedStep();
}
