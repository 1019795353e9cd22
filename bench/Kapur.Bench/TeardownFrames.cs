namespace Kapur.Bench;

/// <summary>
/// Frame by frame timing of area unloads (<c>-- teardown-frames</c>): BenchmarkDotNet reports the whole unload, this
/// shows that no single frame of it passes 16 ms. Prints, for each size, the frames taken, the total and the worst
/// frame, the collections the runtime made in them, and what one frame of the whole area costs before its unload.
/// </summary>
public static class TeardownFrames
{
    private const int Runs = 5;

    public static void Run()
    {
        int[] sizes = { 1000, 2000, 4000, 8000, 16000 };
        // The runtime first runs quickly compiled code and recompiles what is called often, optimised, in the
        // background after a while: timed at once, the first sizes would pay for that. The first pass over every
        // size only warms up; the second is the one printed.
        for (int pass = 0; pass < 2; pass++)
            foreach (int n in sizes) Measure(n, print: pass == 1);
    }

    private static void Measure(int n, bool print)
    {
        double total = 0, worst = 0, whole = 0;
        int frames = 0, collections = 0;
        for (int run = 0; run < Runs; run++)
        {
            using var crowd = new TeardownCrowd(n);
            crowd.Load();
            var before = new FrameTimes();
            for (int i = 0; i < 5; i++) before.Step(crowd.Host);
            whole += before.Total / before.Frames;

            int gen0 = GC.CollectionCount(0);
            var op = crowd.World.Scenes.Unload(crowd.Scene!)!;
            var times = new FrameTimes();
            while (!op.IsDone) times.Step(crowd.Host);
            collections += GC.CollectionCount(0) - gen0;
            total += times.Total;
            worst = Math.Max(worst, times.Worst);
            frames = times.Frames;
        }
        if (!print) return;
        Console.WriteLine($"unload {n,6} objects: {frames} frames, {total / Runs,7:F2} ms of work ({total / Runs * 1000.0 / n:F2} us an object), " +
            $"worst frame {worst:F2} ms, {collections} collections in {Runs} runs; a frame of the whole area {whole / Runs:F2} ms");
    }
}
