/*
 * Checks how costumes change the player's renderers and hidden body parts, and how three people in
 * the yard look in their presets. Two tests start in the yard through StartInYard and call the
 * inventory directly; the third replays the dressing script and reads the end state. Inventory and
 * Player read the live singletons, so they work only once a world with a player is running.
 * AssertHidden compares the whole set of body parts each time, so a part wrongly left hidden fails
 * as surely as one wrongly shown.
 */
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Scenes;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The player dressed through the inventory in the demo yard, and the people dressed from preset looks.</summary>
public sealed class DressingTests : WorldTest
{
    private static Character_Visual Player => PlayerManager.Instance!.characterVisual!;

    private static InventoryManager Inventory => InventoryManager.instance!;

    /// <summary>
    /// Checks two records of the same state: each part's object, indexed by the enum's value, and
    /// the visual's own list. Both lists are sorted first, so order does not matter, but a part
    /// listed twice fails.
    /// </summary>
    private static void AssertHidden(Character_Visual visual, params BodyPart[] hidden)
    {
        foreach (BodyPart part in Enum.GetValues<BodyPart>())
            Assert.True(visual.bodyParts[(int)part].ActiveSelf != hidden.Contains(part), $"{part} should be {(hidden.Contains(part) ? "hidden" : "shown")}");
        Assert.Equal(hidden.Order(), visual.allHideBodyParts.Order());
    }

    /// <summary>
    /// The developer start scene is set after the start scene has loaded, when the manager exists,
    /// and before the first step, so that the first switch goes to the yard and not to the menu.
    /// </summary>
    private DemoWardrobe StartInYard()
    {
        DemoScenes scenes = KapurContent.Install(World);
        World.Scenes.LoadImmediately(KapurContent.StartScene);
        SceneLoadManager.Instance!.developerStartScene = scenes.schoolYard;
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600));
        return scenes.wardrobe;
    }

    [Fact]
    public void Equipping_through_the_inventory_dresses_the_player_and_hides_what_the_top_bottom_and_shoes_hide()
    {
        DemoWardrobe w = StartInYard();
        Assert.Same(Player, PlayerManager.Instance!.GameObject.GetComponentInChildren<Character_Visual>());
        AssertHidden(Player, BodyPart.CHEST, BodyPart.STOMACH, BodyPart.HIP, BodyPart.UPPER_LEG, BodyPart.LOWER_LEG, BodyPart.FOOT);
        int raised = 0;
        Inventory.OnEquipItem += () => raised++;

        Inventory.EquipCostume(w.redJacket);
        Assert.Same(w.redJacket, Inventory.topWear);
        Assert.Same(w.redJacket.skin, Player.TopWear!.sharedMesh);
        Assert.Equal(w.redJacket.materials, Player.TopWear.sharedMaterials);
        // The starting top hid only the chest and stomach; the jacket adds both arm parts, while
        // the hip, leg and foot entries stay as they were.
        AssertHidden(Player, BodyPart.CHEST, BodyPart.STOMACH, BodyPart.UPPER_ARM, BodyPart.LOWER_ARM,
            BodyPart.HIP, BodyPart.UPPER_LEG, BodyPart.LOWER_LEG, BodyPart.FOOT);

        // A backpack or a body skin changes no renderer; what the top, bottom and shoes hide stays hidden.
        Inventory.EquipCostume(w.blueBackpack);
        Inventory.EquipCostume(w.goldSkin);
        Assert.False(Player.AccBody!.GameObject.ActiveSelf);
        Assert.NotEqual(w.goldSkin.materials, Player.BodySkin[0].sharedMaterials);
        AssertHidden(Player, BodyPart.CHEST, BodyPart.STOMACH, BodyPart.UPPER_ARM, BodyPart.LOWER_ARM,
            BodyPart.HIP, BodyPart.UPPER_LEG, BodyPart.LOWER_LEG, BodyPart.FOOT);

        // Hair hides nothing on this path, even a hairstyle that would.
        Inventory.EquipCostume(w.fireMohawk);
        Assert.Same(w.fireMohawk.skin, Player.Head!.sharedMesh);

        Inventory.UnequipCostume(CostumeSO.CostumeType.TOP_WEAR);
        Assert.Null(Inventory.topWear);
        Assert.False(Player.TopWear.GameObject.ActiveSelf);
        // With the top gone the chest, stomach and arms show again. The four parts left are those
        // the bottom and shoes hide.
        AssertHidden(Player, BodyPart.HIP, BodyPart.UPPER_LEG, BodyPart.LOWER_LEG, BodyPart.FOOT);

        // The face keeps its costume and renderer when unequipped; a body skin has no slot to empty.
        Inventory.UnequipCostume(CostumeSO.CostumeType.FACE_EXPRESSION);
        Assert.Same(w.calmFace, Inventory.faceExpression);
        Assert.True(Player.FaceExpression!.GameObject.ActiveSelf);
        Assert.Throws<ArgumentOutOfRangeException>(() => Inventory.UnequipCostume(CostumeSO.CostumeType.BODY_SKIN));
        // Four equips and two unequips make six. The face's unequip counts although the face stays
        // on, and the body skin's, which throws, does not.
        Assert.Equal(6, raised);
    }

    [Fact]
    public void An_editable_hairstyle_takes_the_inventorys_hair_colour_and_a_fixed_one_keeps_its_own()
    {
        DemoWardrobe w = StartInYard();
        Inventory.currentHairColor = new Kapur.Engine.Math.Color32(160, 40, 200);
        Inventory.EquipCostume(w.longHair);
        // The byte channels become fractions of 255, so 160 is about 0.627.
        Assert.Equal(new Kapur.Engine.Math.Color(160 / 255f, 40 / 255f, 200 / 255f), Player.Head!.GetDrawnMaterial(0)!.Color);
        // The costume's shared material must not take the tint, or other wearers of the same
        // hairstyle would change colour too.
        Assert.NotEqual(Player.Head.GetDrawnMaterial(0)!.Color, w.longHair.materials[0].Color);
        Inventory.EquipCostume(w.fireMohawk);
        Assert.Equal(w.fireMohawk.materials[0].Color, Player.Head.GetDrawnMaterial(0)!.Color);
    }

    [Fact]
    public void The_dressing_script_puts_four_costumes_on_the_player_from_the_costume_page_and_the_three_people_wear_their_presets()
    {
        ScriptReplay.Run(Host, "dressing");
        Assert.Equal(
            new[] { "Kaos Hitam Geng", "Celana Pendek Jeans", "Sepatu Hitam", "Mohawk Api", "Wajah Galak" },
            new CostumeSO?[] { Inventory.topWear, Inventory.bottomWear, Inventory.shoes, Inventory.hairstyle, Inventory.faceExpression }.Select(c => c?.itemName));
        Assert.Same(Inventory.faceExpression!.skin, Player.FaceExpression!.sharedMesh);
        Assert.Same(Inventory.hairstyle!.skin, Player.Head!.sharedMesh);
        Assert.False(Inventory.isOpen);
        // Unlike the starting outfit, the shorts leave the upper and lower legs showing.
        AssertHidden(Player, BodyPart.CHEST, BodyPart.STOMACH, BodyPart.HIP, BodyPart.FOOT);

        var roots = new List<GameObject>();
        World.Scenes.ActiveScene.GetRootObjects(roots);
        // The people are found by the names of their root objects; the count below fails if one is
        // missing or renamed.
        Character_Visual[] people = roots
            .Where(r => r.Name is "Budi" or "Preman Geng" or "Sari")
            .Select(r => r.GetComponentInChildren<Character_Visual>()!).ToArray();
        Assert.Equal(3, people.Length);
        // Each wears a different top, hair and build, and none of them is tinted like the player.
        Assert.Equal(3, people.Select(p => p.TopWear!.sharedMesh).Distinct().Count());
        Assert.Equal(3, people.Select(p => p.Head!.sharedMesh).Distinct().Count());
        Assert.Equal(3, people.Select(p => p.CharHeightValue).Distinct().Count());
        Assert.All(people, p => Assert.False(p.Head!.HasOwnMaterials));
        Assert.False(Logged.Contains(LogLevel.Error, ""));
    }
}
