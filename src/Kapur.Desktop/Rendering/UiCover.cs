using Kapur.Engine.UI;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Finds the UI's topmost plain, opaque rectangle that covers the whole screen (a switch's fade cover or a loading
/// screen's backdrop): nothing drawn before it can be seen, so neither the scene nor the UI under it need be drawn.
/// On a software GL every full-screen layer costs a pass over all its pixels.
/// </summary>
internal static class UiCover
{
    /// <summary>The index of the last item that hides the whole <paramref name="width"/> by <paramref name="height"/> screen, or -1.</summary>
    public static int Top(ReadOnlySpan<UiDrawItem> items, float width, float height)
    {
        for (int i = items.Length - 1; i >= 0; i--)
            if (Covers(items[i], width, height)) return i;
        return -1;
    }

    // Only an untextured, unturned, unclipped rectangle in a fully opaque colour is sure to hide every pixel under it.
    private static bool Covers(in UiDrawItem item, float width, float height) =>
        item.Kind == UiDrawKind.Image && item.Texture == null && !item.Radial && item.Rotation == 0f && !item.HasClip
        && SceneRenderer.ToRay(item.Color).A == byte.MaxValue
        && item.Position.X <= 0f && item.Position.Y <= 0f
        && item.Position.X + item.Size.X >= width && item.Position.Y + item.Size.Y >= height;
}
