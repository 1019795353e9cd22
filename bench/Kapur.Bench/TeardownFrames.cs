namespace Kapur.Bench;

/// <summary>
/// Frame by frame timing of area unloads (<c>-- teardown-frames</c>): BenchmarkDotNet reports the whole unload, this
/// shows that no single frame of it passes 16 ms. Prints, for each size, the frames taken, the total and the worst frame.
/// </summary>
public static class TeardownFrames
{
    public static void Run()
    {
        int[] sizes = { 1000, 2000, 4000, 8000, 16000 };
        foreach (int n in sizes)
        {
            double total = 0, worst = 0;
            int frames = 0;
            const int Runs = 5;
            for (int run = 0; run < Runs + 1; run++)
            {
                using var crowd = new TeardownCrowd(n);
                crowd.Load();
                var op = crowd.World.Scenes.Unload(crowd.Scene!)!;
                var times = new FrameTimes();
                while (!op.IsDone) times.Step(crowd.Host);
                if (run == 0) continue; // warm-up
                total += times.Total;
                worst = Math.Max(worst, times.Worst);
                frames = times.Frames;
            }
            Console.WriteLine($"unload {n,6} objects: {frames} frames, {total / Runs,7:F2} ms of work ({total / Runs * 1000.0 / n:F2} us an object), worst frame {worst:F2} ms");
        }
    }
}
