/*
 * Assembles each costume piece from scaled primitives attached to the student body's named parts,
 * so a piece follows the body it is worn on. Every mesh method starts its own SkinnedMeshBuilder,
 * adds parts with positions local to the body part they hang on, and returns the built mesh. Parts
 * go to material 0 unless they ask for material 1, and Colours returns its pair of materials in
 * that same order. Shirts and the mouth also register blend shapes, so they change along with the
 * body or face beneath.
 */
using System.Numerics;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using static Kapur.Content.Kit.SkinnedMeshBuilder;

namespace Kapur.Content.Wardrobe;

/// <summary>
/// The demo costumes' meshes, drawn a little outside the body they cover and sharing its blend shapes. Material 0 is a
/// costume's main colour, material 1 its trim.
/// </summary>
internal static class CostumeMeshes
{
    /// <summary>
    /// Head can be a constant only because HeadShape is one; Spine and Hip are read from
    /// StudentMeshes at each use.
    /// </summary>
    private const string Head = StudentMeshes.HeadShape;
    private static string Spine => StudentMeshes.Spine;
    private static string Hip => StudentMeshes.Hip;

    /// <summary>A shirt's body and collar, with short sleeves, or long ones down to the wrists.</summary>
    public static Mesh Top(string name, bool longSleeves, bool pocket)
    {
        var m = new SkinnedMeshBuilder(name);
        // Part returns the index of the new part, and the StudentMeshes helper uses it to give the
        // cloth the same shaping as the body there. A part that skips this step, like the collar,
        // keeps its form when the body's shape changes.
        StudentMeshes.Chest(m, m.Part(Spine, PrimitiveType.Box, StudentMeshes.ChestAt, new Vector3(0.4f, 0.26f, 0.23f)));
        StudentMeshes.Stomach(m, m.Part(Spine, PrimitiveType.Box, StudentMeshes.StomachAt + new Vector3(0f, -0.01f, 0f), new Vector3(0.36f, 0.27f, 0.21f)));
        m.Part(Spine, PrimitiveType.Box, new Vector3(0f, 0.45f, 0.01f), new Vector3(0.2f, 0.04f, 0.17f), material: 1);
        foreach (var arm in StudentMeshes.Arms)
        {
            // Taking a capsule as two units tall before scaling, the long upper sleeve runs from
            // 0.02 to -0.30 and the short one from 0.02 to -0.18, so both begin at the same height
            // on the shoulder. Only the long sleeve needs a lower arm part and a cuff.
            if (longSleeves)
            {
                StudentMeshes.UpperArm(m, m.Part(arm.upper, PrimitiveType.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.125f, 0.16f, 0.125f)));
                StudentMeshes.LowerArm(m, m.Part(arm.lower, PrimitiveType.Capsule, new Vector3(0f, -0.12f, 0f), new Vector3(0.11f, 0.14f, 0.11f)));
                m.Part(arm.lower, PrimitiveType.Cylinder, new Vector3(0f, -0.22f, 0f), new Vector3(0.115f, 0.02f, 0.115f), material: 1);
            }
            else
            {
                StudentMeshes.UpperArm(m, m.Part(arm.upper, PrimitiveType.Capsule, new Vector3(0f, -0.08f, 0f), new Vector3(0.13f, 0.1f, 0.13f)));
            }
        }
        // The chest box is 0.23 deep, so its front lies 0.115 ahead of its centre; a patch 0.01
        // thick placed there stands about half out of the cloth instead of being buried in it.
        // Without a pocket, a wider centred patch takes its place.
        if (pocket) m.Part(Spine, PrimitiveType.Box, new Vector3(-0.1f, 0.36f, 0.115f), new Vector3(0.08f, 0.08f, 0.01f), material: 1);
        else m.Part(Spine, PrimitiveType.Box, new Vector3(0f, 0.3f, 0.116f), new Vector3(0.14f, 0.1f, 0.01f), material: 1);
        return m.Build();
    }

    /// <summary>Trousers to the ankles, or shorts to mid-thigh; a belt in the trim colour.</summary>
    public static Mesh Bottom(string name, bool longLegs)
    {
        var m = new SkinnedMeshBuilder(name);
        m.Part(Hip, PrimitiveType.Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.345f, 0.18f, 0.215f));
        // The belt is 0.01 wider and deeper than the hip box, so it stands out by 0.005 on each
        // side; at equal size the two surfaces would coincide and flicker.
        m.Part(Hip, PrimitiveType.Box, new Vector3(0f, 0.055f, 0f), new Vector3(0.355f, 0.04f, 0.225f), material: 1);
        foreach (var leg in StudentMeshes.Legs)
        {
            if (longLegs)
            {
                m.Part(leg.upper, PrimitiveType.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.16f, 0.24f, 0.16f));
                m.Part(leg.lower, PrimitiveType.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.21f, 0.13f));
            }
            else
            {
                m.Part(leg.upper, PrimitiveType.Capsule, new Vector3(0f, -0.1f, 0f), new Vector3(0.165f, 0.13f, 0.165f));
            }
        }
        return m.Build();
    }

    /// <summary>A pleated skirt flaring from the hip, with a trim band.</summary>
    public static Mesh Skirt(string name)
    {
        var m = new SkinnedMeshBuilder(name);
        m.Part(Hip, PrimitiveType.Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.17f, 0.21f));
        // The whole skirt hangs on the hip, so it does not bend with the legs. Its flare comes
        // from the cylinder being wider than the hip box, 0.44 against 0.34, and the trim band is
        // slightly wider again so that it shows at the hem.
        m.Part(Hip, PrimitiveType.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(0.44f, 0.12f, 0.3f));
        m.Part(Hip, PrimitiveType.Cylinder, new Vector3(0f, -0.265f, 0f), new Vector3(0.45f, 0.012f, 0.31f), material: 1);
        return m.Build();
    }

    /// <summary>Shoes with a sole in the trim colour, or boots with a shaft over the ankle.</summary>
    public static Mesh Shoes(string name, bool boots)
    {
        var m = new SkinnedMeshBuilder(name);
        foreach (var leg in StudentMeshes.Legs)
        {
            m.Part(leg.foot, PrimitiveType.Box, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.125f, 0.07f, 0.24f));
            // The sole is a little larger than the shoe on every side and overlaps its underside
            // by 0.0075, which leaves no gap between them.
            m.Part(leg.foot, PrimitiveType.Box, new Vector3(0f, -0.07f, 0.05f), new Vector3(0.13f, 0.025f, 0.25f), material: 1);
            if (boots)
            {
                // The shaft hangs on the lower leg and not the foot, so it stays on the shin when
                // the ankle turns. At 0.135 across it just clears the 0.13 of long trousers;
                // making it narrower would let the trouser leg poke through.
                m.Part(leg.lower, PrimitiveType.Cylinder, new Vector3(0f, -0.34f, 0f), new Vector3(0.135f, 0.1f, 0.135f));
                m.Part(leg.lower, PrimitiveType.Cylinder, new Vector3(0f, -0.24f, 0f), new Vector3(0.14f, 0.015f, 0.14f), material: 1);
            }
        }
        return m.Build();
    }

    public enum Hair
    {
        Short,
        Long,
        Mohawk,
    }

    public static Mesh Hairstyle(string name, Hair style)
    {
        var m = new SkinnedMeshBuilder(name);
        // There is no default case, so a value outside the enum yields a mesh without parts. A new
        // style needs both an enum member and a case here.
        switch (style)
        {
            case Hair.Short:
                m.Part(Head, PrimitiveType.Sphere, new Vector3(0f, 0.2f, -0.015f), new Vector3(0.285f, 0.19f, 0.285f));
                m.Part(Head, PrimitiveType.Box, new Vector3(0f, 0.245f, 0.1f), new Vector3(0.22f, 0.06f, 0.08f));
                break;
            case Hair.Long:
                m.Part(Head, PrimitiveType.Sphere, new Vector3(0f, 0.2f, -0.01f), new Vector3(0.29f, 0.2f, 0.29f));
                m.Part(Head, PrimitiveType.Box, new Vector3(0f, 0.04f, -0.1f), new Vector3(0.3f, 0.36f, 0.1f));
                m.Part(Head, PrimitiveType.Box, new Vector3(0f, 0.24f, 0.11f), new Vector3(0.24f, 0.07f, 0.07f));
                break;
            case Hair.Mohawk:
                // The scalp takes the trim material and the crest the main one, so the costume's
                // main colour is the crest's. The other two styles use material 0 only.
                m.Part(Head, PrimitiveType.Sphere, new Vector3(0f, 0.17f, -0.01f), new Vector3(0.27f, 0.15f, 0.27f), material: 1);
                m.Part(Head, PrimitiveType.Box, new Vector3(0f, 0.31f, -0.01f), new Vector3(0.06f, 0.14f, 0.28f));
                m.Part(Head, PrimitiveType.Box, new Vector3(0f, 0.39f, -0.01f), new Vector3(0.04f, 0.05f, 0.22f));
                break;
        }
        return m.Build();
    }

    /// <summary>Dark glasses: two lenses and a bridge in front of the eyes.</summary>
    public static Mesh Glasses(string name)
    {
        var m = new SkinnedMeshBuilder(name);
        // The lenses share the height of the eyes drawn by Face, 0.155, and lie further forward,
        // so they cover them. The bar is 0.24 wide and reaches past the outer edge of both lenses,
        // which is at 0.103.
        m.Part(Head, PrimitiveType.Box, new Vector3(-0.058f, 0.155f, 0.132f), new Vector3(0.09f, 0.055f, 0.02f));
        m.Part(Head, PrimitiveType.Box, new Vector3(0.058f, 0.155f, 0.132f), new Vector3(0.09f, 0.055f, 0.02f));
        m.Part(Head, PrimitiveType.Box, new Vector3(0f, 0.17f, 0.135f), new Vector3(0.24f, 0.012f, 0.012f), material: 1);
        return m.Build();
    }

    /// <summary>Eyes and a mouth; an angry face adds brows tilted down to the nose.</summary>
    public static Mesh Face(string name, bool angry)
    {
        var m = new SkinnedMeshBuilder(name);
        m.Part(Head, PrimitiveType.Sphere, new Vector3(-0.055f, 0.155f, 0.118f), new Vector3(0.04f, 0.05f, 0.03f));
        m.Part(Head, PrimitiveType.Sphere, new Vector3(0.055f, 0.155f, 0.118f), new Vector3(0.04f, 0.05f, 0.03f));
        // The index is kept because the mouth alone must follow the jaw and chin shapes: it widens
        // with the jaw and moves down by 0.035 with the chin. Without this it would stay in place
        // while the face changes around it.
        int mouth = m.Part(Head, PrimitiveType.Box, new Vector3(0f, 0.06f, 0.115f), new Vector3(angry ? 0.08f : 0.065f, 0.015f, 0.02f), material: 1);
        m.Shape(JawWidth, mouth, new Vector3(0.02f, 0f, 0f));
        m.Shape(ChinHeight, mouth, Vector3.Zero, new Vector3(0f, -0.035f, 0f));
        if (angry)
        {
            // The tilts have opposite signs so that the inner end of each brow dips towards the
            // nose; swapping them would raise the inner ends and lose the angry look.
            m.Part(Head, PrimitiveType.Box, new Vector3(-0.055f, 0.195f, 0.12f), new Vector3(0.07f, 0.018f, 0.02f), rotation: Mathx.Euler(0f, 0f, -20f));
            m.Part(Head, PrimitiveType.Box, new Vector3(0.055f, 0.195f, 0.12f), new Vector3(0.07f, 0.018f, 0.02f), rotation: Mathx.Euler(0f, 0f, 20f));
        }
        return m.Build();
    }

    /// <summary>A backpack on the spine with two straps over the shoulders.</summary>
    public static Mesh Backpack(string name)
    {
        var m = new SkinnedMeshBuilder(name);
        m.Part(Spine, PrimitiveType.Box, new Vector3(0f, 0.25f, -0.19f), new Vector3(0.3f, 0.34f, 0.15f));
        m.Part(Spine, PrimitiveType.Box, new Vector3(0f, 0.16f, -0.275f), new Vector3(0.22f, 0.12f, 0.03f), material: 1);
        // The straps lie on the chest, apart from the bag. Their front reaches 0.125, past the
        // 0.12 of a shirt pocket, so the left strap covers the pocket where they cross.
        m.Part(Spine, PrimitiveType.Box, new Vector3(-0.11f, 0.3f, 0.12f), new Vector3(0.04f, 0.3f, 0.01f), material: 1);
        m.Part(Spine, PrimitiveType.Box, new Vector3(0.11f, 0.3f, 0.12f), new Vector3(0.04f, 0.3f, 0.01f), material: 1);
        return m.Build();
    }

    /// <summary>
    /// The order is fixed by the material numbers used above: main first, trim second. Each call
    /// creates new materials, so costumes do not share them.
    /// </summary>
    public static Material[] Colours(string name, Color main, Color trim) =>
        new[] { new Material(main, name), new Material(trim, name + " Trim") };
}
