using Kapur.Engine.Objects;

namespace Kapur.Engine.Graphs;

/// <summary>
/// The base-scene managers graphs may call, by name ("UIManager"). The game fills it when it builds its managers;
/// a destroyed manager leaves it on its own.
/// </summary>
public sealed class ContentManagers
{
    private readonly Dictionary<string, Component> _byName = new(StringComparer.Ordinal);
    private readonly List<string> _dropBuffer = new();

    /// <summary>Makes <paramref name="manager"/> reachable as <paramref name="name"/>, replacing any earlier one.</summary>
    public void Register(string name, Component manager) => _byName[name] = manager;

    public void Unregister(string name) => _byName.Remove(name);

    /// <summary>The live manager registered as <paramref name="name"/>, or null.</summary>
    public Component? Get(string name) => _byName.TryGetValue(name, out Component? c) && c.Alive() ? c : null;

    internal void DropDestroyed(GameObject? obj, Component? component)
    {
        if (_byName.Count == 0) return;
        _dropBuffer.Clear();
        foreach (KeyValuePair<string, Component> pair in _byName)
        {
            if (pair.Value == component || (obj != null && pair.Value.gameObject == obj)) _dropBuffer.Add(pair.Key);
        }
        for (int i = 0; i < _dropBuffer.Count; i++) _byName.Remove(_dropBuffer[i]);
        _dropBuffer.Clear();
    }
}
