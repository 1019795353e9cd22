using Kapur.Desktop.Audio;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;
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
    private int _appliedFrameRate = int.MinValue;
    private bool? _appliedCursorVisible;
    private CursorLockMode? _appliedLock;

    public DesktopHost(DesktopOptions options, string dataDir, IReadOnlyList<ILogSink> sinks)
    {
        _options = options;
        _dataDir = dataDir;
        _sinks = sinks;
        Log = new Log();
        for (int i = 0; i < sinks.Count; i++) Log.AddSink(sinks[i]);
    }

    /// <summary>The host's own log (same sinks as the world's), usable before the world exists.</summary>
    public Log Log { get; }

    /// <summary>Runs until the window closes or the frame budget is spent; returns the process exit code.</summary>
    public int Run()
    {
        Log.Info($"Kapur desktop starting; data folder {_dataDir}", "desktop");
        IInputSource? replay = null;
        if (_options.InputPath != null)
        {
            try
            {
                replay = ScriptedInput.Parse(File.ReadAllText(_options.InputPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Log.Error($"input replay {_options.InputPath} unusable: {e.Message}", "desktop");
                return 1;
            }
        }

        RaylibLogBridge.Attach(Log);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!_options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Kapur");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened", "desktop");
            RaylibLogBridge.Detach();
            return 1;
        }
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        int frames = 0;
        try
        {
            frames = RunWorld(replay);
        }
        finally
        {
            Raylib.CloseWindow();
            RaylibLogBridge.Detach();
        }
        Log.Info($"closed after {frames} frames", "desktop");
        return 0;
    }

    // The world and every GPU resource live in this scope, so all are released before the window closes.
    private int RunWorld(IInputSource? replay)
    {
        int seed = _options.Seed ?? Environment.TickCount;
        using var world = new World(new WorldOptions { Seed = seed, LogSinks = _sinks });
        ConfigurePlatform(world.Platform);
        // Lay texts out with the font they are drawn in, so a click lands where the text is shown.
        world.UI.TextMetrics = new DefaultFontTextMetrics();
        world.Input.Source = replay ?? new RaylibInput();
        Kapur.Content.KapurContent.Start(world, _options.AreaName, _options.AreaSpawn, _options.Mobile);
        using var renderer = new DesktopRenderer(world);
        using var audio = RaylibAudioOut.Open(buffer =>
        {
            world.Audio.Mix(buffer, RaylibAudioOut.SampleRate);
            return buffer.Length;
        }, world.Log);
        world.Log.Info($"world ready (seed {seed}, {(_options.FixedStep ? "fixed" : "real-time")} frames)", "desktop");

        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            frame++;
            bool last = _options.Frames.HasValue && frame >= _options.Frames.Value;
            if (last && _options.ScreenshotPath != null)
                world.Platform.RequestCapture(new CaptureRequest { Path = _options.ScreenshotPath });

            world.Platform.ScreenWidth = Raylib.GetRenderWidth();
            world.Platform.ScreenHeight = Raylib.GetRenderHeight();
            float dt = _options.FixedStep ? DesktopOptions.FixedFrameTime : Raylib.GetFrameTime();

            Raylib.BeginDrawing();
            try
            {
                world.Step(dt, renderer);
            }
            finally
            {
                Raylib.EndDrawing();
            }
            audio.Pump();
            ApplyPlatformWishes(world.Platform);
            if (last) break;
        }
        return frame;
    }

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
