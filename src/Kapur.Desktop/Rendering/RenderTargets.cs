using Raylib_cs;
using EngineRenderTexture = Kapur.Engine.Rendering.RenderTexture;
using RayImage = Raylib_cs.Image;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// The GPU render textures behind the engine's render textures: made on first use at the texture's size and
/// released once unused for a while. A texture whose picture is drawn over several frames gets a second target
/// (<see cref="GetBack"/>) that the picture is drawn into while the last whole one shows, the two swapping when it is
/// finished (<see cref="Swap"/>). What they hold is stored bottom row first (OpenGL's way): whoever samples
/// one flips it (see <see cref="UiRenderer"/>), and <see cref="ReadPixels"/> hands the rows back top first.
/// </summary>
internal sealed unsafe class RenderTargets : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public RenderTexture2D Back;
        public bool HasBack;
        public int LastUsed;
    }

    private readonly Dictionary<EngineRenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> _stale = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The GPU target of <paramref name="texture"/>, the one shown, made now if it has none.</summary>
    public RenderTexture2D Get(EngineRenderTexture texture) => EntryOf(texture).Target;

    /// <summary>The target <paramref name="texture"/>'s next picture is drawn into while the last one shows, made now if it has none.</summary>
    public RenderTexture2D GetBack(EngineRenderTexture texture)
    {
        Entry entry = EntryOf(texture);
        if (!entry.HasBack)
        {
            entry.Back = Load(texture);
            entry.HasBack = true;
        }
        return entry.Back;
    }

    /// <summary>Shows the picture drawn into <paramref name="texture"/>'s back target; the shown one becomes the back.</summary>
    public void Swap(EngineRenderTexture texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry) || !entry.HasBack) return;
        (entry.Target, entry.Back) = (entry.Back, entry.Target);
    }

    private Entry EntryOf(EngineRenderTexture texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry { Target = Load(texture) };
            _entries.Add(texture, entry);
        }
        entry.LastUsed = _frame;
        return entry;
    }

    private static RenderTexture2D Load(EngineRenderTexture texture)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        // A new target holds whatever the driver left there until its camera draws: clear it. Uploading zeros
        // rather than clearing through the framebuffer keeps a scissor of the UI drawing now out of it.
        var zeros = new byte[texture.Width * texture.Height * 4];
        fixed (byte* pixels = zeros)
            Raylib.UpdateTexture(target.Texture, pixels);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private static void Unload(Entry entry)
    {
        Raylib.UnloadRenderTexture(entry.Target);
        if (entry.HasBack) Raylib.UnloadRenderTexture(entry.Back);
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
            Unload(_entries[_stale[i]]);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}
