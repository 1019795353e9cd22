using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>One model of a skill: its template and the bone it is attached to.</summary>
public sealed class WeaponModel
{
    public GameObject? skillModel;
    public BoneLocation boneLocation;
}
