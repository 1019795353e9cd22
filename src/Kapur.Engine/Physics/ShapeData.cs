using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// What the contact search, the narrowphase and the queries read of a shape, kept with every other registered
/// shape's in one array of the world, indexed by the shape's slot: a step walks this array instead of shape objects
/// scattered over the heap. The filter fields come first, the world geometry after them.
/// </summary>
internal struct ShapeData
{
    /// <summary>The world box around the shape as of its last pose update.</summary>
    public Bounds Bounds;

    /// <summary>The box the shape sweeps over the coming step (its <see cref="Bounds"/> outside a step).</summary>
    public Bounds SweptBounds;

    public int Id;

    /// <summary>Slot of the body it is on, or -1 for static geometry.</summary>
    public int Body;

    /// <summary>Its leaf in the broadphase tree <see cref="LeafMoving"/> names, or -1.</summary>
    public int Leaf;

    public int Layer;
    public ShapeKind Kind;
    public bool Enabled;
    public bool IsTrigger;
    public bool LeafMoving;
    public bool HasMaterial;

    // World geometry, refreshed with the pose.
    public Vector3 WorldCenter;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 WorldHalfExtents;
    public float WorldRadius;
    public Vector3 SegmentA;
    public Vector3 SegmentB;

    /// <summary>Whether the shape is on a body, and so moves with it.</summary>
    public readonly bool IsMoving => Body >= 0;
}
