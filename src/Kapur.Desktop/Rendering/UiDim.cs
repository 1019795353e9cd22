using Kapur.Engine.UI;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Finds translucent black layers over the whole screen (the time of day's dimming, a switch's fade cover on its
/// way in or out, a loading screen lifting): such a layer only darkens what lies under it, which the scene can do as
/// it draws (see <see cref="SceneRenderer.Brightness"/>) and the UI under it by darker tints, where on a software GL
/// the layer costs a blended pass over every pixel.
/// </summary>
internal static class UiDim
{
    /// <summary>
    /// Folds every such layer in <paramref name="items"/> from <paramref name="first"/> on into what lies under it:
    /// <paramref name="keep"/>[i] becomes the share of its light item i keeps (the product of the layers above it), or
    /// 0 for a layer itself, which is then not drawn; returns the share the scene keeps. Blending is linear in the
    /// colour under it, so darkening every layer under a veil and then leaving the veil out gives the same picture.
    /// Folds nothing (all 1) when the scene cannot darken itself.
    /// </summary>
    public static float Fold(ReadOnlySpan<UiDrawItem> items, int first, float width, float height, bool sceneCanDim, Span<float> keep)
    {
        float share = 1f;
        for (int i = items.Length - 1; i >= first; i--)
        {
            float left = sceneCanDim ? ShareLeft(items[i], width, height) : 1f;
            if (left < 1f)
            {
                share *= left;
                keep[i] = 0f;
            }
            else keep[i] = share;
        }
        return share;
    }

    // As drawn: the colour rounded to bytes, blended over what is under it by its alpha.
    private static float ShareLeft(in UiDrawItem item, float width, float height)
    {
        Raylib_cs.Color color = SceneRenderer.ToRay(item.Color);
        bool dims = item.Kind == UiDrawKind.Image && item.Texture == null && !item.Radial && item.Rotation == 0f && !item.HasClip
            && color.R == 0 && color.G == 0 && color.B == 0 && color.A > 0 && color.A < byte.MaxValue
            && item.Position.X <= 0f && item.Position.Y <= 0f
            && item.Position.X + item.Size.X >= width && item.Position.Y + item.Size.Y >= height;
        return dims ? 1f - color.A / 255f : 1f;
    }
}
