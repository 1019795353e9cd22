using Raylib_cs;
using EngineTexture = Kapur.Engine.Rendering.Texture;
using RayImage = Raylib_cs.Image;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// GPU copies of engine images: uploaded on first use, refreshed when the image's version changes,
/// and released once unused for a while (content may generate images and drop them). A render texture is not
/// uploaded: its GPU target from <see cref="RenderTargets"/> stands in for it.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private readonly RenderTargets _targets;
    private int _frame;

    public TextureCache(RenderTargets targets) => _targets = targets;

    /// <summary>The texture showing <paramref name="image"/> as it is now.</summary>
    public Texture2D Get(EngineTexture image)
    {
        if (image is Kapur.Engine.Rendering.RenderTexture target) return _targets.Get(target).Texture;
        if (!_entries.TryGetValue(image, out Entry? entry))
        {
            entry = new Entry { Texture = Upload(image), Version = image.Version };
            _entries.Add(image, entry);
        }
        else if (entry.Version != image.Version)
        {
            fixed (byte* pixels = image.Pixels)
                Raylib.UpdateTexture(entry.Texture, pixels);
            entry.Version = image.Version;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>Call once a frame after drawing; frees textures no image has asked for in a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (KeyValuePair<EngineTexture, Entry> pair in _entries)
            if (_frame - pair.Value.LastUsed > EvictAfterFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadTexture(_entries[_stale[i]].Texture);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    private static Texture2D Upload(EngineTexture image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var source = new RayImage
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D texture = Raylib.LoadTextureFromImage(source);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
