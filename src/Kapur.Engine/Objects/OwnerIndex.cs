namespace Kapur.Engine.Objects;

/// <summary>
/// Items (routines, delayed calls, tweens) listed by the object or component they belong to, so letting go of one
/// owner's items touches only those. An owner's items keep the order they were added in. Lists are pooled, so
/// owners coming and going allocate nothing once the pool is warm. Objects and components count the indexes that
/// list them, so a destroy of one that none lists (most of an area torn down) does not look it up in any table.
/// </summary>
internal sealed class OwnerIndex<TItem> where TItem : class
{
    private readonly Dictionary<object, List<TItem>> _lists = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<TItem>> _spare = new();

    public int OwnerCount => _lists.Count;

    public void Add(object owner, TItem item)
    {
        if (!_lists.TryGetValue(owner, out List<TItem>? list))
        {
            list = _spare.Count > 0 ? _spare.Pop() : new List<TItem>();
            _lists.Add(owner, list);
            CountList(owner, 1);
        }
        list.Add(item);
    }

    public void Remove(object owner, TItem item)
    {
        if (!MayList(owner) || !_lists.TryGetValue(owner, out List<TItem>? list)) return;
        int i = list.LastIndexOf(item);
        if (i < 0) return;
        list.RemoveAt(i);
        if (list.Count > 0) return;
        _lists.Remove(owner);
        CountList(owner, -1);
        _spare.Push(list);
    }

    /// <summary>Appends the owner's items to <paramref name="into"/> (a copy, so the caller may remove while walking it); returns how many.</summary>
    public int CopyTo(object owner, List<TItem> into)
    {
        if (!MayList(owner) || !_lists.TryGetValue(owner, out List<TItem>? list)) return 0;
        into.AddRange(list);
        return list.Count;
    }

    public bool Has(object owner) => MayList(owner) && _lists.ContainsKey(owner);

    public void Clear()
    {
        foreach (KeyValuePair<object, List<TItem>> pair in _lists)
        {
            CountList(pair.Key, -1);
            pair.Value.Clear();
            _spare.Push(pair.Value);
        }
        _lists.Clear();
    }

    private static void CountList(object owner, int by)
    {
        if (owner is GameObject g) g.ownerLists += by;
        else if (owner is Component c) c.ownerLists += by;
    }

    // False only for an object or component no index lists, which is answered from the owner, already at hand.
    private static bool MayList(object owner) => owner switch
    {
        GameObject g => g.ownerLists > 0,
        Component c => c.ownerLists > 0,
        _ => true,
    };
}
