using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A dynamic bounding-volume tree of shapes: leaves hold a shape and a box that contains it (grown by a margin for
/// moving shapes, so small moves need no change), inner nodes the union of their children, kept balanced by
/// rotations. Inserting, removing and moving a leaf cost O(log n); a query of any size visits only the branches
/// its box touches. The layout depends only on the order of calls, so results repeat exactly.
/// </summary>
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
        public PhysicsShape? Shape;
    }

    private Node[] _nodes = new Node[64];
    private int[] _stack = new int[64];
    private int _root = -1;
    private int _free = -1;
    private int _used;

    public int LeafCount { get; private set; }

    /// <summary>Adds a leaf for <paramref name="shape"/> with the box <paramref name="fat"/>; returns the leaf's id.</summary>
    public int Insert(PhysicsShape shape, in Bounds fat)
    {
        int leaf = Allocate();
        ref Node n = ref _nodes[leaf];
        n.Min = fat.Min;
        n.Max = fat.Max;
        n.Shape = shape;
        n.Height = 0;
        n.Left = n.Right = -1;
        InsertLeaf(leaf);
        LeafCount++;
        return leaf;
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
    public void Query(in Bounds bounds, List<int> output)
    {
        if (_root < 0) return;
        Vector3 min = bounds.Min, max = bounds.Max;
        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            int id = _stack[--top];
            ref Node n = ref _nodes[id];
            if (n.Min.X > max.X || n.Min.Y > max.Y || n.Min.Z > max.Z || n.Max.X < min.X || n.Max.Y < min.Y || n.Max.Z < min.Z) continue;
            if (n.Height == 0)
            {
                output.Add(n.Shape!.Slot);
                continue;
            }
            if (top + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            _stack[top++] = n.Right;
            _stack[top++] = n.Left;
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _used; i++) _nodes[i].Shape = null;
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
        if (_used == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        _nodes[_used].Parent = -1;
        return _used++;
    }

    private void Release(int id)
    {
        _nodes[id].Shape = null;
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
        p.Shape = null;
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

    // Walks up from a changed node, balancing and refitting boxes and heights.
    private void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            ref Node n = ref _nodes[index];
            ref Node l = ref _nodes[n.Left];
            ref Node r = ref _nodes[n.Right];
            n.Height = 1 + System.Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    // A rotation that lifts the taller grandchild when one side is more than one level deeper; returns the subtree's new top.
    private int Balance(int a)
    {
        ref Node na = ref _nodes[a];
        if (na.Height < 2) return a;
        int b = na.Left, c = na.Right;
        int balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1) return Rotate(a, c, rightHeavy: true);
        if (balance < -1) return Rotate(a, b, rightHeavy: false);
        return a;
    }

    private int Rotate(int a, int up, bool rightHeavy)
    {
        int f = _nodes[up].Left, g = _nodes[up].Right;
        // "up" takes a's place.
        _nodes[up].Left = a;
        _nodes[up].Parent = _nodes[a].Parent;
        _nodes[a].Parent = up;
        int parent = _nodes[up].Parent;
        if (parent < 0) _root = up;
        else if (_nodes[parent].Left == a) _nodes[parent].Left = up;
        else _nodes[parent].Right = up;

        int keep, give;
        if (_nodes[f].Height > _nodes[g].Height)
        {
            keep = f;
            give = g;
        }
        else
        {
            keep = g;
            give = f;
        }
        _nodes[up].Right = keep;
        if (rightHeavy) _nodes[a].Right = give;
        else _nodes[a].Left = give;
        _nodes[give].Parent = a;
        ref Node na = ref _nodes[a];
        ref Node nl = ref _nodes[na.Left];
        ref Node nr = ref _nodes[na.Right];
        na.Min = Vector3.Min(nl.Min, nr.Min);
        na.Max = Vector3.Max(nl.Max, nr.Max);
        na.Height = 1 + System.Math.Max(nl.Height, nr.Height);
        return up;
    }
}
