using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Kapur.Content;
using Kapur.Desktop;
using Kapur.Desktop.Rendering;
using Kapur.Engine;
using Kapur.Engine.UI;
using Raylib_cs;

namespace Kapur.CrowdRender;

/// <summary>
/// The crowd renderer held against a bare loop, in one window and one run: the school yard with N dressed students
/// (default 70). After the area has loaded, blocks of frames alternate between three modes so all see the same machine state:
///   game   - a whole frame: world step, every render pass, buffer swap;
///   scene  - the scene renderer alone (gather, cull, pose, draw) and the swap;
///   bare   - a plain Raylib loop over the main view's draws with the same shader and camera, and the swap. The draws
///            (the very meshes, surfaces and transforms the renderer issued) are recorded in an untimed scene frame
///            before each block, as the game's frames move the students and rebuild the meshes of some.
/// Prints medians and means, of them the time before the swap (the calls) and in it (the rasterising) and the main
/// thread's CPU time before the swap (steadier than the clock on a busy machine), the triangles
/// and draws a frame of scene and bare, and the ratio scene / bare. With --only 0, 1 or 2 every block is of that mode
/// (for a profiler).
/// With --overview a camera above the gate sees the whole yard, every student in view (with --near, a closer look at
/// one side of it), and its last frame is written to crowd-overview.png; otherwise the player's camera is used.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Kapur.CrowdRender [-- --crowd 70 --rounds 30 --frames 20 --overview]
/// </summary>
internal static class Program
{
    private const int WarmFrames = 420;
    private const float FrameTime = 1f / 60f;

    private static int Main(string[] args)
    {
        int crowd = 70, rounds = 30, frames = 20;
        bool overview = args.Contains("--overview");
        // For a profiler: every block of frames drawn in one mode (0 game, 1 scene, 2 bare).
        int only = -1;
        // Flags stand alone and number options take the next word, in any order.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is not ("--crowd" or "--rounds" or "--frames" or "--only")) continue;
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                Console.Error.WriteLine($"{args[i]} needs a whole number");
                return 64;
            }
            i++;
            if (args[i - 1] == "--crowd") crowd = value;
            else if (args[i - 1] == "--rounds") rounds = value;
            else if (args[i - 1] == "--frames") frames = value;
            else only = value;
        }
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Kapur crowd render");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure(crowd, rounds, frames, overview, args.Contains("--near"), only);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(int crowd, int rounds, int frames, bool overview, bool near, int only)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Platform.ScreenWidth = Raylib.GetRenderWidth();
        world.Platform.ScreenHeight = Raylib.GetRenderHeight();
        world.UI.TextMetrics = new DefaultFontTextMetrics();
        KapurContent.Start(world, "SchoolApaco", null, false, crowd);
        using var renderer = new DesktopRenderer(world);
        for (int i = 0; i < WarmFrames; i++) GameFrame(world, renderer);
        if (overview)
        {
            // A camera above the gate looking down over the whole yard, so every student is in view.
            Kapur.Engine.Objects.GameObject eye = world.CreateObject("Overview");
            eye.Transform.Position = near ? new System.Numerics.Vector3(6f, 5f, -16f) : new System.Numerics.Vector3(0f, 16f, -34f);
            eye.Transform.Rotation = Kapur.Engine.Math.Mathx.Euler(28f, 0f, 0f);
            eye.AddComponent(new Kapur.Engine.Rendering.Camera { depth = 100f });
            GameFrame(world, renderer);
        }

        SceneRenderer scene = renderer.Scene;
        var recorded = new List<RecordedDraw>();
        Record(world, scene, recorded, out Camera3D view, out System.Numerics.Vector2 clip);
        long triangles = scene.TriangleCount;
        int characters = scene.CharactersDrawn, culled = scene.CulledCount;
        int dressed = world.FindObjectOfType<Kapur.Content.Props.CrowdSpawner>()?.Made ?? 0;
        int draws = scene.DrawCount;

        var times = new[] { new List<double>(), new List<double>(), new List<double>() };
        // Of each frame, the time spent in the buffer swap: the software GL rasterises the frame's draws there, so
        // what comes before it is the calls' own work (the engine's and the GL's on this thread).
        var swaps = new[] { new List<double>(), new List<double>(), new List<double>() };
        // And the main thread's own CPU time before the swap, which the machine's other load disturbs far less than
        // the clock: what the engine and the GL's calls cost this thread.
        var cpu = new[] { new List<double>(), new List<double>(), new List<double>() };
        long sceneTriangles = 0, bareTriangles = 0;
        int sceneDraws = 0, bareDraws = 0, sceneFrames = 0, bareFrames = 0;
        string[] names = { "game ", "scene", "bare " };
        for (int r = 0; r < rounds; r++)
        {
            for (int k = 0; k < 3; k++)
            {
                // Rotate which mode goes first, so a drift of the machine favours none.
                int mode = only >= 0 ? only : (r + k) % 3;
                // The game's frames move the students (and may rebuild and re-upload their meshes): the reference
                // replays what the scene renderer draws now, recorded in an untimed frame just before.
                if (mode == 2) Record(world, scene, recorded, out view, out clip);
                for (int f = 0; f < frames; f++)
                {
                    double cpuStart = ThreadCpuMs();
                    long start = Stopwatch.GetTimestamp();
                    long swap = mode == 0 ? GameFrame(world, renderer)
                        : mode == 1 ? SceneFrame(world, scene)
                        : BareFrame(scene, recorded, view, clip, world);
                    long end = Stopwatch.GetTimestamp();
                    cpu[mode].Add(s_cpuAtSwap - cpuStart);
                    times[mode].Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
                    swaps[mode].Add(Stopwatch.GetElapsedTime(swap, end).TotalMilliseconds);
                    if (mode == 1)
                    {
                        sceneTriangles += scene.TriangleCount;
                        sceneDraws += scene.DrawCount;
                        sceneFrames++;
                    }
                    else if (mode == 2)
                    {
                        for (int d = 0; d < recorded.Count; d++) bareTriangles += recorded[d].Mesh.TriangleCount;
                        bareDraws += recorded.Count;
                        bareFrames++;
                    }
                }
            }
        }

        if (overview) Raylib.TakeScreenshot("crowd-overview.png");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(overview ? "overview" : "player's view")}: school yard with {dressed} of {crowd} students dressed, 1280x720: {characters} characters and {draws} scene draws ({culled} renderers and characters culled), {triangles} triangles; {rounds} rounds of {frames} frames a mode"));
        for (int m = 0; m < 3; m++)
            if (times[m].Count > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{names[m]}: median {Median(times[m]):0.00} ms, mean {Mean(times[m]):0.00} ms, p99 {Percentile(times[m], 0.99):0.00} ms; before the swap {Median(Before(times[m], swaps[m])):0.00} ms, swap {Median(swaps[m]):0.00} ms, main thread's CPU before the swap {Median(cpu[m]):0.00} ms (medians)"));
        if (sceneFrames > 0 && bareFrames > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"a frame on average: scene {sceneTriangles / sceneFrames} triangles in {sceneDraws / (double)sceneFrames:0.0} draws, bare {bareTriangles / bareFrames} triangles in {bareDraws / (double)bareFrames:0.0} draws (its shadows' one among them)"));
        if (only < 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene / bare: median {Median(times[1]) / Median(times[2]):0.000}, mean {Mean(times[1]) / Mean(times[2]):0.000}"));
    }

    // Each frame returns when its swap began.
    private static long GameFrame(World world, DesktopRenderer renderer)
    {
        Raylib.BeginDrawing();
        world.Step(FrameTime, renderer);
        return Swap();
    }

    private static long SceneFrame(World world, SceneRenderer scene)
    {
        Raylib.BeginDrawing();
        scene.Draw(world);
        scene.EndFrame();
        return Swap();
    }

    // The main view alone, as the scene mode draws it: a whole frame would record the minimap's draws too, and the
    // bare loop would replay them onto the screen.
    private static void Record(World world, SceneRenderer scene, List<RecordedDraw> recorded, out Camera3D view, out System.Numerics.Vector2 clip)
    {
        recorded.Clear();
        scene.Recorder = recorded.Add;
        SceneFrame(world, scene);
        scene.Recorder = null;
        view = scene.LastView;
        clip = scene.LastClip;
    }

    private static double s_cpuAtSwap;

    private static long Swap()
    {
        s_cpuAtSwap = ThreadCpuMs();
        long at = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        return at;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private const int ThreadCpuClock = 3;

    private static double ThreadCpuMs() => ClockGetTime(ThreadCpuClock, out TimeSpec t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;

    private static List<double> Before(List<double> frames, List<double> swaps)
    {
        var before = new List<double>(frames.Count);
        for (int i = 0; i < frames.Count; i++) before.Add(frames[i] - swaps[i]);
        return before;
    }

    // The reference: no engine, only the recorded meshes drawn with the same shader from the same camera.
    private static long BareFrame(SceneRenderer scene, List<RecordedDraw> draws, Camera3D view, System.Numerics.Vector2 clip, World world)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToRay(world.Render.SkyColor));
        Rlgl.SetClipPlanes(clip.X, clip.Y);
        Raylib.BeginMode3D(view);
        for (int i = 0; i < draws.Count; i++) scene.Replay(draws[i]);
        Raylib.EndMode3D();
        return Swap();
    }

    private static double Median(List<double> v) => Percentile(v, 0.5);

    private static double Percentile(List<double> values, double q)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
    }

    private static double Mean(List<double> values)
    {
        double sum = 0;
        foreach (double v in values) sum += v;
        return sum / values.Count;
    }
}
