using System.Numerics;
using Kapur.Core;
using Kapur.Desktop.Rendering;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Raylib_cs;
using EngineRenderTexture = Kapur.Engine.Rendering.RenderTexture;
using EngineTexture = Kapur.Engine.Rendering.Texture;
using RayImage = Raylib_cs.Image;

namespace Kapur.Desktop;

/// <summary>
/// Draws a stepped world into the open frame (the host begins and ends it around the step): the 3D scene, the
/// cameras with target textures off-screen, then the UI, then the debug overlay. Serves capture requests from what was drawn, before the
/// buffers swap.
/// </summary>
internal sealed class DesktopRenderer : IFrameRenderer, IDisposable
{
    private readonly LitShader _shader;
    private readonly MeshCache _meshes;
    private readonly RenderTargets _targets;
    private readonly TextureCache _textures;
    private readonly SceneRenderer _scene;

    /// <summary>The 3D pass, for benchmarks that time it alone.</summary>
    internal SceneRenderer Scene => _scene;
    private readonly OffscreenPass _offscreen;
    private readonly TextDrawer _text;
    private readonly UiRenderer _ui;
    private readonly ViewWarmup _warmup = new();
    private readonly StateWarmup _states;

    public DesktopRenderer(World world)
    {
        _shader = new LitShader(world.Log);
        _meshes = new MeshCache(new Kapur.Engine.Rendering.PrimitiveLibrary());
        _targets = new RenderTargets();
        _textures = new TextureCache(_targets);
        _scene = new SceneRenderer(_shader, _meshes, _textures) { FlushPieces = 4 };
        _states = new StateWarmup(_shader, _scene);
        _offscreen = new OffscreenPass(_scene, _targets);
        _text = new TextDrawer(world.Log);
        _ui = new UiRenderer(new UiPainter(), _text, _textures);
    }

    /// <summary>Development builds' frame split, told where each pass ends; null when nothing is timed.</summary>
    internal FrameTimeLog? Parts { get; set; }

    public void Render(World world)
    {
        Parts?.Mark(FramePart.Step);
        if (!_states.IsDone)
        {
            // The boot's frames build the GL's code for every state the scene is drawn in, before any of it shows.
            _states.Step();
            if (_states.IsDone) world.Log.Info($"state warm-up: {_states.Count} states built in {_states.SpentMs:0} ms", "desktop");
        }
        // Under a full-screen cover (a switch's fade, a loading screen) the scene is not seen: only the clear is drawn,
        // but for a new area's view, drawn a share a frame under the cover before it shows, and in the other covered
        // frames the draws a lamp will need, made where nothing shows.
        bool covered = _ui.Prepare(world, _shader.IsLit);
        _scene.Brightness = _ui.SceneBrightness;
        Camera? main = Camera.Main(world);
        int warm = covered && main != null ? _warmup.Next(world) : -1;
        if (warm >= 0) _scene.DrawShare(world, main!, warm, ViewWarmup.Shares);
        else if (covered) _scene.DrawCovered(world, IsLeaving() ? null : main);
        else _scene.Draw(world, main);
        _scene.Brightness = 1f;
        Parts?.Mark(FramePart.Scene);
        // The textures after the view: switching to one hands the view's triangles to a software GL's raster
        // threads, which fill its pixels while the textures' scenes are worked out, instead of after them.
        _offscreen.Draw(world);
        Parts?.Mark(FramePart.Offscreen);
        _ui.Draw();
        DrawOverlay(world.Overlay);
        _meshes.EndFrame();
        _scene.EndFrame();
        _textures.EndFrame();
        _targets.EndFrame();
        _text.EndFrame();
        Parts?.Mark(FramePart.Ui);
    }

    // Until a switch's new area is up, the view under its cover is the area being left or one still building: its
    // draws made now would spend the frame the fade closes, and the ones after it, on states made for what is torn down.
    private static bool IsLeaving() => SceneLoadManager.Instance is { IsAreaUp: false };

    public void ServeCapture(World world, CaptureRequest request)
    {
        if (request.Source != null)
        {
            ServeTextureCapture(world, request, request.Source);
            return;
        }
        if (request.Path != null) ScreenCapture.SavePng(request.Path, world.Log);
        if (request.OnPixels != null) request.OnPixels(ReadPixels());
    }

    private void ServeTextureCapture(World world, CaptureRequest request, EngineRenderTexture source)
    {
        var image = new EngineTexture(source.Width, source.Height, source.Name);
        _targets.ReadPixels(source, image);
        if (request.Path != null) ScreenCapture.Write(request.Path, PngEncoder.Encode(image), world.Log);
        request.OnPixels?.Invoke(image);
    }

    private void DrawOverlay(DebugOverlay overlay)
    {
        IReadOnlyList<DebugOverlay.Box> boxes = overlay.Boxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            DebugOverlay.Box box = boxes[i];
            Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, SceneRenderer.ToRay(box.Color));
        }
        IReadOnlyList<DebugOverlay.Label> labels = overlay.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            DebugOverlay.Label label = labels[i];
            _text.Draw(label.Text, new Vector2(label.X, label.Y), label.FontSize, SceneRenderer.ToRay(label.Color));
        }
    }

    private static unsafe EngineTexture ReadPixels()
    {
        Rlgl.DrawRenderBatchActive();
        RayImage shot = Raylib.LoadImageFromScreen();
        try
        {
            var image = new EngineTexture(shot.Width, shot.Height, "screen");
            // The screen read is RGBA8, top row first, like the engine's images.
            new ReadOnlySpan<byte>(shot.Data, image.Pixels.Length).CopyTo(image.Pixels);
            image.MarkChanged();
            return image;
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    public void Dispose()
    {
        _states.Dispose();
        _scene.Dispose();
        _text.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
