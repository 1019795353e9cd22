using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// The enabled components of one kind that are drawn (renderers, lights), in the order they were enabled, so a
/// camera's gather walks them instead of every object and component. Taking one out leaves a hole, closed in order
/// by the next <see cref="Compact"/> (a gather, or an add that finds the array full): an item's place among the others
/// never jumps, and adding or removing costs O(1) amortised.
/// </summary>
internal sealed class DrawList<T>
    where T : Component, IDrawListed
{
    private T?[] _items = new T?[64];
    private int _holes;
    private int _added;

    /// <summary>Slots in use, holes included until the next compaction.</summary>
    public int Count { get; private set; }

    /// <summary>Changes whenever an item joins, leaves or moves to another slot, or <see cref="Touch"/> says something kept about the items changed.</summary>
    public int Version { get; private set; }

    public void Touch() => Version++;

    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        if (Count == _items.Length)
        {
            Compact();
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        item.DrawSlot = Count;
        item.DrawOrdinal = _added++;
        _items[Count++] = item;
        Version++;
    }

    public void Remove(T item)
    {
        int slot = item.DrawSlot;
        item.DrawSlot = -1;
        // A copy made by Instantiate starts with its original's slot: only the item in the slot is taken out.
        if ((uint)slot >= (uint)Count || !ReferenceEquals(_items[slot], item)) return;
        _items[slot] = null;
        _holes++;
        Version++;
    }

    /// <summary>Closes the holes, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int to = 0;
        for (int i = 0; i < Count; i++)
        {
            T? item = _items[i];
            if (item == null) continue;
            item.DrawSlot = to;
            _items[to++] = item;
        }
        Array.Clear(_items, to, Count - to);
        Count = to;
        _holes = 0;
        Version++;
    }
}
