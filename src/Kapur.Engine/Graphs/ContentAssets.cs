using Kapur.Engine.Diagnostics;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Assets graphs may name by id (graphs, clips, quests, templates). The game and the content fill it before the
/// graphs that name them are loaded; a loaded graph registers itself under its name.
/// </summary>
public sealed class ContentAssets
{
    private readonly Dictionary<string, object> _byId = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal ContentAssets(Log log) => _log = log;

    /// <summary>Makes <paramref name="asset"/> nameable as <paramref name="id"/>; another asset under the same id is replaced, with a warning.</summary>
    public void Register(string id, object asset)
    {
        if (_byId.TryGetValue(id, out object? known) && !ReferenceEquals(known, asset))
            _log.Warning($"asset id '{id}' registered again; the new {asset.GetType().Name} replaces the {known.GetType().Name}", "graphs");
        _byId[id] = asset;
    }

    public bool TryGet(string id, out object asset) => _byId.TryGetValue(id, out asset!);

    public bool Contains(string id) => _byId.ContainsKey(id);
}
