using Kapur.Engine.Diagnostics;
using Kapur.Engine.UI;
using Kapur.Engine.UI.Fonts;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Glyph atlases of the built-in faces, one per face and whole pixel size, rasterised by the library from the
/// same TrueType files the engine measures, the first time that size is drawn. Glyphs are loaded in
/// <see cref="FontCharset"/> order, so a character's slot is its glyph's index. At most one atlas is rasterised
/// a frame, and the least recently used one is freed when there are too many (a window being resized or a
/// popping label passes through many sizes). A face that fails to
/// load is logged once and drawn with the library's built-in font, at the same places.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    private const int MinPixels = 6;
    private const int MaxPixels = 160;
    private const int MaxAtlases = 24;

    private readonly Log _log;
    private readonly byte[]?[] _files = new byte[4][];
    private readonly bool[] _failed = new bool[4];
    private readonly int[] _codepoints = FontCharset.Codepoints.ToArray();
    private readonly Dictionary<int, Atlas> _atlases = new();
    private readonly Atlas _builtIn = new(Raylib.GetFontDefault(), slotted: false);
    private int _frame;
    private bool _loadedThisFrame;
    private int _lastKey = -1;
    private Atlas? _last;

    public FontAtlases(Log log) => _log = log;

    /// <summary>The atlas to draw <paramref name="style"/> at <paramref name="fontSize"/> screen pixels with.</summary>
    public Atlas Get(FontStyle style, float fontSize)
    {
        int pixels = Math.Clamp((int)MathF.Round(fontSize), MinPixels, MaxPixels);
        int key = ((int)style << 16) | pixels;
        if (key != _lastKey || _last == null)
        {
            if (_failed[(int)style]) return Use(_builtIn, key);
            if (!_atlases.TryGetValue(key, out Atlas? atlas))
            {
                // A text growing or shrinking passes through many sizes: rasterise one new size a frame and
                // draw the others with the nearest size already there until their turn comes.
                Atlas? near = _loadedThisFrame ? Nearest(style, pixels) : null;
                if (near != null) return Use(near, -1);
                atlas = Load(style, pixels);
                _loadedThisFrame = true;
                if (atlas != _builtIn)
                {
                    if (_atlases.Count >= MaxAtlases) EvictOldest();
                    _atlases.Add(key, atlas);
                }
            }
            return Use(atlas, key);
        }
        _last.LastUsed = _frame;
        return _last;
    }

    public void EndFrame()
    {
        _frame++;
        _loadedThisFrame = false;
    }

    private Atlas Use(Atlas atlas, int key)
    {
        _lastKey = key;
        _last = atlas;
        atlas.LastUsed = _frame;
        return atlas;
    }

    private Atlas? Nearest(FontStyle style, int pixels)
    {
        Atlas? best = null;
        int bestGap = int.MaxValue;
        foreach (KeyValuePair<int, Atlas> pair in _atlases)
        {
            if (pair.Key >> 16 != (int)style) continue;
            int gap = Math.Abs((pair.Key & 0xFFFF) - pixels);
            if (gap >= bestGap) continue;
            bestGap = gap;
            best = pair.Value;
        }
        return best;
    }

    private Atlas Load(FontStyle style, int pixels)
    {
        int s = (int)style;
        try
        {
            byte[] file = _files[s] ??= BuiltInFont.ReadFile(style);
            Font font = Raylib.LoadFontFromMemory(".ttf", file, pixels, _codepoints, _codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount != _codepoints.Length || !InCharsetOrder(font))
            {
                if (font.Texture.Id != 0) Raylib.UnloadFont(font);
                throw new InvalidDataException($"the library read {font.GlyphCount} of {_codepoints.Length} glyphs");
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new Atlas(font, slotted: true);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            _failed[s] = true;
            _log.Error($"font face {style} could not be loaded ({e.Message}); drawing it with the built-in bitmap font", "desktop");
            return _builtIn;
        }
    }

    private bool InCharsetOrder(Font font)
    {
        for (int i = 0; i < _codepoints.Length; i++)
            if (font.Glyphs[i].Value != _codepoints[i]) return false;
        return true;
    }

    private void EvictOldest()
    {
        int oldestKey = -1;
        int oldest = int.MaxValue;
        foreach (KeyValuePair<int, Atlas> pair in _atlases)
        {
            if (pair.Value.LastUsed >= oldest) continue;
            oldest = pair.Value.LastUsed;
            oldestKey = pair.Key;
        }
        if (oldestKey < 0) return;
        Raylib.UnloadFont(_atlases[oldestKey].Font);
        _atlases.Remove(oldestKey);
        if (oldestKey == _lastKey) _last = null;
    }

    public void Dispose()
    {
        foreach (Atlas atlas in _atlases.Values) Raylib.UnloadFont(atlas.Font);
        _atlases.Clear();
        _last = null;
    }

    /// <summary>One loaded font; <see cref="IndexOf"/> finds a character's glyph in it.</summary>
    internal sealed class Atlas
    {
        private readonly bool _slotted;

        public Atlas(Font font, bool slotted)
        {
            Font = font;
            _slotted = slotted;
        }

        public Font Font { get; }

        public int LastUsed { get; set; }

        /// <summary>The glyph index of <paramref name="c"/>, or -1 when the font has none.</summary>
        public int IndexOf(char c)
        {
            if (_slotted) return FontCharset.Slot(c);
            // The built-in font holds printable ASCII from the space on.
            char ascii = c >= ' ' && c <= '~' ? c : FontMetrics.Fallback;
            int index = ascii - ' ';
            return index < Font.GlyphCount ? index : -1;
        }
    }
}
