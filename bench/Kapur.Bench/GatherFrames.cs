using System.Diagnostics;
using System.Globalization;

namespace Kapur.Bench;

/// <summary>
/// The gather benchmark's frames in a plain loop (<c>-- gather-frames [seconds]</c>), for a profiler to watch: steps,
/// gathers and poses the player's view and the minimap's bands and finds the player's view's shadows for that long (default 20 s) and prints the mean of each.
/// </summary>
public static class GatherFrames
{
    public static void Run(double seconds)
    {
        var bench = new GatherBench();
        bench.Setup();
        try
        {
            double step = 0, player = 0, minimap = 0, shadows = 0;
            int frames = 0;
            var total = Stopwatch.StartNew();
            while (total.Elapsed.TotalSeconds < seconds)
            {
                long a = Stopwatch.GetTimestamp();
                bench.Step();
                long b = Stopwatch.GetTimestamp();
                bench.PlayerViewAlone();
                long c = Stopwatch.GetTimestamp();
                bench.MinimapViewAlone();
                long d = Stopwatch.GetTimestamp();
                bench.PlayerShadows();
                shadows += Stopwatch.GetElapsedTime(d).TotalMilliseconds;
                step += Stopwatch.GetElapsedTime(a, b).TotalMilliseconds;
                player += Stopwatch.GetElapsedTime(b, c).TotalMilliseconds;
                minimap += Stopwatch.GetElapsedTime(c, d).TotalMilliseconds;
                frames++;
            }
            Console.WriteLine(bench.Load());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{frames} frames: step {step / frames:0.000} ms, player's view {player / frames:0.000} ms, minimap (both bands) {minimap / frames:0.000} ms, player's shadows {shadows / frames:0.000} ms"));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
