using System.Diagnostics;
using System.Globalization;

namespace Kapur.Bench;

/// <summary>
/// Steps a small and a big constant-density yard in turns (as many small steps as the big one has times the
/// characters, then one big step) and prints the cost per character of each and their ratio. Both sizes see the
/// same moment's load on the machine, so two builds run one after the other can be held against each other on the
/// ratio; the ratio itself still grows with that load, since the big yard's state lives in the shared cache and the
/// small one's in the core's own.
/// </summary>
public static class PhysicsPair
{
    public static void Run(int small, int big, int rounds)
    {
        WalkerYard a = Yard(small);
        WalkerYard b = Yard(big);
        int repeat = System.Math.Max(1, big / small);
        var ratios = new List<double>();
        var smallCosts = new List<double>();
        var bigCosts = new List<double>();
        const int block = 10;
        // The first seconds run code the JIT has not optimised yet (tiered compilation): stepping the two in turns
        // for a while first keeps that out of the figures, which for small pairs it would otherwise dominate.
        long warm = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 3;
        while (Stopwatch.GetTimestamp() < warm)
        {
            for (int i = 0; i < repeat; i++) a.FixedStep();
            b.FixedStep();
        }
        for (int done = 0; done < rounds; done += block)
        {
            long ta = 0, tb = 0;
            for (int r = 0; r < block; r++)
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < repeat; i++) a.FixedStep();
                long t1 = Stopwatch.GetTimestamp();
                b.FixedStep();
                long t2 = Stopwatch.GetTimestamp();
                ta += t1 - t0;
                tb += t2 - t1;
            }
            double us = 1e6 / Stopwatch.Frequency / block;
            double perSmall = ta * us / repeat / small;
            double perBig = tb * us / big;
            smallCosts.Add(perSmall);
            bigCosts.Add(perBig);
            ratios.Add(perBig / perSmall);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{small} vs {big}: {Median(smallCosts):F2} vs {Median(bigCosts):F2} us a character, ratio median {Median(ratios):F2} (quartiles {Quantile(ratios, 0.25):F2}-{Quantile(ratios, 0.75):F2})"));
    }

    private static WalkerYard Yard(int characters)
    {
        float half = MathF.Sqrt(characters * 50f) * 0.5f;
        return new WalkerYard(characters, characters * 5 / 2, half + 5f, half, half - 2f, half - 3f);
    }

    private static double Median(List<double> values) => Quantile(values, 0.5);

    private static double Quantile(List<double> values, double q)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[(int)(q * (sorted.Count - 1))];
    }
}
