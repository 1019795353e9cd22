using Kapur.Engine;
using Kapur.Engine.Rendering;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws, after the main view, the scene as seen by every enabled camera that has a target texture, each into
/// its texture (a costume preview, a minimap). The UI is not drawn into them. Each view builds its characters at the
/// detail it needs (see <see cref="SceneRenderer"/>). A camera drawn over several frames (<see cref="Camera.bands"/>)
/// that began a picture has the rest of it drawn a share a frame after it, though it is off by then, while its object
/// is active; the picture is drawn out of sight and shown whole from the next frame, so the map never shows a
/// half-drawn one.
/// Allocates nothing per frame.
/// </summary>
internal sealed class OffscreenPass
{
    private readonly SceneRenderer _scene;
    private readonly RenderTargets _targets;
    // Cameras whose picture is begun and not yet finished.
    private readonly List<Camera> _finishing = new();
    // Textures whose picture was finished last frame, shown from this one.
    private readonly List<RenderTexture> _finished = new();

    public OffscreenPass(SceneRenderer scene, RenderTargets targets)
    {
        _scene = scene;
        _targets = targets;
    }

    /// <summary>Cameras drawn into textures in the last frame.</summary>
    public int DrawCount { get; private set; }

    public void Draw(World world)
    {
        DrawCount = 0;
        // Shown a frame after its last share is drawn: the UI then samples a texture the software GL has long
        // finished, instead of waiting on it.
        for (int i = 0; i < _finished.Count; i++) _targets.Swap(_finished[i]);
        _finished.Clear();
        List<Camera> cameras = world.Render.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            RenderTexture? texture = camera.targetTexture;
            if (texture == null || !camera.IsActiveAndEnabled) continue;
            DrawInto(world, camera, texture);
            if (_scene.IsPictureUnfinished(camera) && !_finishing.Contains(camera)) _finishing.Add(camera);
        }
        for (int i = _finishing.Count - 1; i >= 0; i--)
        {
            Camera camera = _finishing[i];
            RenderTexture? texture = camera.targetTexture;
            bool on = !camera.IsDestroyed && camera.GameObject.ActiveInHierarchy && texture != null;
            if (on && !camera.IsActiveAndEnabled) DrawInto(world, camera, texture!);
            if (!on || !_scene.IsPictureUnfinished(camera)) _finishing.RemoveAt(i);
        }
    }

    private void DrawInto(World world, Camera camera, RenderTexture texture)
    {
        bool spread = camera.bands > 1;
        Raylib.BeginTextureMode(spread ? _targets.GetBack(texture) : _targets.Get(texture));
        try
        {
            _scene.Draw(world, camera, textureView: true);
        }
        finally
        {
            Raylib.EndTextureMode();
            // The main view reads the framebuffer size for its aspect and detail; ending texture mode leaves the texture's.
            FramebufferSize.ResetToScreen();
        }
        if (spread && !_scene.IsPictureUnfinished(camera) && !_finished.Contains(texture)) _finished.Add(texture);
        DrawCount++;
    }
}
