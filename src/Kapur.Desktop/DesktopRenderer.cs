using Kapur.Desktop.Rendering;
using Kapur.Engine;
using Kapur.Engine.Platform;
using Raylib_cs;
using EngineImage = Kapur.Engine.Image;
using RayImage = Raylib_cs.Image;

namespace Kapur.Desktop;

/// <summary>
/// Draws a stepped world into the open frame (the host begins and ends it around the step) and serves
/// capture requests from what was drawn, before the buffers swap.
/// </summary>
internal sealed class DesktopRenderer : IFrameRenderer, IDisposable
{
    private readonly LitShader _shader;
    private readonly PrimitiveMeshes _meshes;
    private readonly SceneRenderer _scene;

    public DesktopRenderer(World world)
    {
        _shader = new LitShader(world.Log);
        _meshes = new PrimitiveMeshes();
        _scene = new SceneRenderer(_shader, _meshes);
    }

    public void Render(World world)
    {
        _scene.DrawPreview(world.Time.UnscaledTime);
    }

    public void ServeCapture(World world, CaptureRequest request)
    {
        if (request.Path != null) ScreenCapture.SavePng(request.Path, world.Log);
        if (request.OnPixels != null) request.OnPixels(ReadPixels());
    }

    private static unsafe EngineImage ReadPixels()
    {
        Rlgl.DrawRenderBatchActive();
        RayImage shot = Raylib.LoadImageFromScreen();
        try
        {
            var image = new EngineImage(shot.Width, shot.Height, "screen");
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
        _scene.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
