using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Assets;

/// <summary>
/// Templates and data assets by address, loaded asynchronously: a first load of an address completes after the
/// frames it was registered with (in the frame's scene step); once loaded, an address answers at once.
/// Everything lives in memory, so releasing is an honest no-op.
/// </summary>
public sealed class AssetCatalog
{
    private sealed class Entry
    {
        public required object asset;
        public required int loadFrames;
        public bool loaded;
    }

    private sealed class Pending
    {
        public int frames;
        public required Action complete;
    }

    private readonly World _world;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();

    internal AssetCatalog(World world) => _world = world;

    public int PendingCount => _pending.Count;

    /// <summary>Makes <paramref name="asset"/> loadable under <paramref name="address"/>; its first load takes <paramref name="loadFrames"/> frames.</summary>
    public void Register(string address, object asset, int loadFrames = 1)
    {
        if (_entries.ContainsKey(address)) _world.Log.Warning($"asset address '{address}' registered again; the new asset replaces the old", "assets");
        _entries[address] = new Entry { asset = asset, loadFrames = System.Math.Max(0, loadFrames) };
    }

    public bool IsRegistered(string address) => _entries.ContainsKey(address);

    public bool IsLoaded(string address) => _entries.TryGetValue(address, out Entry? e) && e.loaded;

    public AssetRequest<T> LoadAssetAsync<T>(AssetReference reference) where T : class => LoadAssetAsync<T>(reference.Address ?? "");

    /// <summary>Loads the asset at <paramref name="address"/>; fails for an unknown address or an asset of another type.</summary>
    public AssetRequest<T> LoadAssetAsync<T>(string address) where T : class
    {
        var request = new AssetRequest<T>(address);
        if (!_entries.TryGetValue(address, out Entry? entry))
        {
            Later(1, () => request.Fail($"no asset at address '{address}'"));
            return request;
        }
        void Finish()
        {
            entry.loaded = true;
            if (entry.asset is T typed) request.Succeed(typed);
            else request.Fail($"asset at '{address}' is a {entry.asset.GetType().Name}, not a {typeof(T).Name}");
        }
        if (entry.loaded || entry.loadFrames == 0) Finish();
        else Later(entry.loadFrames, Finish);
        return request;
    }

    /// <summary>The locations of an address: one for a registered address, none otherwise. Completes next scene step.</summary>
    public AssetRequest<IReadOnlyList<string>> LoadResourceLocationsAsync(string address)
    {
        var request = new AssetRequest<IReadOnlyList<string>>(address);
        bool known = _entries.ContainsKey(address);
        Later(1, () => request.Succeed(known ? new[] { address } : Array.Empty<string>()));
        return request;
    }

    /// <summary>Loads the template at the address and instantiates it; at once when the template is already loaded.</summary>
    public AssetRequest<GameObject> InstantiateAsync(string address, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var result = new AssetRequest<GameObject>(address);
        AssetRequest<GameObject> load = LoadAssetAsync<GameObject>(address);
        load.Completed += r =>
        {
            if (r.Status != AssetRequestStatus.Succeeded)
            {
                result.Fail(r.Error);
                return;
            }
            GameObject made;
            try
            {
                made = _world.Instantiate(r.Result!, position, rotation, parent);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"instantiating '{address}'", "assets");
                result.Fail(e.Message);
                return;
            }
            result.Succeed(made);
        };
        return result;
    }

    /// <summary>Nothing to free: assets live in memory for the whole run.</summary>
    public void Release(object? asset)
    {
    }

    /// <summary>Nothing to free (see <see cref="Release"/>); kept so callers state the intent.</summary>
    public void ReleaseUnusedAssets()
    {
    }

    private void Later(int frames, Action complete) => _pending.Add(new Pending { frames = System.Math.Max(1, frames), complete = complete });

    /// <summary>Counts down pending loads and completes the due ones; called once a frame in the scene step.</summary>
    internal void Advance()
    {
        if (_pending.Count == 0) return;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            Pending p = _pending[i];
            if (--p.frames > 0) continue;
            _due.Add(p);
            _pending.RemoveAt(i);
        }
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            try
            {
                _due[i].complete();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, "an asset load completion");
            }
        }
        _due.Clear();
    }
}
