namespace Kapur.Engine.Platform;

/// <summary>The world's random numbers, seeded so a run repeats. Managers may be handed their own.</summary>
public class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public virtual int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max] (both ends reachable up to rounding).</summary>
    public virtual float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public virtual float Value() => (float)_random.NextDouble();

    /// <summary>A double in [0, 1), at full precision.</summary>
    public virtual double NextDouble() => _random.NextDouble();
}
