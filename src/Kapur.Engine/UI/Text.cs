using System.Numerics;
using System.Runtime.InteropServices;
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>
/// A text label. <see cref="Value"/> may carry rich-text tags (see <see cref="RichTextParser"/>); the glyphs are
/// parsed and laid out once and kept until the text, its style or its rectangle changes, so a label that does
/// not change costs nothing per frame. Inline sprites come from <see cref="SpriteSheet"/>, or the UI's default
/// sheet when it has none.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 14f;
    private FontStyle _fontStyle;
    private TextAnchor _alignment;
    private bool _wrap = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private List<TextGlyph> _glyphs = new();
    private List<TextLine> _lines = new();
    private int _parseStamp = -1, _layoutStamp = -1;
    private int _parsedMetricsVersion = -1;
    private float _laidWidth = float.NaN, _laidHeight = float.NaN;
    private float _preferredWidth;
    private Vector2 _contentSize;
    private int _settingsVersion;
    internal InputField? caretOwner;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            _settingsVersion++;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (value != _fontSize) { _fontSize = MathF.Max(1f, value); _settingsVersion++; } }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set { if (value != _fontStyle) { _fontStyle = value; _settingsVersion++; } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (value != _alignment) { _alignment = value; _layoutStamp = -1; } }
    }

    /// <summary>Breaks lines that would pass the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (value != _wrap) { _wrap = value; _layoutStamp = -1; } }
    }

    /// <summary>When false, tags are shown as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (value != _richText) { _richText = value; _settingsVersion++; } }
    }

    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (value != _lineSpacing) { _lineSpacing = value; _layoutStamp = -1; } }
    }

    /// <summary>Sprites for <c>&lt;sprite=N&gt;</c>; null uses <see cref="UiSystem.DefaultSpriteSheet"/>.</summary>
    public IReadOnlyList<Sprite>? SpriteSheet { get; set; }

    /// <summary>Counts layouts made; stays put while nothing the layout depends on changes.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>The laid-out glyphs (canvas units from the rectangle's top-left, y down).</summary>
    public ReadOnlySpan<TextGlyph> Glyphs
    {
        get { EnsureLayout(); return CollectionsMarshal.AsSpan(_glyphs); }
    }

    public int LineCount
    {
        get { EnsureLayout(); return _lines.Count; }
    }

    public TextLine GetLine(int index)
    {
        EnsureLayout();
        return _lines[index];
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get { EnsureParsed(); return _preferredWidth; }
    }

    /// <summary>Height of all lines at the current width.</summary>
    public float PreferredHeight
    {
        get { EnsureLayout(); return _contentSize.Y; }
    }

    /// <summary>The size the laid-out text occupies.</summary>
    public Vector2 ContentSize
    {
        get { EnsureLayout(); return _contentSize; }
    }

    public override float GetPreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    protected override void Awake()
    {
        base.Awake();
        _parseStamp = _layoutStamp = -1;
    }

    private bool EnsureParsed()
    {
        UiSystem ui = World.UI;
        if (_parseStamp == _settingsVersion && _parsedMetricsVersion == ui.TextMetricsVersion) return false;
        _glyphs.Clear();
        RichTextParser.Parse(_value, _fontSize, _fontStyle, _richText, _glyphs);
        _preferredWidth = TextLayout.UnwrappedWidth(_glyphs, ui.TextMetrics);
        _parseStamp = _settingsVersion;
        _parsedMetricsVersion = ui.TextMetricsVersion;
        _layoutStamp = -1;
        return true;
    }

    /// <summary>Parses and lays out again when the text, its style or its rectangle's size changed.</summary>
    internal void EnsureLayout()
    {
        EnsureParsed();
        Rect rect = RectTransform.Rect;
        if (_layoutStamp == _parseStamp && rect.Width == _laidWidth && rect.Height == _laidHeight) return;
        _contentSize = TextLayout.Arrange(_glyphs, _lines, World.UI.TextMetrics, _fontSize, rect.Width, rect.Height, _wrap, _alignment, _lineSpacing);
        _laidWidth = rect.Width;
        _laidHeight = rect.Height;
        _layoutStamp = _parseStamp;
        LayoutCount++;
    }

    internal override void Emit(UiRenderList list, in UiEntry entry)
    {
        EnsureLayout();
        Rect rect = entry.LocalRect;
        ref UiDrawItem item = ref list.Add(entry, rect, UiDrawKind.Text);
        Color own = FinalColor(entry.Alpha);
        item.Color = own;
        Color tint = Tint;
        Matrix3x2 m = entry.ToScreen;
        float xs = new Vector2(m.M11, m.M12).Length(), ys = new Vector2(m.M21, m.M22).Length();
        IReadOnlyList<Sprite>? sheet = SpriteSheet ?? World.UI.DefaultSpriteSheet;
        ITextMetrics metrics = World.UI.TextMetrics;
        int start = list.GlyphCount;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            TextGlyph g = _glyphs[i];
            if (g.Line < 0 || g.LineBreak || (!g.IsSprite && g.Char == ' ')) continue;
            ref UiGlyph glyph = ref list.AddGlyph();
            glyph.Char = g.Char;
            glyph.SpriteIndex = g.SpriteIndex;
            glyph.Position = Vector2.Transform(new Vector2(rect.XMin + g.X, rect.YMax - g.Y), m);
            glyph.FontSize = g.Size * ys;
            float side = g.IsSprite ? metrics.LineHeight(g.Size) : g.Size;
            glyph.Size = new Vector2(g.Width * xs, side * ys);
            if (g.IsSprite && sheet != null && g.SpriteIndex < sheet.Count) glyph.Sprite = sheet[g.SpriteIndex];
            if (g.HasColor)
            {
                Color c = g.Color * tint;
                glyph.Color = c.WithAlpha(c.a * Color.a * entry.Alpha);
            }
            else
            {
                glyph.Color = own;
            }
            glyph.Bold = g.Bold;
            glyph.Italic = g.Italic;
        }
        item.GlyphCount = list.GlyphCount - start;
        caretOwner?.EmitCaret(list, entry, this);
    }
}
