namespace Kapur.Engine.Objects;

/// <summary>
/// The components that receive one per-frame hook, by execution order and then in registration order. While the
/// list is walked, additions wait in a side list and are applied when the walk ends. A removal leaves a hole (O(1));
/// holes are skipped by walks and squeezed out in one pass once they make up a large share of the list, so removing
/// n components costs O(n) however they are spread.
/// </summary>
internal sealed class BehaviourList
{
    internal enum Kind { Update, Fixed, Late }

    // Index values below -1 mark a component waiting in the side list at slot -(index + 2).
    private const int NotListed = -1;
    private const int MinHolesToCompact = 32;

    private readonly Kind _kind;
    private readonly List<Component?> _items = new();
    private readonly List<Component?> _pending = new();
    private bool _walking;
    private int _holes;

    public BehaviourList(Kind kind) => _kind = kind;

    public int Count => _items.Count;

    /// <summary>Listed components, holes left out.</summary>
    public int LiveCount => _items.Count - _holes;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (GetIndex(c) != NotListed) return;
        if (_walking)
        {
            SetIndex(c, -(_pending.Count + 2));
            _pending.Add(c);
            return;
        }
        Insert(c);
    }

    public void Remove(Component c)
    {
        int i = GetIndex(c);
        if (i == NotListed) return;
        SetIndex(c, NotListed);
        if (i < NotListed)
        {
            _pending[-(i + 2)] = null;
            return;
        }
        _items[i] = null;
        _holes++;
        if (_walking) return;
        TrimTail();
        if (_holes >= MinHolesToCompact && _holes * 2 >= _items.Count) Compact();
    }

    public void BeginWalk() => _walking = true;

    public void EndWalk()
    {
        _walking = false;
        TrimTail();
        if (_holes >= MinHolesToCompact && _holes * 2 >= _items.Count) Compact();
        for (int i = 0; i < _pending.Count; i++)
        {
            Component? c = _pending[i];
            if (c == null) continue;
            SetIndex(c, NotListed);
            Insert(c);
        }
        _pending.Clear();
    }

    // Outside a walk. Holes count as no constraint, so a component lands after every live one of its order or lower.
    private void Insert(Component c)
    {
        int at = _items.Count;
        while (at > 0)
        {
            Component? before = _items[at - 1];
            if (before != null && before.executionOrder <= c.executionOrder) break;
            at--;
        }
        // A hole at the place is reused instead of shifting the tail.
        if (at < _items.Count && _items[at] == null)
        {
            _items[at] = c;
            SetIndex(c, at);
            _holes--;
            return;
        }
        _items.Insert(at, c);
        for (int i = at; i < _items.Count; i++)
            if (_items[i] is { } moved) SetIndex(moved, i);
    }

    private void TrimTail()
    {
        int n = _items.Count;
        while (n > 0 && _items[n - 1] == null)
        {
            n--;
            _holes--;
        }
        if (n < _items.Count) _items.RemoveRange(n, _items.Count - n);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            Component? c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            SetIndex(c, w);
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    private int GetIndex(Component c) => _kind switch
    {
        Kind.Update => c.updateIndex,
        Kind.Fixed => c.fixedIndex,
        _ => c.lateIndex,
    };

    private void SetIndex(Component c, int index)
    {
        switch (_kind)
        {
            case Kind.Update: c.updateIndex = index; break;
            case Kind.Fixed: c.fixedIndex = index; break;
            default: c.lateIndex = index; break;
        }
    }
}
