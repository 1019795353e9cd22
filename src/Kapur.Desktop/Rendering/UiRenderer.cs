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
    private float[] _keep = new float[64];
    private bool _clipping;
    private int _first;
    private int _cover = -1;
    private UiRect _clip;

    public UiRenderer(UiPainter painter, TextDrawer text, TextureCache textures)
    {
        _painter = painter;
        _text = text;
        _textures = textures;
    }

    /// <summary>
    /// Gathers the frame's UI; true when an opaque rectangle covers the whole screen (<see cref="UiCover"/>), so the
    /// scene under it need not be drawn. <see cref="Draw"/> then starts at that rectangle. Dimming layers above it are
    /// left to the scene and the UI under them (<see cref="UiDim"/>) when the scene can darken itself
    /// (<paramref name="sceneCanDim"/>): see <see cref="SceneBrightness"/>.
    /// </summary>
    public bool Prepare(World world, bool sceneCanDim)
    {
        world.UI.BuildRenderList(_list);
        float width = world.Platform.ScreenWidth, height = world.Platform.ScreenHeight;
        ReadOnlySpan<UiDrawItem> items = _list.Items;
        int cover = UiCover.Top(items, width, height);
        _first = Math.Max(0, cover);
        _cover = cover;
        if (_keep.Length < items.Length) _keep = new float[Math.Max(items.Length, _keep.Length * 2)];
        float scene = UiDim.Fold(items, _first, width, height, sceneCanDim, _keep);
        SceneBrightness = cover < 0 ? scene : 1f;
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
            float keep = _keep[i];
            // A dimming layer is drawn by darkening what lies under it.
            if (keep == 0f) continue;
            if (i == _cover)
            {
                // It hides everything: clearing to its colour draws the same pixels, where a software GL would blend a
                // rectangle over every one of them.
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(Darkened(SceneRenderer.ToRay(item.Color), keep));
                continue;
            }
            SetClip(item.HasClip, item.ClipRect);
            if (item.Kind == UiDrawKind.Text) DrawText(item, keep);
            else DrawImage(item, keep);
        }
        SetClip(false, default);
    }

    private void DrawImage(in UiDrawItem item, float keep)
    {
        RayColor tint = Darkened(SceneRenderer.ToRay(item.Color), keep);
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

    private void DrawText(in UiDrawItem item, float keep)
    {
        ReadOnlySpan<UiGlyph> glyphs = _list.GlyphsOf(item);
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly UiGlyph g = ref glyphs[i];
            if (g.SpriteIndex >= 0)
            {
                DrawInlineSprite(g, item.Rotation, keep);
                continue;
            }
            _text.Glyph(g.Char, g.Position, g.FontSize, g.Style, item.Rotation, Darkened(SceneRenderer.ToRay(g.Color), keep));
        }
    }

    private void DrawInlineSprite(in UiGlyph g, float rotation, float keep)
    {
        Sprite? sprite = g.Sprite;
        if (sprite == null) return;
        // Sprites keep their own colours; only the text's fade (and a dimming layer over it) reaches them.
        RayColor tint = Darkened(new RayColor((byte)255, (byte)255, (byte)255, SceneRenderer.ToRay(g.Color).A), keep);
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

    /// <summary><paramref name="color"/> keeping <paramref name="keep"/> of its light, its alpha kept.</summary>
    internal static RayColor Darkened(RayColor color, float keep)
    {
        if (keep >= 1f) return color;
        return new RayColor((byte)MathF.Round(color.R * keep), (byte)MathF.Round(color.G * keep), (byte)MathF.Round(color.B * keep), color.A);
    }

    private static Rectangle ToRay(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
