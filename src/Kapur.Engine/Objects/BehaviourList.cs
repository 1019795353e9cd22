namespace Kapur.Engine.Objects;

/// <summary>
/// The components that receive one per-frame hook, by execution order and then in registration order. While the
/// list is walked, additions wait in a side list and removals leave a hole; both are applied when the walk ends.
/// </summary>
internal sealed class BehaviourList
{
    internal enum Kind { Update, Fixed, Late }

    private readonly Kind _kind;
    private readonly List<Component?> _items = new();
    private readonly List<Component> _pending = new();
    private bool _walking;
    private bool _holes;

    public BehaviourList(Kind kind) => _kind = kind;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (GetIndex(c) != -1) return;
        if (_walking)
        {
            if (!_pending.Contains(c)) _pending.Add(c);
            return;
        }
        Insert(c);
    }

    public void Remove(Component c)
    {
        int i = GetIndex(c);
        if (i == -1)
        {
            _pending.Remove(c);
            return;
        }
        _items[i] = null;
        SetIndex(c, -1);
        _holes = true;
        if (!_walking) Compact();
    }

    public void BeginWalk() => _walking = true;

    public void EndWalk()
    {
        _walking = false;
        if (_holes) Compact();
        for (int i = 0; i < _pending.Count; i++) Insert(_pending[i]);
        _pending.Clear();
    }

    // Called only outside a walk, so the list has no holes.
    private void Insert(Component c)
    {
        int at = _items.Count;
        while (at > 0 && _items[at - 1]!.executionOrder > c.executionOrder) at--;
        _items.Insert(at, c);
        for (int i = at; i < _items.Count; i++) SetIndex(_items[i]!, i);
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
        _holes = false;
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
