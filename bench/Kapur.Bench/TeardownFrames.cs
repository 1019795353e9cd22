using System.Diagnostics;
using System.Globalization;

namespace Kapur.Bench;

/// <summary>
/// Frame by frame timing of area unloads (<c>-- teardown-frames [ROUNDS]</c>, default 9): BenchmarkDotNet reports the
/// whole unload, this shows that no single frame of it passes 16 ms and what the frames are made of. The sizes are
/// measured in turns, round after round, so a change of load on the machine touches every size alike; each size
/// prints the median of its rounds with the fastest and slowest, the worst frame, the scene step's share (the
/// teardown itself, see <see cref="TeardownProbe"/>) and the rest (the frames the area still runs while it goes), the
/// collections the runtime made inside the measured work and their pauses, what one frame of the whole area costs
/// before its unload, and the same medians for deactivating, reactivating and destroying every root at once.
/// <c>-- teardown-frames ROUNDS parts</c> shows what the colliders and the routines and tweens add (see
/// <see cref="RunParts"/>); <c>-- teardown-repeat N ROUNDS</c> unloads one size again and again, for a profiler.
/// </summary>
public static class TeardownFrames
{
    private static readonly int[] Sizes = { 1000, 2000, 4000, 8000, 16000 };

    private sealed class Series
    {
        public readonly List<double> Unload = new(), SceneStep = new(), Worst = new(), Whole = new(), Deactivate = new(), Reactivate = new(), Destroy = new();
        public int Frames;
        public readonly int[] Collections = new int[3];
        public double PauseMs;
        public readonly List<double> Allocated = new();
    }

    public static void Run(int rounds, bool parts)
    {
        if (parts)
        {
            RunParts(rounds);
            return;
        }
        var series = new Series[Sizes.Length];
        for (int s = 0; s < Sizes.Length; s++) series[s] = new Series();
        Warm(() =>
        {
            foreach (int n in Sizes) Measure(n, new Series(), Variant.Full);
        });
        for (int round = 0; round < rounds; round++)
            for (int s = 0; s < Sizes.Length; s++) Measure(Sizes[s], series[s], Variant.Full);

        Console.WriteLine($"{rounds} rounds a size; median [fastest..slowest] of each; collections and their pauses summed over the rounds");
        double previous = 0;
        for (int s = 0; s < Sizes.Length; s++)
        {
            int n = Sizes[s];
            Series r = series[s];
            double median = Median(r.Unload), us = median * 1000.0 / n;
            string growth = previous > 0 ? $", x{us / previous:F2} per object of the half size" : "";
            previous = us;
            Console.WriteLine($"unload {n,6} objects: {r.Frames} frames, {median,7:F2} ms of work [{r.Unload.Min():F2}..{r.Unload.Max():F2}] " +
                $"({us:F2} us an object{growth}), worst frame {Median(r.Worst):F2} [..{r.Worst.Max():F2}] ms; " +
                $"the scene step {Median(r.SceneStep):F2} ms ({Median(r.SceneStep) * 1000.0 / n:F2} us an object), the rest {Median(r.Unload) - Median(r.SceneStep):F2} ms; " +
                $"{Median(r.Allocated) / n:F0} B allocated an object, gen0/1/2 {r.Collections[0]}/{r.Collections[1]}/{r.Collections[2]} pausing {r.PauseMs:F1} ms; a frame of the whole area {Median(r.Whole):F2} ms");
        }
        for (int s = 0; s < Sizes.Length; s++)
        {
            int n = Sizes[s];
            Series r = series[s];
            Console.WriteLine($"       {n,6} objects: deactivate {PerObject(r.Deactivate, n)}, reactivate {PerObject(r.Reactivate, n)}, destroy {PerObject(r.Destroy, n)}");
        }
    }

    [Flags]
    private enum Variant { Full = 0, NoColliders = 1, NoLife = 2 }

    /// <summary>
    /// <c>-- teardown-frames ROUNDS parts</c>: the same crowd with and without its box colliders and its routines and
    /// tweens, every variant and size in turns, so what each adds shows by difference, per object.
    /// </summary>
    private static void RunParts(int rounds)
    {
        Variant[] variants = { Variant.Full, Variant.NoColliders, Variant.NoLife, Variant.NoColliders | Variant.NoLife };
        string[] names = { "colliders, routines and tweens", "routines and tweens only", "colliders only", "neither" };
        var series = new Series[variants.Length, Sizes.Length];
        for (int v = 0; v < variants.Length; v++)
            for (int s = 0; s < Sizes.Length; s++) series[v, s] = new Series();
        Warm(() =>
        {
            foreach (Variant v in variants)
                foreach (int n in Sizes) Measure(n, new Series(), v);
        });
        for (int round = 0; round < rounds; round++)
            for (int s = 0; s < Sizes.Length; s++)
                for (int k = 0; k < variants.Length; k++)
                {
                    int v = (k + round) % variants.Length;
                    Measure(Sizes[s], series[v, s], variants[v]);
                }
        Console.WriteLine($"{rounds} rounds; us an object, median (fastest): the unload, its scene step and the rest; a frame of the whole area; a destroy of every root");
        for (int v = 0; v < variants.Length; v++)
        {
            Console.WriteLine(names[v]);
            for (int s = 0; s < Sizes.Length; s++)
            {
                int n = Sizes[s];
                Series r = series[v, s];
                double us = 1000.0 / n;
                Console.WriteLine($"  {n,6}: unload {Median(r.Unload) * us:F2} ({r.Unload.Min() * us:F2}), scene step {Median(r.SceneStep) * us:F2}, " +
                    $"rest {(Median(r.Unload) - Median(r.SceneStep)) * us:F2}; area frame {Median(r.Whole) * us:F3}; destroy {Median(r.Destroy) * us:F2} ({r.Destroy.Min() * us:F2})");
            }
        }
    }

    /// <summary>Unloads an area of <paramref name="n"/> objects again and again, for a profiler to watch.</summary>
    public static void Repeat(int n, int rounds)
    {
        Warm(() =>
        {
            using var crowd = new TeardownCrowd(n);
            crowd.Load();
            crowd.Unload();
        });
        double total = 0;
        for (int round = 0; round < rounds; round++)
        {
            using var crowd = new TeardownCrowd(n);
            crowd.Load();
            crowd.Host.Step(5);
            Settle();
            long t0 = Stopwatch.GetTimestamp();
            crowd.Unload();
            total += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Console.WriteLine($"unload {n} objects: {total / rounds:F2} ms of work on average over {rounds} rounds");
    }

    /// <summary>
    /// Repeats <paramref name="round"/> until the runtime has compiled no method for a few seconds. It first runs
    /// quickly compiled code and recompiles what is called often, optimised, in the background, but only once no new
    /// method was compiled for a while; on one core it waits ten times as long, so the optimised code came only after
    /// 100 to 200 rounds of an unload of 4,000 objects, and timings before that swing between the two by 3 to 6 times.
    /// </summary>
    internal static void Warm(Action round)
    {
        const double QuietSeconds = 4;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quiet = Stopwatch.StartNew();
        var all = Stopwatch.StartNew();
        int rounds = 0;
        while (quiet.Elapsed.TotalSeconds < QuietSeconds || rounds < 10)
        {
            round();
            rounds++;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) quiet.Restart();
            compiled = now;
        }
        Console.WriteLine($"warmed up: {rounds} rounds, {all.Elapsed.TotalSeconds:F0} s, {compiled} methods compiled");
    }

    private static string PerObject(List<double> ms, int n)
    {
        double m = Median(ms);
        return string.Create(CultureInfo.InvariantCulture, $"{m:F2} ms [{ms.Min():F2}..{ms.Max():F2}] ({m * 1000.0 / n:F2} us)");
    }

    private static void Measure(int n, Series into, Variant variant)
    {
        bool colliders = (variant & Variant.NoColliders) == 0, life = (variant & Variant.NoLife) == 0;
        using (var crowd = new TeardownCrowd(n, colliders, life))
        {
            TeardownProbe probe = crowd.AddProbe();
            crowd.Load();
            var before = new FrameTimes();
            for (int i = 0; i < 5; i++) before.Step(crowd.Host);
            into.Whole.Add(before.Total / before.Frames);

            Settle();
            int[] counts = Counts();
            TimeSpan paused = GC.GetTotalPauseDuration();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var op = crowd.World.Scenes.Unload(crowd.Scene!)!;
            probe.Reset();
            var times = new FrameTimes();
            while (!op.IsDone) times.Step(crowd.Host);
            into.Allocated.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            paused = GC.GetTotalPauseDuration() - paused;
            int[] after = Counts();
            for (int g = 0; g < 3; g++) into.Collections[g] += after[g] - counts[g];
            into.PauseMs += paused.TotalMilliseconds;
            into.Unload.Add(times.Total);
            into.SceneStep.Add(probe.SceneStepMs);
            into.Worst.Add(times.Worst);
            into.Frames = times.Frames;
        }

        using (var crowd = new TeardownCrowd(n, colliders, life))
        {
            crowd.Load();
            Settle();
            into.Deactivate.Add(Time(() => crowd.SetAllActive(false)));
            Settle();
            into.Reactivate.Add(Time(() => crowd.SetAllActive(true)));
            Settle();
            into.Destroy.Add(Time(crowd.DestroyAll));
        }
    }

    // What loading left behind is collected before a measurement, so the collections counted are the measured work's own.
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static int[] Counts() => new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };

    private static double Time(Action work)
    {
        long t0 = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int m = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
    }
}
