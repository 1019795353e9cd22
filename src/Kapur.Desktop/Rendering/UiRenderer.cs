using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using UiRect = Kapur.Engine.UI.Rect;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws the world's UI over the scene from the render list the engine fills each frame: images (plain,
/// nine-slice, linear fills already cut by the engine, radial fills as fans), and texts glyph by glyph with
/// inline sprites, clipped where a mask asks. Render textures are drawn flipped, as their rows are stored bottom first. Reuses one list and allocates nothing per frame.
/// </summary>
internal sealed class UiRenderer
{
    private readonly UiRenderList _list = new();
    private readonly UiPainter _painter;
    private readonly TextDrawer _text;
    private readonly TextureCache _textures;
    private readonly Vector2[] _fanPositions = new Vector2[UiFill.MaxFanVertices];
    private readonly Vector2[] _fanUvs = new Vector2[UiFill.MaxFanVertices];
    private bool _clipping;
    private int _first;
    private UiRect _clip;

    public UiRenderer(UiPainter painter, TextDrawer text, TextureCache textures)
    {
        _painter = painter;
        _text = text;
        _textures = textures;
    }

    /// <summary>
    /// Gathers the frame's UI; true when an opaque rectangle covers the whole screen (<see cref="UiCover"/>), so the
    /// scene under it need not be drawn. <see cref="Draw"/> then starts at that rectangle, or past a dimming layer
    /// the scene takes over (<see cref="SceneBrightness"/>) when it can (<paramref name="sceneCanDim"/>).
    /// </summary>
    public bool Prepare(World world, bool sceneCanDim)
    {
        world.UI.BuildRenderList(_list);
        float width = world.Platform.ScreenWidth, height = world.Platform.ScreenHeight;
        int cover = UiCover.Top(_list.Items, width, height);
        _first = Math.Max(0, cover);
        SceneBrightness = cover < 0 ? UiDim.BrightnessUnder(_list.Items, _first, width, height, sceneCanDim) : 1f;
        // The dimming is drawn by the scene itself.
        if (SceneBrightness < 1f) _first++;
        return cover >= 0;
    }

    /// <summary>How much of its light the scene keeps under the UI gathered last (<see cref="UiDim"/>); the scene is to draw itself that dark.</summary>
    public float SceneBrightness { get; private set; } = 1f;

    /// <summary>Draws what <see cref="Prepare"/> gathered.</summary>
    public void Draw()
    {
        ReadOnlySpan<UiDrawItem> items = _list.Items;
        for (int i = _first; i < items.Length; i++)
        {
            ref readonly UiDrawItem item = ref items[i];
            SetClip(item.HasClip, item.ClipRect);
            if (item.Kind == UiDrawKind.Text) DrawText(item);
            else DrawImage(item);
        }
        SetClip(false, default);
    }

    private void DrawImage(in UiDrawItem item)
    {
        RayColor tint = SceneRenderer.ToRay(item.Color);
        if (tint.A == 0) return;
        Texture2D? texture = item.Texture != null ? _textures.Get(item.Texture) : null;
        bool flipped = item.Texture is RenderTexture;
        if (item.Radial)
        {
            int n = UiFill.RadialFan(item, _fanPositions, _fanUvs);
            if (flipped)
                for (int i = 0; i < n; i++) _fanUvs[i].Y = 1f - _fanUvs[i].Y;
            _painter.Fan(texture, _fanPositions.AsSpan(0, n), _fanUvs.AsSpan(0, n), tint);
            return;
        }
        if (texture == null)
        {
            _painter.Rect(item.Position, item.Size, item.Rotation, tint);
            return;
        }
        Rectangle source = ToRay(item.SourceRect);
        if (flipped)
        {
            // A render target holds its bottom row first: a negative height reads it upright.
            _painter.Image(texture.Value, new Rectangle(source.X, texture.Value.Height - source.Y - source.Height, source.Width, -source.Height),
                item.Position, item.Size, item.Rotation, tint);
            return;
        }
        Vector4 border = item.Border;
        if (item.ImageType == ImageType.Sliced && border != Vector4.Zero)
            _painter.Sliced(texture.Value, source, border.X, border.W, border.Z, border.Y, item.BorderScale, item.Position, item.Size, item.Rotation, tint);
        else
            _painter.Image(texture.Value, source, item.Position, item.Size, item.Rotation, tint);
    }

    private void DrawText(in UiDrawItem item)
    {
        ReadOnlySpan<UiGlyph> glyphs = _list.GlyphsOf(item);
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly UiGlyph g = ref glyphs[i];
            if (g.SpriteIndex >= 0)
            {
                DrawInlineSprite(g, item.Rotation);
                continue;
            }
            _text.Glyph(g.Char, g.Position, g.FontSize, g.Style, item.Rotation, SceneRenderer.ToRay(g.Color));
        }
    }

    private void DrawInlineSprite(in UiGlyph g, float rotation)
    {
        Sprite? sprite = g.Sprite;
        if (sprite == null) return;
        // Sprites keep their own colours; only the text's fade reaches them.
        var tint = new RayColor((byte)255, (byte)255, (byte)255, SceneRenderer.ToRay(g.Color).A);
        _painter.Image(_textures.Get(sprite.Texture), ToRay(sprite.Rect), g.Position, g.Size, rotation, tint);
    }

    // Changing the scissor flushes the batch, so it changes only when the clip does.
    private void SetClip(bool on, UiRect rect)
    {
        if (on == _clipping && (!on || rect == _clip)) return;
        if (_clipping) Raylib.EndScissorMode();
        _clipping = on;
        _clip = rect;
        if (!on) return;
        int x = (int)MathF.Floor(rect.X);
        int y = (int)MathF.Floor(rect.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(rect.X + rect.Width) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(rect.Y + rect.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static Rectangle ToRay(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
