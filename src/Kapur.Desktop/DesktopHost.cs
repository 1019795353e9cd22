using Kapur.Desktop.Audio;
using Kapur.Desktop.Rendering;
using Kapur.Engine.Diagnostics;
using Raylib_cs;

namespace Kapur.Desktop;

/// <summary>Owns the window, the GPU resources and the frame loop.</summary>
internal sealed class DesktopHost
{
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;

    private readonly DesktopOptions _options;
    private readonly string _dataDir;
    private readonly Log _log;

    public DesktopHost(DesktopOptions options, string dataDir, Log log)
    {
        _options = options;
        _dataDir = dataDir;
        _log = log;
    }

    /// <summary>Runs until the window closes or the frame budget is spent; returns the exit code.</summary>
    public int Run()
    {
        RaylibLogBridge.Attach(_log);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!_options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Kapur");
        if (!Raylib.IsWindowReady())
        {
            _log.Error("the window could not be opened", "desktop");
            RaylibLogBridge.Detach();
            return 1;
        }
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!_options.FixedStep) Raylib.SetTargetFPS(60);

        int frames = RunFrames();
        _log.Info($"closing after {frames} frames", "desktop");
        Raylib.CloseWindow();
        RaylibLogBridge.Detach();
        return 0;
    }

    // GPU resources live in this scope so they are freed before the window closes.
    private int RunFrames()
    {
        using var shader = new LitShader(_log);
        using var meshes = new PrimitiveMeshes();
        using var scene = new SceneRenderer(shader, meshes);
        using var audio = RaylibAudioOut.Open(static buffer => 0, _log);
        _log.Info($"window open; data folder {_dataDir}", "desktop");

        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            frame++;
            bool last = _options.Frames.HasValue && frame >= _options.Frames.Value;

            Raylib.BeginDrawing();
            scene.DrawPreview(frame * DesktopOptions.FixedFrameTime);
            Raylib.DrawFPS(10, 10);
            if (last && _options.ScreenshotPath != null) ScreenCapture.SavePng(_options.ScreenshotPath, _log);
            Raylib.EndDrawing();

            audio.Pump();
            if (last) break;
        }
        return frame;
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
