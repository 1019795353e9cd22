using Kapur.Engine.Objects;

namespace Kapur.Engine.Graphs;

/// <summary>
/// A graph owner's variables by name. They outlive one run of the graph: a graph's declared variables are added
/// only when missing, so what a dialogue set is still there the next time it is started.
/// </summary>
public sealed class Blackboard : IInstanceCloneable
{
    private readonly Dictionary<string, BlackboardValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public void Set(string name, BlackboardValue value) => _values[name] = value;

    public void Set(string name, int value) => Set(name, BlackboardValue.From(value));

    public void Set(string name, float value) => Set(name, BlackboardValue.From(value));

    public void Set(string name, bool value) => Set(name, BlackboardValue.From(value));

    public void Set(string name, string value) => Set(name, BlackboardValue.From(value));

    public bool TryGet(string name, out BlackboardValue value) => _values.TryGetValue(name, out value);

    /// <summary>The value boxed as its own type (int, float, bool or string), or null when there is no such variable.</summary>
    public object? GetValue(string name) => _values.TryGetValue(name, out BlackboardValue v) ? v.ToObject() : null;

    public bool Remove(string name) => _values.Remove(name);

    internal void AddMissing(IReadOnlyDictionary<string, BlackboardValue> defaults)
    {
        foreach (KeyValuePair<string, BlackboardValue> pair in defaults) _values.TryAdd(pair.Key, pair.Value);
    }

    object IInstanceCloneable.CloneForInstance(IReadOnlyDictionary<object, object> map)
    {
        var copy = new Blackboard();
        foreach (KeyValuePair<string, BlackboardValue> pair in _values) copy._values[pair.Key] = pair.Value;
        return copy;
    }
}
