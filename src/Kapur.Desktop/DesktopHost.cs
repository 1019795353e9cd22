using Kapur.Desktop.Audio;
using Kapur.Desktop.Rendering;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;
using Kapur.Engine.Persistence;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;
using Raylib_cs;

namespace Kapur.Desktop;

/// <summary>Owns the window, the world and the frame loop: one <see cref="World.Step"/> per drawn frame.</summary>
internal sealed class DesktopHost
{
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;
    private const int DefaultFrameRate = 60;

    private readonly DesktopOptions _options;
    private readonly string _dataDir;
    private readonly IReadOnlyList<ILogSink> _sinks;
    private readonly IInputSource? _replay;
    private int _appliedFrameRate = int.MinValue;
    private bool? _appliedCursorVisible;
    private CursorLockMode? _appliedLock;

    /// <param name="log">The host's own log, on <paramref name="sinks"/>; the world gets a log of its own on the same sinks.</param>
    /// <param name="replay">The parsed <c>--input</c> script, or null to play from the keyboard and mouse.</param>
    public DesktopHost(DesktopOptions options, string dataDir, Log log, IReadOnlyList<ILogSink> sinks, IInputSource? replay)
    {
        _options = options;
        _dataDir = dataDir;
        _sinks = sinks;
        _replay = replay;
        Log = log;
    }

    /// <summary>The host's own log (same sinks as the world's), usable before the world exists.</summary>
    public Log Log { get; }

    /// <summary>
    /// Runs until the window closes, the game asks to quit or the frame budget is spent; returns the process exit code
    /// (<see cref="ExitCode.Failure"/> when the window does not open or the screenshot asked for is not written).
    /// </summary>
    public int Run()
    {
        RaylibLogBridge.Attach(Log);
        SoftwareGlThreads.Limit(Log);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!_options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Kapur");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened", "desktop");
            RaylibLogBridge.Detach();
            return ExitCode.Failure;
        }
        // Escape belongs to the game (the main menu quits on it), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        RunResult result;
        try
        {
            result = RunWorld();
        }
        finally
        {
            Raylib.CloseWindow();
            RaylibLogBridge.Detach();
        }
        Log.Info($"closed after {result.Frames} frames ({result.Reason})", "desktop");
        return result.ScreenshotFailed ? ExitCode.Failure : ExitCode.Ok;
    }

    private readonly record struct RunResult(int Frames, string Reason, bool ScreenshotFailed);

    // The world and every GPU resource live in this scope, so all are released before the window closes.
    private RunResult RunWorld()
    {
        int seed = _options.Seed ?? Environment.TickCount;
        using var world = new World(new WorldOptions { Seed = seed, LogSinks = _sinks, SaveFolder = _dataDir, SaveFiles = new PhysicalFileSystem() });
        ConfigurePlatform(world.Platform);
        // Lay texts out with the font they are drawn in, so a click lands where the text is shown.
        world.UI.TextMetrics = new DefaultFontTextMetrics();
        world.Input.Source = _replay ?? new RaylibInput();
        Kapur.Content.KapurContent.Start(world, _options.AreaName, _options.AreaSpawn, _options.Mobile, _options.Crowd, _options.Clock);
        using var renderer = new DesktopRenderer(world);
        using var audio = RaylibAudioOut.Open(buffer =>
        {
            world.Audio.Mix(buffer, RaylibAudioOut.SampleRate);
            return buffer.Length;
        }, world.Log);
        world.Log.Info($"world ready (seed {seed}, {(_options.FixedStep ? "fixed" : "real-time")} frames)", "desktop");

#if DEBUG
        // Compiled ahead, the game's code costs a first area switch no more than a second one.
        var warmup = new JitWarmup();
        warmup.Start();
        var frameTimes = new FrameTimeLog(world.Log);
        renderer.Parts = frameTimes;
        var switchWatch = new SwitchWatch();
#endif
        int frame = 0;
        bool? shot = null;
        string reason = "window closed";
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            frame++;
#if DEBUG
            frameTimes.FrameStart(frame);
#endif
            world.Platform.ScreenWidth = Raylib.GetRenderWidth();
            world.Platform.ScreenHeight = Raylib.GetRenderHeight();
            float dt = _options.FixedStep ? DesktopOptions.FixedFrameTime : Raylib.GetFrameTime();

            Raylib.BeginDrawing();
            bool last;
            try
            {
#if DEBUG
                switchWatch.BeforeStep(world);
#endif
                world.Step(dt, renderer);
#if DEBUG
                frameTimes.Phase = switchWatch.AfterStep(world);
#endif
                last = world.Platform.QuitRequested || (_options.Frames.HasValue && frame >= _options.Frames.Value);
                // The frame is whole here: shoot it before the buffers swap.
                if (last) shot = Shoot();
            }
            finally
            {
#if DEBUG
                frameTimes.Mark(FramePart.Step);
#endif
                Raylib.EndDrawing();
#if DEBUG
                frameTimes.Mark(FramePart.Present);
#endif
            }
            audio.Pump();
            ApplyPlatformWishes(world.Platform);
#if DEBUG
            if (warmup.TakeReport() is string warmed) world.Log.Info(warmed, "perf");
#endif
            if (last)
            {
                reason = world.Platform.QuitRequested ? "the game quit" : "frame budget spent";
                break;
            }
        }
#if DEBUG
        frameTimes.Flush();
#endif
        // The window was closed after a swap: draw the last state once more to shoot it.
        if (shot == null && _options.ScreenshotPath != null)
        {
            Raylib.BeginDrawing();
            try
            {
                renderer.Render(world);
                shot = Shoot();
            }
            finally
            {
                Raylib.EndDrawing();
            }
        }
        return new RunResult(frame, reason, shot == false);
    }

    // Null when no screenshot is asked for; else whether it was written (a failure is logged as an error).
    private bool? Shoot() => _options.ScreenshotPath == null ? null : ScreenCapture.SavePng(_options.ScreenshotPath, Log);

    private void ConfigurePlatform(PlatformServices platform)
    {
        platform.RuntimePlatform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
            : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
            : RuntimePlatform.LinuxDesktop;
#if DEBUG
        platform.IsDebugBuild = true;
#endif
        platform.Clock = new SystemCalendarClock();
        platform.UrlOpener = new XdgUrlOpener();
        platform.FolderOpener = new XdgFolderOpener(_dataDir);
        platform.ScreenWidth = Raylib.GetRenderWidth();
        platform.ScreenHeight = Raylib.GetRenderHeight();
        ApplyPlatformWishes(platform);
    }

    // The game states wishes (frame rate, cursor); the window follows them when they change.
    private void ApplyPlatformWishes(PlatformServices platform)
    {
        // A run with a frame budget goes as fast as the machine draws; a replay without one plays at
        // normal speed, so it can be watched and heard.
        int rate = _options.Frames.HasValue ? 0 : platform.TargetFrameRate > 0 ? platform.TargetFrameRate : DefaultFrameRate;
        if (rate != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(rate);
            _appliedFrameRate = rate;
        }
        if (_appliedLock != platform.CursorLockState)
        {
            if (platform.CursorLockState == CursorLockMode.Locked) Raylib.DisableCursor();
            else if (_appliedLock == CursorLockMode.Locked) Raylib.EnableCursor();
            _appliedLock = platform.CursorLockState;
            _appliedCursorVisible = null;
        }
        bool visible = platform.CursorVisible && platform.CursorLockState != CursorLockMode.Locked;
        if (_appliedCursorVisible != visible)
        {
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
            _appliedCursorVisible = visible;
        }
    }

    private static void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(WindowWidth, WindowHeight);
            return;
        }
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
