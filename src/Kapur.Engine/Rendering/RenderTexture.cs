namespace Kapur.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (<see cref="Camera.targetTexture"/>), shown by a <c>RawImage</c> or a material.
/// The host draws it off-screen each frame before the main view; a headless world has the texture and its
/// camera but draws nothing, so <see cref="Texture.Pixels"/> stay as they were. To read what was drawn, ask for a
/// capture with this texture as its source. The UI shows it upright; on a mesh's material the desktop samples it
/// with the rows as drawn (bottom first), so it shows upside down there.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "")
        : base(width, height, name)
    {
    }
}
