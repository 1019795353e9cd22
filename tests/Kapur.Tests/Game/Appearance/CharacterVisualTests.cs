/*
 * Checks how a character's renderers, hidden body parts, colours and body shape follow the look it
 * is given. The helpers make small costumes with their own mesh and material, and Body builds a
 * student that wears an optional preset. Tests then apply further looks through
 * InitializeCharacterVisual, SetCharacterVisual or single properties, and inspect the renderers.
 * Many of them dress a character twice, since state left over from the earlier look is the main
 * thing to catch.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Characters;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Appearance;

/// <summary>The demo student's rig dressed from preset looks made of small fixture costumes.</summary>
public sealed class CharacterVisualTests : WorldTest
{
    private static readonly BodyPart[] AllParts = Enum.GetValues<BodyPart>();

    /// <summary>
    /// Each call creates a new mesh and material, so a reference comparison tells which costume a
    /// renderer wears, even between two of the same type. The mesh is a single box bound to the
    /// "Spine" bone, and hides lists the body parts the costume covers.
    /// </summary>
    private static T Costume<T>(CostumeSO.CostumeType type, params BodyPart[] hides) where T : CostumeSO, new() => new()
    {
        itemId = typeof(T).Name + string.Join("_", hides),
        costumeType = type,
        skin = Mesh.Skinned(typeof(T).Name, new[] { new SkinnedPart { bone = "Spine", mesh = Mesh.CreatePrimitive(PrimitiveType.Box) } }),
        materials = new[] { new Material(new Color(0.3f, 0.2f, 0.1f), typeof(T).Name) },
        hideBodyParts = hides,
    };

    private static CostumeSO_TopWear Top(params BodyPart[] hides) => Costume<CostumeSO_TopWear>(CostumeSO.CostumeType.TOP_WEAR, hides);

    private static CostumeSO_BottomWear Bottom(params BodyPart[] hides) => Costume<CostumeSO_BottomWear>(CostumeSO.CostumeType.BOTTOM_WEAR, hides);

    private static CostumeSO_Shoes Shoes(params BodyPart[] hides) => Costume<CostumeSO_Shoes>(CostumeSO.CostumeType.SHOES, hides);

    private static CostumeSO_HairStyle Hair(bool editable)
    {
        var hair = Costume<CostumeSO_HairStyle>(CostumeSO.CostumeType.HAIR_STYLE);
        hair.hairColorEditable = editable;
        return hair;
    }

    /// <summary>
    /// The body is built on a child called "Model" under a new person object. With isPlayer set, it
    /// takes the hair colour held by the inventory, so a test that needs that colour creates the
    /// InventoryManager first.
    /// </summary>
    private Character_Visual Body(CharacterVisualSO? look = null, bool isPlayer = false)
    {
        GameObject person = World.CreateObject("Pelajar");
        return StudentBody.Build(World.CreateChild("Model", person), look, isPlayer).visual;
    }

    /// <summary>
    /// Goes through all body parts, not just the listed ones, so a part hidden by mistake fails as
    /// surely as one left showing. bodyParts is indexed by the enum's value.
    /// </summary>
    private static void AssertHidden(Character_Visual visual, params BodyPart[] hidden)
    {
        foreach (BodyPart part in AllParts)
            Assert.True(visual.bodyParts[(int)part].ActiveSelf != hidden.Contains(part), $"{part} should be {(hidden.Contains(part) ? "hidden" : "shown")}");
    }

    /// <summary>
    /// The first item names a preset that HiddenPreset builds; the second lists the hidden parts in
    /// the order expected of allHideBodyParts.
    /// </summary>
    public static TheoryData<string, BodyPart[]> HiddenCases => new()
    {
        { "top hides the chest, shoes the foot and ankle", new[] { BodyPart.CHEST, BodyPart.FOOT, BodyPart.FOOT_ANGKLE } },
        { "top and bottom both hide the chest", new[] { BodyPart.CHEST, BodyPart.HIP } },
        { "nothing hides anything", Array.Empty<BodyPart>() },
    };

    /// <summary>
    /// The strings must match those in HiddenCases exactly: a name that matches no arm falls
    /// through to the look that hides nothing.
    /// </summary>
    private static CharacterVisualSO HiddenPreset(string name) => name switch
    {
        "top hides the chest, shoes the foot and ankle" => new CharacterVisualSO
        {
            TopWear = Top(BodyPart.CHEST), BottomWear = Bottom(), Shoes = Shoes(BodyPart.FOOT, BodyPart.FOOT_ANGKLE),
        },
        "top and bottom both hide the chest" => new CharacterVisualSO { TopWear = Top(BodyPart.CHEST), BottomWear = Bottom(BodyPart.CHEST, BodyPart.HIP) },
        _ => new CharacterVisualSO { TopWear = Top(), Shoes = Shoes() },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void A_preset_hides_exactly_the_parts_its_costumes_hide_each_listed_once(string preset, BodyPart[] hidden)
    {
        Character_Visual visual = Body();
        // A look worn before must not leave its hidden parts behind.
        visual.InitializeCharacterVisual(new CharacterVisualSO { BottomWear = Bottom(BodyPart.UPPER_LEG, BodyPart.LOWER_LEG) });
        visual.InitializeCharacterVisual(HiddenPreset(preset));
        // Order counts here: the top's parts come before those of the bottom and shoes. CHEST,
        // hidden by both top and bottom in the second case, appears once, giving CHEST, HIP.
        Assert.Equal(hidden, visual.allHideBodyParts);
        AssertHidden(visual, hidden);
    }

    [Fact]
    public void A_look_is_applied_when_the_character_is_created_and_slots_it_leaves_empty_are_off()
    {
        CostumeSO_TopWear top = Top(BodyPart.CHEST);
        Character_Visual visual = Body(new CharacterVisualSO { TopWear = top });
        Assert.True(visual.TopWear!.GameObject.ActiveSelf);
        Assert.Same(top.skin, visual.TopWear.sharedMesh);
        Assert.Equal(top.materials, visual.TopWear.sharedMaterials);
        // The preset fills only the top, so these six renderers must be switched off.
        foreach (SkinnedMeshRenderer off in new[] { visual.Head!, visual.AccEye!, visual.FaceExpression!, visual.BottomWear!, visual.Shoes!, visual.AccBody! })
            Assert.False(off.GameObject.ActiveSelf, off.Name);
        AssertHidden(visual, BodyPart.CHEST);
    }

    [Fact]
    public void A_preset_without_a_hairstyle_takes_the_hair_off_but_keeps_its_mesh()
    {
        CostumeSO_HairStyle hair = Hair(editable: true);
        Character_Visual visual = Body(new CharacterVisualSO { HairStyle = hair });
        Assert.True(visual.Head!.GameObject.ActiveSelf);

        // This look has no hairstyle. Only the head renderer's object goes inactive, and its mesh
        // stays assigned, unlike ChangeMesh with no costumes, which sets the mesh to null.
        visual.InitializeCharacterVisual(new CharacterVisualSO { TopWear = Top() });
        Assert.False(visual.Head.GameObject.ActiveSelf);
        Assert.Same(hair.skin, visual.Head.sharedMesh);
        Assert.True(Logged.Contains(LogLevel.Debug, "Set Character Visual"));
    }

    [Fact]
    public void A_body_skin_changes_the_materials_of_every_body_renderer_and_keeps_their_meshes()
    {
        Character_Visual visual = Body();
        // Recorded before the skin is applied, to compare each renderer with its own earlier mesh.
        Mesh?[] meshes = visual.BodySkin.Select(r => r.sharedMesh).ToArray();
        var skin = new CostumeSO_BodyColor
        {
            itemId = "SKIN_HIJAU",
            costumeType = CostumeSO.CostumeType.BODY_SKIN,
            skin = Mesh.CreatePrimitive(PrimitiveType.Box), // a body skin's mesh is never worn
            materials = new[] { new Material(Color.green, "Hijau") },
        };
        visual.InitializeCharacterVisual(new CharacterVisualSO { BodySkin = skin });
        Assert.Equal(11, visual.BodySkin.Length);
        for (int i = 0; i < visual.BodySkin.Length; i++)
        {
            Assert.Same(meshes[i], visual.BodySkin[i].sharedMesh);
            Assert.Equal(skin.materials, visual.BodySkin[i].sharedMaterials);
        }
    }

    // The hair colour reaches only the player's head, only for a hairstyle that takes it, and only the head's own copy.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_hair_colour_tints_the_players_editable_hairstyle_on_the_heads_own_material(bool isPlayer, bool editable, bool tinted)
    {
        CostumeSO_HairStyle hair = Hair(editable);
        // Kept to show at the end that tinting left the costume's shared material alone; other
        // characters wearing this hairstyle would otherwise change colour too.
        Color authored = hair.materials[0].Color;
        var inventory = World.CreateObject("Inventory").AddComponent(new InventoryManager { hairstyle = hair, currentHairColor = new Color32(10, 20, 30) });
        Character_Visual visual = Body(new CharacterVisualSO { HairStyle = hair }, isPlayer);
        // The colour's bytes become fractions of 255, so 10 turns into 10 / 255, about 0.039. In
        // the untinted cases the costume's own colour must remain.
        Color expected = tinted ? new Color(10 / 255f, 20 / 255f, 30 / 255f) : authored;
        Assert.Equal(expected, visual.Head!.GetDrawnMaterial(0)!.Color);

        visual.CharHairColor = new Color32(200, 100, 50, 255);
        // The property returns the chosen colour in all three cases, even when the head does not
        // show it.
        Assert.Equal(new Color32(200, 100, 50, 255), visual.CharHairColor);
        expected = tinted ? new Color(200 / 255f, 100 / 255f, 50 / 255f) : authored;
        Assert.Equal(expected, visual.Head.GetDrawnMaterial(0)!.Color);
        // The head gets its own material copy only when it is tinted; otherwise it goes on using
        // the shared one.
        Assert.Equal(tinted, visual.Head.HasOwnMaterials);
        Assert.Equal(authored, hair.materials[0].Color);
        Assert.Same(hair, inventory.hairstyle);
    }

    [Fact]
    public void A_head_without_materials_leaves_the_hair_colour_logged_and_untinted()
    {
        CostumeSO_HairStyle hair = Hair(editable: true);
        // An editable hairstyle on a player would normally be tinted, so the empty material array
        // is the only obstacle left.
        hair.materials = Array.Empty<Material>();
        World.CreateObject("Inventory").AddComponent(new InventoryManager { hairstyle = hair, currentHairColor = new Color32(1, 2, 3) });
        Character_Visual visual = Body(new CharacterVisualSO { HairStyle = hair }, isPlayer: true);
        // The colour is still stored and the hair still worn; the missing material leads to a
        // warning rather than an exception.
        visual.CharHairColor = new Color32(90, 60, 30);
        Assert.Equal(new Color32(90, 60, 30), visual.CharHairColor);
        Assert.True(visual.Head!.GameObject.ActiveSelf);
        Assert.True(Logged.Contains(LogLevel.Warning, "no material to tint"));
    }

    [Fact]
    public void Height_scales_the_whole_body_and_the_head_offset_moves_only_the_heads_height()
    {
        Character_Visual visual = Body();
        Transform head = visual.characterHead!;
        // Nonzero x and z show that the offset replaces only y and keeps the other two.
        head.LocalPosition = new Vector3(0.01f, 0f, 0.02f);
        // World height with the offset at 0 and the body at scale 1, the base for the sum below.
        float headHeight = head.Position.Y;
        visual.InitializeCharacterVisual(new CharacterVisualSO { TopWear = Top(), charHeightValue = 1.2f, charHeadOffsetValue = 0.05f });
        Assert.Equal(new Vector3(1.2f), visual.characterHeight!.LocalScale);
        Assert.Equal(new Vector3(0.01f, 0.05f, 0.02f), head.LocalPosition);
        Assert.Equal(new Vector3(1f), head.LocalScale);
        // The offset is applied inside the scaled body, so it grows with it: 0.05 adds 0.05 × 1.2
        // = 0.06 to the world height.
        Assert.Equal((headHeight + 0.05f) * 1.2f, head.Position.Y, 4);
        Assert.Equal(1.2f, visual.CharHeightValue);
        Assert.Equal(0.05f, visual.CharHeadOffsetValue);
    }

    /// <summary>
    /// Both groups use the same five shape indices: 0 fat, 1 muscle, 2 thin, 3 jaw width, 4 chin
    /// height. Each group receives only its own values and must read 0 at the others' indices.
    /// </summary>
    [Fact]
    public void Body_values_weight_the_body_group_and_head_values_the_head_group()
    {
        CharacterVisualSO look = new() { TopWear = Top(), fatBSValue = 40f, muscleBSValue = 20f, thinBSValue = 10f, charJawWidthValue = 70f, charChinHeightValue = 30f };
        Character_Visual visual = Body();
        SkinnedMeshRenderer chest = visual.BodySkin[(int)BodyPart.CHEST];
        // Width before any weight is set, the baseline for both comparisons below.
        float narrow = ChestWidth(chest);
        visual.InitializeCharacterVisual(look);
        foreach (SkinnedMeshRenderer r in visual.bodyGroupBlendShape)
        {
            Assert.Equal(new[] { 40f, 20f, 10f, 0f, 0f }, Enumerable.Range(0, 5).Select(r.GetBlendShapeWeight));
        }
        foreach (SkinnedMeshRenderer r in visual.headShapeBlendShape)
        {
            Assert.Equal(new[] { 0f, 0f, 0f, 70f, 30f }, Enumerable.Range(0, 5).Select(r.GetBlendShapeWeight));
        }
        // The worn top belongs to the body group, so clothing takes the same weights as the body
        // beneath it.
        Assert.Contains(visual.TopWear, visual.bodyGroupBlendShape);
        Assert.True(ChestWidth(chest) > narrow + 0.02f);

        // These setters act at once, with no look applied again. Muscle stays at 20 from the look,
        // yet thin at 100 outweighs it and brings the chest below its starting width.
        visual.FatBsValue = 0f;
        visual.ThinBsValue = 100f;
        Assert.True(ChestWidth(chest) < narrow);
        Assert.Equal(0f, chest.GetBlendShapeWeight(0));
    }

    /// <summary>
    /// Measures the sideways scale of the renderer's first part: the first row of the matrix is
    /// where the unit x axis ends up, and its length is the stretch along it.
    /// </summary>
    private static float ChestWidth(SkinnedMeshRenderer chest)
    {
        Matrix4x4 m = chest.GetPartMatrix(0);
        return new Vector3(m.M11, m.M12, m.M13).Length();
    }

    [Fact]
    public void Saving_the_look_copies_the_body_values_into_the_preset_and_the_look_record()
    {
        // Fat and height come from the preset, while muscle and head size are changed on the live
        // character, so the save has to collect both kinds.
        var preset = new CharacterVisualSO { TopWear = Top(), fatBSValue = 25f, charHeightValue = 1.1f };
        Character_Visual visual = Body(preset);
        visual.MuscleBSValue = 55f;
        visual.CharHeadSizeValue = 1.3f;
        visual.SaveCharacterVisual();
        // The save writes into the very preset object the character was dressed from, so anything
        // else using that preset sees the new values.
        Assert.Equal((25f, 55f, 1.1f, 1.3f), (preset.fatBSValue, preset.muscleBSValue, preset.charHeightValue, preset.charHeadSizeValue));
        PlayerCharacterVisual own = visual.playerVisual;
        Assert.Equal((25f, 55f, 1.1f, 1.3f), (own.fatBSValue, own.muscleBSValue, own.charHeightValue, own.charHeadSizeValue));
    }

    [Fact]
    public void The_look_record_dresses_the_character_when_chosen_per_skin()
    {
        // The two tops differ in mesh and in hidden parts, so the checks can tell which look was
        // used.
        CostumeSO_TopWear presetTop = Top(), ownTop = Top(BodyPart.STOMACH);
        Character_Visual visual = Body(new CharacterVisualSO { TopWear = presetTop });
        // With this flag set, SetCharacterVisual dresses from playerVisual instead of the preset
        // given at creation.
        visual.manualPerSkin = true;
        visual.playerVisual = new PlayerCharacterVisual { TopWear = ownTop, charHeightValue = 0.9f };
        int applied = 0;
        // Added after the body was built, so the count covers only the explicit call below.
        visual.onApplySkin.AddListener(() => applied++);
        visual.SetCharacterVisual();
        Assert.Same(ownTop.skin, visual.TopWear!.sharedMesh);
        Assert.Equal(new Vector3(0.9f), visual.characterHeight!.LocalScale);
        AssertHidden(visual, BodyPart.STOMACH);
        Assert.Equal(1, applied);
    }

    [Fact]
    public void The_random_form_wears_one_of_the_costumes_and_with_none_clears_the_renderer()
    {
        Character_Visual visual = Body(new CharacterVisualSO { TopWear = Top() });
        SkinnedMeshRenderer top = visual.TopWear!;
        CostumeSO_TopWear[] tops = { Top(BodyPart.CHEST), Top(BodyPart.STOMACH) };
        visual.ChangeMesh(top, tops);
        // Either top may be chosen, so the test finds the worn one by its mesh. Single throws if
        // neither matches, or if both do.
        CostumeSO worn = tops.Single(t => ReferenceEquals(t.skin, top.sharedMesh));
        Assert.True(top.GameObject.ActiveSelf);
        // The hidden parts must belong to the same costume as the mesh: CHEST for the first,
        // STOMACH for the second.
        Assert.Equal(worn.hideBodyParts, visual.allHideBodyParts);

        visual.ChangeMesh(top, Array.Empty<CostumeSO>());
        Assert.Null(top.sharedMesh);
        Assert.False(top.GameObject.ActiveSelf);
        // The cast gives the null an array type, so this call also reaches the form that chooses
        // among costumes; null is treated like an empty array.
        visual.ChangeMesh(top, (CostumeSO[]?)null);
        Assert.False(top.GameObject.ActiveSelf);
    }
}
