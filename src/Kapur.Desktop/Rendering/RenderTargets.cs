using Raylib_cs;
using EngineRenderTexture = Kapur.Engine.Rendering.RenderTexture;
using RayImage = Raylib_cs.Image;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// The GPU render textures behind the engine's render textures: made on first use at the texture's size and
/// released once unused for a while. What they hold is stored bottom row first (OpenGL's way): whoever samples
/// one flips it (see <see cref="UiRenderer"/>), and <see cref="ReadPixels"/> hands the rows back top first.
/// </summary>
internal sealed unsafe class RenderTargets : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int LastUsed;
    }

    private readonly Dictionary<EngineRenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> _stale = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The GPU target of <paramref name="texture"/>, made now if it has none.</summary>
    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            RenderTexture2D target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            // A new target holds whatever the driver left there until its camera draws: clear it. Uploading zeros
            // rather than clearing through the framebuffer keeps a scissor of the UI drawing now out of it.
            var zeros = new byte[texture.Width * texture.Height * 4];
            fixed (byte* pixels = zeros)
                Raylib.UpdateTexture(target.Texture, pixels);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            entry = new Entry { Target = target };
            _entries.Add(texture, entry);
        }
        entry.LastUsed = _frame;
        return entry.Target;
    }

    /// <summary>What <paramref name="texture"/>'s camera drew, top row first, into <paramref name="into"/>'s pixels.</summary>
    public void ReadPixels(EngineRenderTexture texture, Kapur.Engine.Rendering.Texture into)
    {
        RenderTexture2D target = Get(texture);
        RayImage image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            int bytes = Math.Min(into.Pixels.Length, image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, bytes).CopyTo(into.Pixels);
            into.MarkChanged();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Call once a frame after drawing; frees targets nothing has drawn or shown in a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (KeyValuePair<EngineRenderTexture, Entry> pair in _entries)
            if (_frame - pair.Value.LastUsed > EvictAfterFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadRenderTexture(_entries[_stale[i]].Target);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Raylib.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}
