namespace Kapur.Engine.Animation;

/// <summary>
/// The bones a layer may move; the others keep the pose of the layers beneath. Fixed once made. The hip's position
/// offset goes with the hip bone.
/// </summary>
public sealed class AvatarMask
{
    private readonly bool[] _bones = new bool[HumanBones.Count];

    public AvatarMask(string name, params HumanBone[] bones)
    {
        this.name = name;
        for (int i = 0; i < bones.Length; i++) _bones[(int)bones[i]] = true;
    }

    /// <summary>The spine, the head and both arms: a guard or a wave over whatever the legs do.</summary>
    public static AvatarMask UpperBody { get; } = new("UpperBody",
        HumanBone.Spine, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);

    public string name { get; }

    public bool Includes(HumanBone bone) => _bones[(int)bone];

    public override string ToString() => name;
}
