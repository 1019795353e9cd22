namespace Kapur.Engine.Animation;

/// <summary>
/// The keyed rotation of one bone: Euler angles in degrees about the bone's local axes, relative to its rest rotation,
/// in the convention of the procedural poses (+x pitches a hanging limb backward, +z swings it toward the body's right,
/// +y turns it right).
/// </summary>
public sealed class BoneCurve
{
    public HumanBone bone { get; init; }

    public Vector3Curve rotation { get; init; } = new();
}
