using Kapur.Appearance;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Content.Characters;

/// <summary>
/// A student's rig, facing +z, on the named bones the poses move: the body's own eleven parts (one object and skinned
/// renderer per <see cref="BodyPart"/>), a renderer per costume slot, the body and head blend-shape groups and the
/// <see cref="Character_Visual"/> that dresses and shapes it all. The whole model scales with the height value;
/// the head's parts hang on <see cref="StudentMeshes.HeadShape"/>, which the head values scale and lift.
/// </summary>
public static class StudentBody
{
    public sealed record Rig(Transform[] bones, Character_Visual visual);

    /// <summary>The skin a body shows before a look gives it one.</summary>
    public static readonly Color BareSkin = new(0.78f, 0.56f, 0.4f);

    /// <summary>
    /// Builds the rig under <paramref name="model"/> and dresses it in <paramref name="look"/> (once the model is live);
    /// with none it stays a bare body until dressed.
    /// </summary>
    public static Rig Build(GameObject model, CharacterVisualSO? look, bool isPlayer = false)
    {
        Transform[] bones = HumanSkeleton.Build(model);
        GameObject headShape = model.World.CreateChild(StudentMeshes.HeadShape, bones[(int)HumanBone.Head].GameObject);

        var skin = new Material(BareSkin, "Kulit");
        var parts = new GameObject[(int)BodyPart.FOOT + 1];
        var bodySkin = new SkinnedMeshRenderer[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            SkinnedMeshRenderer r = Renderer(model, "Badan " + (BodyPart)i, StudentMeshes.Of((BodyPart)i));
            r.sharedMaterials = new[] { skin };
            parts[i] = r.GameObject;
            bodySkin[i] = r;
        }

        SkinnedMeshRenderer hair = Slot(model, "Pakai Rambut");
        SkinnedMeshRenderer eyes = Slot(model, "Pakai Aksesoris");
        SkinnedMeshRenderer face = Slot(model, "Pakai Wajah");
        SkinnedMeshRenderer top = Slot(model, "Pakai Atasan");
        SkinnedMeshRenderer bottom = Slot(model, "Pakai Bawahan");
        SkinnedMeshRenderer shoes = Slot(model, "Pakai Sepatu");
        SkinnedMeshRenderer backpack = Slot(model, "Pakai Tas");

        Character_Visual visual = model.AddComponent(new Character_Visual
        {
            isPlayer = isPlayer,
            characterVisualData = look,
            charOffsetHeightTransform = model.Transform,
            Head = hair,
            AccEye = eyes,
            FaceExpression = face,
            TopWear = top,
            BottomWear = bottom,
            Shoes = shoes,
            BodySkin = bodySkin,
            AccBody = backpack,
            bodyParts = parts,
            bodyGroupBlendShape = new[]
            {
                bodySkin[(int)BodyPart.CHEST], bodySkin[(int)BodyPart.STOMACH], bodySkin[(int)BodyPart.UPPER_ARM],
                bodySkin[(int)BodyPart.LOWER_ARM], top,
            },
            headShapeBlendShape = new[] { bodySkin[(int)BodyPart.HEAD], face },
            characterHeight = model.Transform,
            characterHead = headShape.Transform,
        });
        return new Rig(bones, visual);
    }

    private static SkinnedMeshRenderer Renderer(GameObject model, string name, Mesh? mesh)
    {
        GameObject obj = model.World.CreateChild(name, model);
        SkinnedMeshRenderer r = obj.AddComponent(new SkinnedMeshRenderer { rootBone = model.Transform });
        r.sharedMesh = mesh;
        return r;
    }

    // A costume slot is off until a look or the inventory puts something on it.
    private static SkinnedMeshRenderer Slot(GameObject model, string name)
    {
        SkinnedMeshRenderer r = Renderer(model, name, null);
        r.GameObject.SetActive(false);
        return r;
    }
}
