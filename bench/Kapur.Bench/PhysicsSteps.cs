using System.Diagnostics;
using System.Globalization;

namespace Kapur.Bench;

/// <summary>
/// Steps one constant-density yard of the given size for a while and prints the median time of each part of a fixed
/// step (steering, the world's step, the probes): a plain loop with nothing else in the process, for profilers
/// (perf stat, perf record) to attribute to one world size.
/// </summary>
public static class PhysicsSteps
{
    public static void Run(int characters, int steps)
    {
        float half = MathF.Sqrt(characters * 50f) * 0.5f;
        var yard = new WalkerYard(characters, characters * 5 / 2, half + 5f, half, half - 2f, half - 3f);
        const int batch = 50;
        var steer = new List<double>();
        var step = new List<double>();
        var probe = new List<double>();
        int found = 0;
        for (int done = 0; done < steps; done += batch)
        {
            double s = 0, w = 0, p = 0;
            for (int i = 0; i < batch; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                yard.Steer();
                long t1 = Stopwatch.GetTimestamp();
                yard.Step();
                long t2 = Stopwatch.GetTimestamp();
                found += yard.Probe();
                long t3 = Stopwatch.GetTimestamp();
                s += t1 - t0;
                w += t2 - t1;
                p += t3 - t2;
            }
            double us = 1e6 / Stopwatch.Frequency / batch;
            steer.Add(s * us);
            step.Add(w * us);
            probe.Add(p * us);
        }
        double total = Median(steer) + Median(step) + Median(probe);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{characters} characters: {total:F0} us a step ({total / characters:F2} a character): steer {Median(steer):F0}, step {Median(step):F0}, probes {Median(probe):F0} ({found} found)"));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
