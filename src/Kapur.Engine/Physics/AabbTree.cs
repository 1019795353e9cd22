using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A dynamic bounding-volume tree of shapes: leaves hold a shape and a box that contains it (grown by a margin for
/// moving shapes, so small moves need no change), inner nodes the union of their children, kept tight by rotations
/// that shrink boxes. Inserting, removing and moving a leaf cost O(log n) in a world of scattered shapes; a query of
/// any size visits only the branches its box touches. The layout depends only on the order of calls, so results repeat exactly.
/// </summary>
/// <remarks>
/// Queries read a second array that holds, for each inner node, the boxes of its two children and which children are
/// leaves (with their slots): a query tests both children from the one record and never visits a leaf or a branch its
/// box misses, so in a big world it reads about half the memory of a walk over the nodes themselves.
/// </remarks>
internal sealed class AabbTree
{
    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;
        public int Left;
        public int Right;
        public int Height; // 0 for a leaf, -1 for a free node
        public int Slot; // the leaf's shape's place in the world's list, kept here so a query reads no shape
    }

    // An inner node as queries see it: both children's boxes; a child is a node id, or ~slot for a leaf.
    private struct Branch
    {
        public Vector3 LeftMin;
        public Vector3 LeftMax;
        public Vector3 RightMin;
        public Vector3 RightMax;
        public int Left;
        public int Right;
    }

    private Node[] _nodes = new Node[64];
    private Branch[] _branches = new Branch[64];
    private Node[] _spare = new Node[64];
    private int[] _moved = new int[64];
    private int[] _stack = new int[64];
    private int _root = -1;
    private int _free = -1;
    private int _used;

    public int LeafCount { get; private set; }

    /// <summary>Leaves placed since the nodes were last laid out.</summary>
    public int Placements { get; private set; }

    /// <summary>Adds a leaf for the shape in <paramref name="slot"/> with the box <paramref name="fat"/>; returns the leaf's id.</summary>
    public int Insert(int slot, in Bounds fat)
    {
        int leaf = Allocate();
        ref Node n = ref _nodes[leaf];
        n.Min = fat.Min;
        n.Max = fat.Max;
        n.Slot = slot;
        n.Height = 0;
        n.Left = n.Right = -1;
        InsertLeaf(leaf);
        LeafCount++;
        return leaf;
    }

    /// <summary>The box the leaf holds now.</summary>
    public void GetBox(int leaf, out Vector3 min, out Vector3 max)
    {
        min = _nodes[leaf].Min;
        max = _nodes[leaf].Max;
    }

    /// <summary>The leaf's shape was renumbered.</summary>
    public void SetSlot(int leaf, int slot)
    {
        _nodes[leaf].Slot = slot;
        if (_nodes[leaf].Parent >= 0) Sync(_nodes[leaf].Parent);
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        LeafCount--;
    }

    /// <summary>True when the leaf's box holds <paramref name="tight"/>; otherwise the leaf is refitted to it grown by <paramref name="margin"/>.</summary>
    public bool Fits(int leaf, in Bounds tight, float margin)
    {
        ref Node n = ref _nodes[leaf];
        Vector3 min = tight.Min, max = tight.Max;
        if (min.X >= n.Min.X && min.Y >= n.Min.Y && min.Z >= n.Min.Z && max.X <= n.Max.X && max.Y <= n.Max.Y && max.Z <= n.Max.Z) return true;
        RemoveLeaf(leaf);
        var grow = new Vector3(margin);
        _nodes[leaf].Min = min - grow;
        _nodes[leaf].Max = max + grow;
        InsertLeaf(leaf);
        return false;
    }

    /// <summary>Appends to <paramref name="output"/> the slot of every shape whose leaf box touches <paramref name="bounds"/>.</summary>
    public void Query(in Bounds bounds, List<int> output) => Query(bounds.Min, bounds.Max, output);

    /// <summary>Appends the slot of every shape whose leaf box touches the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> output)
    {
        if (_root < 0) return;
        ref Node root = ref _nodes[_root];
        if (!Touches(root.Min, root.Max, min, max)) return;
        if (root.Height == 0)
        {
            output.Add(root.Slot);
            return;
        }
        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            ref Branch b = ref _branches[_stack[--top]];
            if (top + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            if (Touches(b.RightMin, b.RightMax, min, max))
            {
                if (b.Right < 0) output.Add(~b.Right);
                else _stack[top++] = b.Right;
            }
            if (Touches(b.LeftMin, b.LeftMax, min, max))
            {
                if (b.Left < 0) output.Add(~b.Left);
                else _stack[top++] = b.Left;
            }
        }
    }

    private static bool Touches(Vector3 aMin, Vector3 aMax, Vector3 min, Vector3 max) =>
        aMin.X <= max.X && aMin.Y <= max.Y && aMin.Z <= max.Z && aMax.X >= min.X && aMax.Y >= min.Y && aMax.Z >= min.Z;

    // Copies an inner node's children, their boxes and, for leaves, their slots into the node's query record.
    private void Sync(int id)
    {
        ref Node n = ref _nodes[id];
        ref Branch b = ref _branches[id];
        ref Node l = ref _nodes[n.Left];
        ref Node r = ref _nodes[n.Right];
        b.LeftMin = l.Min;
        b.LeftMax = l.Max;
        b.Left = l.Height == 0 ? ~l.Slot : n.Left;
        b.RightMin = r.Min;
        b.RightMax = r.Max;
        b.Right = r.Height == 0 ? ~r.Slot : n.Right;
    }

    /// <summary>
    /// Lays the nodes out again in the order a query walks them (each node, then its left branch, then its right),
    /// so a query reads memory mostly forwards instead of wherever freed nodes were reused. The tree's shape does not
    /// change; leaf ids do: walk the nodes with <see cref="LeafSlot"/> to learn each leaf's new id.
    /// </summary>
    public void Relayout()
    {
        if (_spare.Length < _nodes.Length) _spare = new Node[_nodes.Length];
        if (_moved.Length < _nodes.Length) _moved = new int[_nodes.Length];
        int count = 0;
        if (_root >= 0)
        {
            int top = 0;
            _stack[top++] = _root;
            while (top > 0)
            {
                int id = _stack[--top];
                _moved[id] = count;
                _spare[count++] = _nodes[id];
                if (_nodes[id].Height == 0) continue;
                if (top + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
                _stack[top++] = _nodes[id].Right;
                _stack[top++] = _nodes[id].Left;
            }
            for (int i = 0; i < count; i++)
            {
                ref Node n = ref _spare[i];
                n.Parent = n.Parent >= 0 ? _moved[n.Parent] : -1;
                if (n.Height == 0) continue;
                n.Left = _moved[n.Left];
                n.Right = _moved[n.Right];
            }
            _root = 0;
        }
        (_nodes, _spare) = (_spare, _nodes);
        if (_branches.Length < _nodes.Length) _branches = new Branch[_nodes.Length];
        for (int i = 0; i < count; i++)
            if (_nodes[i].Height > 0) Sync(i);
        _used = count;
        _free = -1;
        Placements = 0;
    }

    /// <summary>Nodes in use; right after <see cref="Relayout"/> their ids are 0 to this count less one.</summary>
    public int NodeCount => _used;

    /// <summary>The slot of the shape in node <paramref name="id"/>, or -1 when the node is not a leaf.</summary>
    public int LeafSlot(int id) => _nodes[id].Height == 0 ? _nodes[id].Slot : -1;

    public void Clear()
    {
        _root = -1;
        _free = -1;
        _used = 0;
        LeafCount = 0;
    }

    private int Allocate()
    {
        if (_free >= 0)
        {
            int id = _free;
            _free = _nodes[id].Parent;
            _nodes[id].Parent = -1;
            return id;
        }
        if (_used == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
            if (_branches.Length < _nodes.Length) Array.Resize(ref _branches, _nodes.Length);
        }
        _nodes[_used].Parent = -1;
        return _used++;
    }

    private void Release(int id)
    {
        _nodes[id].Height = -1;
        _nodes[id].Parent = _free;
        _free = id;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        Vector3 d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private void InsertLeaf(int leaf)
    {
        Placements++;
        if (_root < 0)
        {
            _root = leaf;
            _nodes[leaf].Parent = -1;
            return;
        }
        Vector3 lmin = _nodes[leaf].Min, lmax = _nodes[leaf].Max;
        // Walk down to the sibling that makes the cheapest union (the surface-area cost of the classic dynamic tree).
        int index = _root;
        while (_nodes[index].Height > 0)
        {
            ref Node n = ref _nodes[index];
            int left = n.Left, right = n.Right;
            float area = Area(n.Min, n.Max);
            float combined = Area(Vector3.Min(n.Min, lmin), Vector3.Max(n.Max, lmax));
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float costLeft = ChildCost(left, lmin, lmax) + inherit;
            float costRight = ChildCost(right, lmin, lmax) + inherit;
            if (cost < costLeft && cost < costRight) break;
            index = costLeft < costRight ? left : right;
        }
        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int parent = Allocate();
        ref Node p = ref _nodes[parent];
        p.Parent = oldParent;
        p.Min = Vector3.Min(lmin, _nodes[sibling].Min);
        p.Max = Vector3.Max(lmax, _nodes[sibling].Max);
        p.Height = _nodes[sibling].Height + 1;
        p.Left = sibling;
        p.Right = leaf;
        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;
        if (oldParent < 0) _root = parent;
        else if (_nodes[oldParent].Left == sibling) _nodes[oldParent].Left = parent;
        else _nodes[oldParent].Right = parent;
        Refit(parent);
    }

    private float ChildCost(int child, Vector3 lmin, Vector3 lmax)
    {
        ref Node c = ref _nodes[child];
        float union = Area(Vector3.Min(c.Min, lmin), Vector3.Max(c.Max, lmax));
        return c.Height == 0 ? union : union - Area(c.Min, c.Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = -1;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grand < 0)
        {
            _root = sibling;
            _nodes[sibling].Parent = -1;
        }
        else
        {
            if (_nodes[grand].Left == parent) _nodes[grand].Left = sibling;
            else _nodes[grand].Right = sibling;
            _nodes[sibling].Parent = grand;
            Refit(grand);
        }
        Release(parent);
        _nodes[leaf].Parent = -1;
    }

    // Walks up from a changed node, refitting boxes and heights and rotating where that shrinks a child's box.
    private void Refit(int index)
    {
        while (index >= 0)
        {
            Rotate(index);
            ref Node n = ref _nodes[index];
            ref Node l = ref _nodes[n.Left];
            ref Node r = ref _nodes[n.Right];
            n.Height = 1 + System.Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            Sync(index);
            index = n.Parent;
        }
    }

    // Swaps a child of the node with a grandchild on the other side when that makes the other side's box smaller.
    // Rotations chosen by area, not by height: a height rule would push a big leaf (a floor) down among small ones,
    // whose box would then cover the world and draw every later insert into it.
    private void Rotate(int a)
    {
        ref Node na = ref _nodes[a];
        if (na.Height < 2) return;
        int b = na.Left, c = na.Right;
        float bestGain = 0f;
        int move = -1, into = -1, stay = -1;
        // A child moved into its sibling's place beside one of the sibling's children: the gain is the sibling's shrinkage.
        Consider(b, c, ref bestGain, ref move, ref into, ref stay);
        Consider(c, b, ref bestGain, ref move, ref into, ref stay);
        if (move < 0) return;
        // "move" (a child of a) swaps with "into"'s child "out" (the one that is not "stay").
        ref Node ni = ref _nodes[into];
        int outNode = ni.Left == stay ? ni.Right : ni.Left;
        if (na.Left == move) na.Left = outNode;
        else na.Right = outNode;
        _nodes[outNode].Parent = a;
        if (ni.Left == outNode) ni.Left = move;
        else ni.Right = move;
        _nodes[move].Parent = into;
        ref Node s = ref _nodes[stay];
        ref Node m = ref _nodes[move];
        ni.Min = Vector3.Min(s.Min, m.Min);
        ni.Max = Vector3.Max(s.Max, m.Max);
        ni.Height = 1 + System.Math.Max(s.Height, m.Height);
        Sync(into);
    }

    private void Consider(int move, int into, ref float bestGain, ref int bestMove, ref int bestInto, ref int bestStay)
    {
        ref Node ni = ref _nodes[into];
        if (ni.Height == 0) return;
        ref Node m = ref _nodes[move];
        float area = Area(ni.Min, ni.Max);
        for (int k = 0; k < 2; k++)
        {
            int stay = k == 0 ? ni.Left : ni.Right;
            ref Node st = ref _nodes[stay];
            float gain = area - Area(Vector3.Min(st.Min, m.Min), Vector3.Max(st.Max, m.Max));
            if (gain > bestGain)
            {
                bestGain = gain;
                bestMove = move;
                bestInto = into;
                bestStay = stay;
            }
        }
    }
}
