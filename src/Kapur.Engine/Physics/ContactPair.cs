using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A pair of shapes in contact during one step, keyed by their ids for the enter/stay/exit comparison. The shapes
/// are named for the events and by their slots for the step's own checks.
/// </summary>
internal struct ContactPair
{
    public ulong Key;
    public PhysicsShape A;
    public PhysicsShape B;
    public int SlotA;
    public int SlotB;
    public int FirstConstraint;
    public int ConstraintCount;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
    public Vector3 Impulse;

    /// <summary>Carried over unsolved because neither side is awake: it goes on without stay events.</summary>
    public bool Dormant;

    /// <summary>Steps the pair had already been touching before this one.</summary>
    public int Age;

    public ContactPair(PhysicsShape a, PhysicsShape b, in ShapeData da, in ShapeData db, int slotA, int slotB)
    {
        A = a;
        B = b;
        SlotA = slotA;
        SlotB = slotB;
        Key = MakeKey(da.Id, db.Id);
        FirstConstraint = 0;
        ConstraintCount = 0;
        Point = Normal = RelativeVelocity = Impulse = Vector3.Zero;
        Dormant = false;
        Age = 0;
    }

    public static ulong MakeKey(int a, int b) => ((ulong)(uint)a << 32) | (uint)b;
}
