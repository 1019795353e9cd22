/*
 * Stores one node's local pose in a tree of game objects and derives its world matrix and rotation
 * on demand. Setters write local values and call MarkStale, which raises Version and flags the
 * subtree; world getters call Refresh, which brings the parent chain up to date before rebuilding
 * this node's cached values. World setters convert through the parent into local values, so the
 * local fields remain the one source of the pose. SetParent and AttachBuiltChild keep Parent and
 * the parent's child list in step and bump the world's TreeVersion.
 */
using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Objects;

/// <summary>
/// Position, rotation and scale of one object relative to its parent. World values are computed lazily;
/// a write marks the node and its descendants stale (a stale node's descendants are always stale, so
/// marking stops at the first node already stale).
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// This matrix and _worldRotation are caches that hold good while _stale is false, so read them
    /// after Refresh.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Kept beside the matrix because the matrix rows also carry scale, so the rotation can't be
    /// read straight out of them.
    /// </summary>
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first world read fills the caches. A clean node has clean ancestors,
    /// because Refresh updates the parent first.
    /// </summary>
    private bool _stale = true;
    internal readonly List<Transform> children = new();

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Incremented on every change of this node or an ancestor; renderers compare it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkStale(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // CreateFromQuaternion gives a pure rotation only for a unit quaternion, so the value is
        // normalised on the way in.
        set { _localRotation = Quaternion.Normalize(value); MarkStale(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkStale(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            // Brings the world point into the parent's space: under an unrotated parent at (10, 0,
            // 0) with scale 2, world (14, 0, 0) becomes local (2, 0, 0).
            Matrix4x4.Invert(Parent.LocalToWorld, out Matrix4x4 inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // Solves Parent.Rotation * local = value for local: under a parent turned 90 degrees
            // about Y, a world turn of 120 about Y is stored as 30.
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>Approximate world scale: the product of the local scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            // Reads the local scale fields directly, so this neither needs nor triggers a Refresh.
            for (Transform? p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Inverted anew on each call and not cached; keep the result when converting many
            // points.
            Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter depends on the parent's pose and not on the other half, so their order is
        // free. Version rises twice.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that one MarkStale covers both and Version rises once.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkStale();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Applies rotation alone, so the length is kept, whereas TransformPoint also scales and moves.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A local delta is turned but not scaled: (0, 0, 1) moves one world unit along Forward
    /// whatever the scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = Mathx.Euler(eulerDegrees);
        // A quaternion product applies its right factor first, so q on the left turns about world
        // axes and q on the right about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 dir = worldPoint - Position;
        // A target at, or almost at, this position gives no direction, so the rotation is left as
        // it is.
        if (dir.LengthSquared() > Mathx.Epsilon) Rotation = Mathx.LookRotation(dir, up);
    }

    /// <summary>
    /// Reparents this transform. With <paramref name="worldPositionStays"/> the world pose is kept,
    /// else the local values are kept. A parent inside this node's own subtree is refused.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting a node to itself is refused too.
        // It runs before any change, so a throw leaves the tree intact.
        for (Transform? p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own child");

        // The world pose must be read before the tree changes. Reading it also leaves this node
        // clean, so the first mark after the move reaches the whole subtree.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        GameObject.World.Objects.Reparent(GameObject, parent?.GameObject);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.World.Objects.TreeVersion++;
        if (worldPositionStays)
        {
            // These setters convert through Parent, which must therefore already be the new one.
            Position = pos;
            Rotation = rot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 gives local 3. The field is written
            // directly, and the MarkStale below covers it.
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        MarkStale();
        // Called last, when the parent, child lists and local pose have their final values.
        GameObject.World.Objects.OnParentChanged(GameObject);
    }

    /// <summary>
    /// A parent scale near zero can't be divided out, so the world value is then used as the local
    /// one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.SetRootSiblingIndex(index);
            return;
        }
        List<Transform> list = Parent.children;
        list.Remove(this);
        // Clamped after the removal, so Count means append: moving A to 2 in [A, B, C] leaves [B,
        // C], then gives [B, C, A].
        list.Insert(System.Math.Clamp(index, 0, list.Count), this);
        Parent.Touch();
    }

    /// <summary>
    /// For a child, this relies on the clamp in SetSiblingIndex to turn the huge index into an
    /// append.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>First direct child with this name, or a path of names separated by '/'; null when absent.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        int start = 0;
        // "a/b" looks up "a", then "b" from index 2. The bound includes Length, so "a/" still
        // looks for an empty name after the slash instead of returning "a".
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> name = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (name.SequenceEqual(current.children[i].GameObject.Name))
                {
                    // The first match wins and there is no backtracking: with two children named
                    // "a", "a/b" searches under the first alone.
                    next = current.children[i];
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree (this node excluded) for a name.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            Transform c = children[i];
            // A child is tested before its own subtree, and that subtree before the next sibling.
            if (c.GameObject.Name == name) return c;
            Transform? hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this node, so a transform counts as a child of itself; ancestors at any depth
        // count too.
        for (Transform? t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Raises Version without marking anything stale, for changes such as sibling order that leave
    /// the pose alone.
    /// </summary>
    internal void Touch() => Version++;

    private void MarkStale()
    {
        Version++;
        // Reading world values clears the flag here and up the chain, so a reader that has done so
        // gets a new Version at the next change.
        if (_stale) return;
        _stale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkStaleFromParent();
    }

    private void MarkStaleFromParent()
    {
        Version++;
        if (_stale) return;
        _stale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkStaleFromParent();
    }

    private void Refresh()
    {
        if (!_stale) return;
        // Scale, rotation and translation composed in place: the rotation's rows scaled, the position as the last row.
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(_localRotation);
        // Points are row vectors, so scaling the rows applies scale before rotation: with X scale
        // 2 and 90 degrees about Z, (1, 0, 0) becomes (0, 2, 0).
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.Translation = _localPosition;
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, recursively up to the nearest clean
            // ancestor or the root.
            _localToWorld = local * Parent.LocalToWorld;
            // Quaternions compose in the opposite order to the row-vector matrices, hence parent
            // first. Normalising stops rounding errors from building up down the chain.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _stale = false;
    }

    internal void CopyLocalFrom(Transform source)
    {
        // The source rotation is already normalised, so the fields are copied as they are; parent
        // and children are not touched.
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkStale();
    }

    /// <summary>Attaches a freshly built child without the reparenting bookkeeping (used while cloning).</summary>
    internal void AttachBuiltChild(Transform child)
    {
        // The child must not be in another parent's list, as it is not removed from one. Its local
        // values are kept, and no check for cycles is made.
        child.Parent = this;
        children.Add(child);
        GameObject.World.Objects.TreeVersion++;
        child.MarkStale();
    }
}
