using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>
/// What the UI draws this frame, filled by <see cref="UiSystem.BuildRenderList"/>: items in draw order (first
/// drawn first, so later items are on top) and the glyphs of their texts. The host keeps one list and refills it
/// every frame; its buffers grow once and are reused.
/// </summary>
public sealed class UiRenderList
{
    private UiDrawItem[] _items = new UiDrawItem[64];
    private UiGlyph[] _glyphs = new UiGlyph[256];
    private int _itemCount, _glyphCount;

    public int Count => _itemCount;

    public int GlyphCount => _glyphCount;

    public ReadOnlySpan<UiDrawItem> Items => _items.AsSpan(0, _itemCount);

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_itemCount) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    /// <summary>The glyphs of a text item (empty for other items).</summary>
    public ReadOnlySpan<UiGlyph> GlyphsOf(in UiDrawItem item) => _glyphs.AsSpan(item.GlyphStart, item.GlyphCount);

    /// <summary>The first item drawn for <paramref name="graphic"/>, or -1.</summary>
    public int IndexOf(Graphic graphic)
    {
        for (int i = 0; i < _itemCount; i++)
            if (_items[i].Graphic == graphic) return i;
        return -1;
    }

    internal void Clear()
    {
        Array.Clear(_items, 0, _itemCount);
        Array.Clear(_glyphs, 0, _glyphCount);
        _itemCount = 0;
        _glyphCount = 0;
    }

    /// <summary>A new item placed over <paramref name="localRect"/> of <paramref name="entry"/>'s element.</summary>
    internal ref UiDrawItem Add(in UiEntry entry, Rect localRect, UiDrawKind kind)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref UiDrawItem item = ref _items[_itemCount++];
        item = default;
        item.Kind = kind;
        item.Graphic = entry.Graphic;
        item.Canvas = entry.Canvas;
        item.SortOrder = entry.SortOrder;
        item.HasClip = entry.HasClip;
        item.ClipRect = entry.Clip;
        item.GlyphStart = _glyphCount;
        Place(ref item, entry.ToScreen, localRect);
        return ref item;
    }

    internal ref UiGlyph AddGlyph()
    {
        if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        ref UiGlyph g = ref _glyphs[_glyphCount++];
        g = default;
        return ref g;
    }

    /// <summary>Position, size and rotation on screen of a local rectangle under <paramref name="toScreen"/>.</summary>
    internal static void Place(ref UiDrawItem item, in Matrix3x2 toScreen, Rect local)
    {
        Vector2 xAxis = new(toScreen.M11, toScreen.M12);
        Vector2 yAxis = new(toScreen.M21, toScreen.M22);
        item.Position = Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen);
        item.Size = new Vector2(xAxis.Length() * local.Width, yAxis.Length() * local.Height);
        float angle = MathF.Atan2(xAxis.Y, xAxis.X) * Mathx.Rad2Deg;
        item.Rotation = MathF.Abs(angle) < 1e-4f ? 0f : angle;
    }
}
