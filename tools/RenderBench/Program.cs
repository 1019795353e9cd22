using System.Diagnostics;
using System.Globalization;
using Kapur.Content;
using Kapur.Desktop;
using Kapur.Engine;
using Kapur.Engine.Input;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;
using Raylib_cs;

namespace Kapur.Tools.RenderBench;

/// <summary>
/// Measures the desktop renderer in a real window on the school yard as the "shadows" input script leaves it (the
/// player beside the punching bags, the ball swinging), in one run: blocks of frames with the ground shadows
/// and blocks without them, alternating, so both see the same machine state. Prints the median and mean frame
/// (step, draw and buffer swap) and the renderer's own share, and the ratio with to without.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/RenderBench [-- --rounds 40 --frames 30]
/// </summary>
internal static class Program
{
    private const int WarmFrames = 420;
    private const float FrameTime = 1f / 60f;

    private static int Main(string[] args)
    {
        int rounds = 40, frames = 30;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--rounds") rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Kapur render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure(rounds, frames);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(int rounds, int frames)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Platform.ScreenWidth = Raylib.GetRenderWidth();
        world.Platform.ScreenHeight = Raylib.GetRenderHeight();
        world.UI.TextMetrics = new DefaultFontTextMetrics();
        world.Input.Source = ScriptedInput.Parse(File.ReadAllText(ScriptPath("shadows")));
        KapurContent.Start(world, "SchoolApaco", null, false);
        using var renderer = new DesktopRenderer(world);
        var timed = new TimedRenderer(renderer);
        for (int i = 0; i < WarmFrames; i++) Frame(world, timed);

        var frameTimes = new[] { new List<double>(), new List<double>() };
        var renderTimes = new[] { new List<double>(), new List<double>() };
        for (int r = 0; r < rounds; r++)
        {
            for (int k = 0; k < 2; k++)
            {
                // Alternate which mode goes first, so a slow drift of the machine favours neither.
                int mode = (r + k) % 2;
                world.Render.ShadowsEnabled = mode == 1;
                for (int f = 0; f < frames; f++)
                {
                    double frame = Frame(world, timed);
                    frameTimes[mode].Add(frame);
                    renderTimes[mode].Add(timed.LastMilliseconds);
                }
            }
        }

        Console.WriteLine($"school yard, {rounds} rounds of {frames} frames each way, 1280x720");
        Report("without shadows", frameTimes[0], renderTimes[0]);
        Report("with shadows   ", frameTimes[1], renderTimes[1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio with/without: frame median {Median(frameTimes[1]) / Median(frameTimes[0]):0.000}, render median {Median(renderTimes[1]) / Median(renderTimes[0]):0.000}"));
    }

    private static double Frame(World world, TimedRenderer renderer)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        world.Step(FrameTime, renderer);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Report(string label, List<double> frames, List<double> renders) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: frame median {Median(frames):0.000} ms, mean {Mean(frames):0.000} ms; render median {Median(renders):0.000} ms"));

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    private static double Mean(List<double> values)
    {
        double sum = 0;
        foreach (double v in values) sum += v;
        return sum / values.Count;
    }

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "scripts", name + ".input");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"tests/scripts/{name}.input not found above {AppContext.BaseDirectory}");
    }

    /// <summary>Times the renderer's share of a frame (drawing calls submitted, before the buffer swap).</summary>
    private sealed class TimedRenderer(DesktopRenderer inner) : IFrameRenderer
    {
        public double LastMilliseconds { get; private set; }

        public void Render(World world)
        {
            long start = Stopwatch.GetTimestamp();
            inner.Render(world);
            LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public void ServeCapture(World world, CaptureRequest request) => inner.ServeCapture(world, request);
    }
}
