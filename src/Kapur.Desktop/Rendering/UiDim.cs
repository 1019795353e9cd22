using Kapur.Engine.UI;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Finds a translucent black layer over the whole screen drawn straight onto the scene, with nothing of the UI under
/// it (the time of day's dimming): it only darkens the scene, which the scene can do as it draws (see
/// <see cref="SceneRenderer.Brightness"/>), where on a software GL the layer costs a blended pass over every pixel.
/// </summary>
internal static class UiDim
{
    /// <summary>
    /// The share of the scene's light <paramref name="items"/>[<paramref name="first"/>] leaves when it is such a
    /// layer over the <paramref name="width"/> by <paramref name="height"/> screen, or 1 when it is not one or the scene
    /// cannot darken itself (<paramref name="sceneCanDim"/> false: the default shader stands in for the lit one).
    /// </summary>
    public static float BrightnessUnder(ReadOnlySpan<UiDrawItem> items, int first, float width, float height, bool sceneCanDim)
    {
        if (!sceneCanDim || first < 0 || first >= items.Length) return 1f;
        ref readonly UiDrawItem item = ref items[first];
        Raylib_cs.Color color = SceneRenderer.ToRay(item.Color);
        // As drawn: the colour rounded to bytes, blended over the scene by its alpha.
        bool dims = item.Kind == UiDrawKind.Image && item.Texture == null && !item.Radial && item.Rotation == 0f && !item.HasClip
            && color.R == 0 && color.G == 0 && color.B == 0 && color.A > 0 && color.A < byte.MaxValue
            && item.Position.X <= 0f && item.Position.Y <= 0f
            && item.Position.X + item.Size.X >= width && item.Position.Y + item.Size.Y >= height;
        return dims ? 1f - color.A / 255f : 1f;
    }
}
