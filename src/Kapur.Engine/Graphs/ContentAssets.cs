namespace Kapur.Engine.Graphs;

/// <summary>
/// Assets graphs may name by id (graphs, clips, quests, templates). The game and the content fill it before the
/// graphs that name them are loaded; a loaded graph registers itself under its name.
/// </summary>
public sealed class ContentAssets
{
    private readonly Dictionary<string, object> _byId = new(StringComparer.Ordinal);

    public void Register(string id, object asset) => _byId[id] = asset;

    public bool TryGet(string id, out object asset) => _byId.TryGetValue(id, out asset!);

    public bool Contains(string id) => _byId.ContainsKey(id);
}
