using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A dynamic bounding-volume tree of shapes: leaves hold a shape and a box that contains it (grown by a margin for
/// moving shapes, so small moves need no change), inner nodes the union of their children, kept tight by rotations
/// that shrink boxes. Inserting, removing and moving a leaf cost O(log n) in a world of scattered shapes; a query of
/// any size visits only the branches its box touches. The layout depends only on the order of calls, so results repeat exactly.
/// </summary>
/// <remarks>
/// Queries read a second array that holds, for each inner node, one cache line with the boxes of up to four
/// descendants (its children, or a child's two children where the child is inner), each stored as bytes on a 0-255
/// grid over the node's own box, rounded outwards, with the leaves' slots: a query steps two levels at a time, tests
/// the four boxes at once and never visits a leaf or a branch its box misses, so in a big world it reads a fraction of
/// the memory of a walk over the nodes. The rounding makes a query answer a few leaves whose boxes pass within two
/// grid cells of it: every caller tests its candidates' own boxes or shapes after the query.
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

    // An inner node as queries see it, 64 bytes: the grid over its box, and up to four entries, each a node id to
    // visit next or ~slot for a leaf. Each bound packs the four entries' grid cells, a byte each, entry k at byte k,
    // so one vector compare tests all four boxes.
    private struct Quad
    {
        public Vector3 Origin;
        public Vector3 Scale; // grid cells a metre on each axis, 0 where the box is flat
        public uint MinX;
        public uint MinY;
        public uint MinZ;
        public uint MaxX;
        public uint MaxY;
        public uint MaxZ;
        public int Entry0;
        public int Entry1;
        public int Entry2;
        public int Entry3;
    }

    // An entry a node with fewer than four descendants leaves free.
    private const int NoEntry = int.MinValue;

    private Node[] _nodes = new Node[64];
    private Quad[] _quads = new Quad[64];
    private Node[] _spare = new Node[64];
    private int[] _moved = new int[64];
    private int[] _stack = new int[64];
    // Nodes a query steps over, and leaves, gathered while laying out the others.
    private int[] _rest = new int[64];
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
        int parent = _nodes[leaf].Parent;
        if (parent < 0) return;
        Sync(parent);
        if (_nodes[parent].Parent >= 0) Sync(_nodes[parent].Parent);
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
            ref Quad q = ref _quads[_stack[--top]];
            if (top + 4 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 4);
            // The query's box on the node's grid, a byte per axis repeated for the four entries; the fourth lane of
            // each vector passes whatever it holds.
            Vector128<byte> low = Vector128.Create(
                Low(min.X, q.Origin.X, q.Scale.X) * 0x01010101u, Low(min.Y, q.Origin.Y, q.Scale.Y) * 0x01010101u,
                Low(min.Z, q.Origin.Z, q.Scale.Z) * 0x01010101u, 0u).AsByte();
            Vector128<byte> high = Vector128.Create(
                High(max.X, q.Origin.X, q.Scale.X) * 0x01010101u, High(max.Y, q.Origin.Y, q.Scale.Y) * 0x01010101u,
                High(max.Z, q.Origin.Z, q.Scale.Z) * 0x01010101u, 0xFFFFFFFFu).AsByte();
            Vector128<byte> mins = Vector128.LoadUnsafe(ref Unsafe.As<uint, byte>(ref q.MinX));
            Vector128<byte> maxs = Vector128.LoadUnsafe(ref Unsafe.As<uint, byte>(ref q.MaxX));
            uint pass = (Vector128.LessThanOrEqual(mins, high) & Vector128.GreaterThanOrEqual(maxs, low)).ExtractMostSignificantBits();
            pass &= (pass >> 4) & (pass >> 8) & 0xFu;
            while (pass != 0)
            {
                int k = System.Numerics.BitOperations.TrailingZeroCount(pass);
                pass &= pass - 1;
                int entry = Unsafe.Add(ref q.Entry0, k);
                if (entry >= 0) _stack[top++] = entry;
                else if (entry != NoEntry) output.Add(~entry);
            }
        }
    }

    // Grid cells of a lower and an upper bound: rounded outwards and kept within 0-255, so a box that touches the
    // query always keeps cells that touch the query's (NaN, from a flat axis met by an endless query, passes).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Low(float value, float origin, float scale)
    {
        float cell = (value - origin) * scale;
        return cell > 0f ? (cell < 255f ? (uint)cell : 255u) : 0u;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint High(float value, float origin, float scale)
    {
        float cell = (value - origin) * scale;
        return cell < 255f ? (cell > 0f ? (uint)MathF.Ceiling(cell) : 0u) : 255u;
    }

    private static bool Touches(Vector3 aMin, Vector3 aMax, Vector3 min, Vector3 max) =>
        aMin.X <= max.X && aMin.Y <= max.Y && aMin.Z <= max.Z && aMax.X >= min.X && aMax.Y >= min.Y && aMax.Z >= min.Z;

    // Writes an inner node's query record from its box, its children and their children; the node's box must be up
    // to date. A record holds boxes two levels down, so a change there must reach the grandparent's record too.
    private void Sync(int id)
    {
        ref Node n = ref _nodes[id];
        ref Quad q = ref _quads[id];
        q.Origin = n.Min;
        Vector3 size = n.Max - n.Min;
        q.Scale = new Vector3(Cells(size.X), Cells(size.Y), Cells(size.Z));
        int k = 0;
        Put(ref q, ref k, n.Left);
        Put(ref q, ref k, n.Right);
        for (; k < 4; k++) SetEntry(ref q, k, 255u, 255u, 255u, 0u, 0u, 0u, NoEntry);
    }

    private static float Cells(float size) => size > 1e-6f ? 255f / size : 0f;

    private void Put(ref Quad q, ref int k, int child)
    {
        ref Node c = ref _nodes[child];
        if (c.Height == 0)
        {
            Put(ref q, k++, c.Min, c.Max, ~c.Slot);
            return;
        }
        ref Node l = ref _nodes[c.Left];
        Put(ref q, k++, l.Min, l.Max, l.Height == 0 ? ~l.Slot : c.Left);
        ref Node r = ref _nodes[c.Right];
        Put(ref q, k++, r.Min, r.Max, r.Height == 0 ? ~r.Slot : c.Right);
    }

    private static void Put(ref Quad q, int k, Vector3 min, Vector3 max, int entry) =>
        SetEntry(ref q, k, Low(min.X, q.Origin.X, q.Scale.X), Low(min.Y, q.Origin.Y, q.Scale.Y), Low(min.Z, q.Origin.Z, q.Scale.Z),
            High(max.X, q.Origin.X, q.Scale.X), High(max.Y, q.Origin.Y, q.Scale.Y), High(max.Z, q.Origin.Z, q.Scale.Z), entry);

    private static void SetEntry(ref Quad q, int k, uint minX, uint minY, uint minZ, uint maxX, uint maxY, uint maxZ, int entry)
    {
        int shift = 8 * k;
        uint keep = ~(0xFFu << shift);
        q.MinX = (q.MinX & keep) | (minX << shift);
        q.MinY = (q.MinY & keep) | (minY << shift);
        q.MinZ = (q.MinZ & keep) | (minZ << shift);
        q.MaxX = (q.MaxX & keep) | (maxX << shift);
        q.MaxY = (q.MaxY & keep) | (maxY << shift);
        q.MaxZ = (q.MaxZ & keep) | (maxZ << shift);
        Unsafe.Add(ref q.Entry0, k) = entry;
    }

    /// <summary>
    /// Lays the nodes out again in the order a query walks them: first the nodes whose records a query reads (the root
    /// and, from each, the inner grandchildren or inner children its record names, each then its left branch, then its
    /// right), then the nodes a query steps over and the leaves. A query thus reads memory mostly forwards, with no
    /// unread records between, instead of wherever freed nodes were reused. The tree's shape does not change; leaf
    /// ids do: walk the nodes with <see cref="LeafSlot"/> to learn each leaf's new id.
    /// </summary>
    public void Relayout()
    {
        if (_spare.Length < _nodes.Length) _spare = new Node[_nodes.Length];
        if (_moved.Length < _nodes.Length) _moved = new int[_nodes.Length];
        int count = 0;
        if (_root >= 0)
        {
            if (_rest.Length < _nodes.Length) _rest = new int[_nodes.Length];
            int rest = 0;
            int top = 0;
            _stack[top++] = _root;
            while (top > 0)
            {
                int id = _stack[--top];
                _moved[id] = count;
                _spare[count++] = _nodes[id];
                if (_nodes[id].Height == 0) continue;
                if (top + 4 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 4);
                // Right side first onto the stack, so the left comes out first.
                for (int side = 0; side < 2; side++)
                {
                    int child = side == 0 ? _nodes[id].Right : _nodes[id].Left;
                    _rest[rest++] = child;
                    if (_nodes[child].Height == 0) continue;
                    int right = _nodes[child].Right, left = _nodes[child].Left;
                    if (_nodes[right].Height == 0) _rest[rest++] = right;
                    else _stack[top++] = right;
                    if (_nodes[left].Height == 0) _rest[rest++] = left;
                    else _stack[top++] = left;
                }
            }
            for (int i = 0; i < rest; i++)
            {
                _moved[_rest[i]] = count;
                _spare[count++] = _nodes[_rest[i]];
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
        if (_quads.Length < _nodes.Length) _quads = new Quad[_nodes.Length];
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
            if (_quads.Length < _nodes.Length) Array.Resize(ref _quads, _nodes.Length);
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
        // The new node's parent has a new child as well as the new node new children.
        Refit(parent, 2);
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
            Refit(grand, 1);
        }
        Release(parent);
        _nodes[leaf].Parent = -1;
    }

    // Walks up from a changed node, refitting boxes and heights and rotating where that shrinks a child's box. The
    // first <paramref name="changed"/> nodes have had children replaced. A node's query record is written again only
    // when its children or theirs changed: above a move that left the boxes as they were, the records stand.
    private void Refit(int index, int changed)
    {
        bool kidsChanged = true;
        bool grandkidsChanged = false;
        while (index >= 0)
        {
            bool rotated = Rotate(index);
            ref Node n = ref _nodes[index];
            ref Node l = ref _nodes[n.Left];
            ref Node r = ref _nodes[n.Right];
            Vector3 oldMin = n.Min, oldMax = n.Max;
            n.Height = 1 + System.Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            bool replaced = changed-- > 0;
            kidsChanged |= rotated || replaced;
            if (kidsChanged || grandkidsChanged) Sync(index);
            grandkidsChanged = kidsChanged;
            kidsChanged = n.Min != oldMin || n.Max != oldMax;
            index = n.Parent;
        }
    }

    // Swaps a child of the node with a grandchild on the other side when that makes the other side's box smaller.
    // Rotations chosen by area, not by height: a height rule would push a big leaf (a floor) down among small ones,
    // whose box would then cover the world and draw every later insert into it.
    private bool Rotate(int a)
    {
        ref Node na = ref _nodes[a];
        if (na.Height < 2) return false;
        int b = na.Left, c = na.Right;
        float bestGain = 0f;
        int move = -1, into = -1, stay = -1;
        // A child moved into its sibling's place beside one of the sibling's children: the gain is the sibling's shrinkage.
        Consider(b, c, ref bestGain, ref move, ref into, ref stay);
        Consider(c, b, ref bestGain, ref move, ref into, ref stay);
        if (move < 0) return false;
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
        return true;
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
