using Kapur.Engine.Rendering;


namespace Kapur.Engine.UI;

/// <summary>
/// Draws a texture directly (a camera preview, a drawing pad). <see cref="UvRect"/> picks the part shown in
/// normalised texture coordinates with the texture's own orientation: origin top-left, y down.
/// Without a texture it draws a plain colour.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override float GetPreferredSize(int axis) => Texture == null ? 0f : axis == 0 ? Texture.Width * UvRect.Width : Texture.Height * UvRect.Height;

    internal override void Emit(UiRenderList list, in UiEntry entry)
    {
        ref UiDrawItem item = ref list.Add(entry, entry.LocalRect, UiDrawKind.Image);
        item.Color = FinalColor(entry.Alpha);
        item.Texture = Texture;
        item.FillAmount = 1f;
        Rect uv = UvRect;
        item.SourceRect = Texture == null
            ? uv
            : new Rect(uv.X * Texture.Width, uv.Y * Texture.Height, uv.Width * Texture.Width, uv.Height * Texture.Height);
    }
}
