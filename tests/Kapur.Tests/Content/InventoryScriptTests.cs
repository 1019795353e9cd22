/*
 * Replays a recorded input script through a headless world and checks the game at fixed frames,
 * from opening the bag to fighting with the chosen equipment. The loop advances one frame at a
 * time, samples money and combat along the way, and runs the checks of the frames listed in the
 * switch. Later checks build on earlier input, such as the tee put on before it is upgraded, so a
 * shift in the script's timing can fail several at once. The fight and the log are judged after
 * the last frame.
 */
using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Content;

/// <summary>The inventory's committed script, replayed headless, checked at the frames its screenshots show.</summary>
public sealed class InventoryScriptTests : WorldTest
{
    private const string Screen = "Inventory";

    /// <summary>
    /// The last frame reached. StepTo steps by the difference, so moving from 249 to 250 advances
    /// one frame; targets must not go backwards, as that would ask for a negative number of steps.
    /// </summary>
    private int _frame;

    private InventoryManager Inventory => InventoryManager.instance!;

    private static PlayerManager Player => PlayerManager.Instance!;

    private PlayerInventoryUI Ui => World.FindObjectOfType<PlayerInventoryUI>()!;

    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    private static bool Shown(Image slot, int child) => slot.Transform.GetChild(child).GameObject.ActiveSelf;

    [Fact]
    public void He_opens_the_bag_wears_a_tee_and_a_mohawk_compares_shorts_upgrades_the_tee_equips_stick_skill_and_rice_and_fights_with_them()
    {
        ScriptReplay.Start(Host, "inventory");
        long money = -1;
        int casts = 0;
        var swings = new HashSet<string>();
        for (int f = 1; f <= 900; f++)
        {
            StepTo(f);
            // Money is sampled before the bag is used and compared at frame 430. A difference is
            // checked there, so the test does not depend on the starting sum.
            if (f == 239) money = MoneyManager.Instance!.Money;
            PlayerCombat? combat = PlayerManager.Instance?.playerCombatController;
            if (f > 800 && combat != null)
            {
                // This counts frames spent in the cast state, not casts: one cast lasting ten
                // frames adds ten. That is why the final check asks only for more than zero.
                // Swings go into a set because the same last attack is seen on many frames.
                if (combat.State == UNITSTATE.CASTSKILL) casts++;
                if (combat.lastAttack != null) swings.Add(combat.lastAttack.animTrigger);
            }
            switch (f)
            {
                case 250:
                {
                    // Open from the key: the costume page, the player in the preview, the ten slots drawn.
                    Assert.True(World.Scenes.IsLoaded(Screen));
                    Assert.True(Inventory.isOpen);
                    Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);
                    Assert.True(Player.cameraPreviewSkin!.ActiveSelf);
                    // The picture on the screen must use the very texture the preview camera
                    // renders into; a different one would leave the player out of the preview even
                    // with the camera running.
                    Assert.Same(Player.cameraPreviewSkin.GetComponent<Kapur.Engine.Rendering.Camera>()!.targetTexture,
                        Ui.Transform.Parent!.GameObject.GetComponentInChildren<RawImage>()!.Texture);
                    Assert.Equal(new[] { true, false, false, false, false }, Ui.viewContent.Select(p => p.GameObject.ActiveSelf));
                    SkinUI skins = World.FindObjectOfType<SkinUI>()!;
                    Assert.Equal(new[] { "TOP_KAOS_HITAM", "BOTTOM_CELANA_PENDEK", "HAIR_MOHAWK_API", "FACE_GALAK", "HAIR_PANJANG" }, skins.spawnedItem.Select(c => c.Name));
                    // The outfit worn has no records: icons without the upgrade control.
                    Assert.True(Shown(Ui.currentTOP!, 0));
                    Assert.False(Shown(Ui.currentTOP!, 1));
                    Assert.Same(Inventory.topWear!.itemIcon, Ui.currentTOP!.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
                    Assert.False(Shown(Ui.currentCOMBAT!, 0));
                    break;
                }
                case 290:
                    Assert.Equal("Kaos Hitam Geng", Inventory.topWear!.itemName);
                    // Follows the change past the inventory to the character: the renderer must
                    // hold the same mesh object as the costume, so a tee equipped in data but not
                    // drawn fails here.
                    Assert.Same(Inventory.topWear.skin, Player.characterVisual!.TopWear!.sharedMesh);
                    Assert.True(Shown(Ui.currentTOP!, 1));
                    Assert.True(World.FindObjectOfType<SkinUI>()!.currentTOP!.Transform.GetChild(1).GameObject.ActiveSelf);
                    break;
                case 320:
                    Assert.Equal("Mohawk Api", Inventory.hairstyle!.itemName);
                    Assert.Same(Inventory.hairstyle.skin, Player.characterVisual!.Head!.sharedMesh);
                    break;
                case 350:
                {
                    SeeStatsCanvas stats = UIManager.Instance!.seeStatsCanvasPrefab!;
                    Assert.True(stats.GameObject.ActiveSelf);
                    Assert.True(stats.comparePreview!.ActiveSelf);
                    Assert.False(stats.singlePreview!.ActiveSelf);
                    // The trousers worn are on the first card and the shorts under inspection on
                    // the second. Only the comparison was opened, so the shorts are not put on.
                    Assert.Equal("Celana Abu-abu", stats.statsViewCardCompare1!.nameText!.Value);
                    Assert.Equal("Celana Pendek Jeans", stats.statsViewCardCompare2!.nameText!.Value);
                    Assert.Equal("<sprite=2> 3", stats.statsViewCardCompare2.dmgText!.Value);
                    Assert.Equal("<sprite=4> 2.5", stats.statsViewCardCompare2.defText!.Value);
                    break;
                }
                case 370:
                    Assert.False(UIManager.Instance!.seeStatsCanvasPrefab!.GameObject.ActiveSelf);
                    break;
                case 400:
                    Assert.True(Ui.upgradeUI!.ActiveSelf);
                    Assert.Equal("Kaos Hitam Geng", Ui.itemName!.Value);
                    Assert.Equal("Level : 1\nBonus Damage : 8\nBonus HP : 75\nBonus Defense : 7\n", Ui.currentStats!.Value);
                    Assert.Equal("2,000 <sprite=0>", Ui.totalCostMoney!.Value);
                    Assert.Equal("2 <sprite=1>", Ui.totalCostGem!.Value);
                    Assert.Equal(75 + 200, Player.playerStatus!.hpBonus); // the tee and the god-tier mohawk; the rest has no records
                    break;
                case 430:
                    Assert.Equal(2, Inventory.costumeOwned.Single(c => c.baseItemID == "TOP_KAOS_HITAM").level);
                    // Paid in money at the level 1 price of 2000. The tee's HP bonus rises from 75
                    // to 125 while the mohawk keeps its 200, so the player's total goes from 275
                    // to 325.
                    Assert.Equal(money - 2000, MoneyManager.Instance!.Money);
                    Assert.Equal("Level : 2\nBonus Damage : 13\nBonus HP : 125\nBonus Defense : 12\n", Ui.currentStats!.Value);
                    Assert.Equal("3,000 <sprite=0>", Ui.totalCostMoney!.Value);
                    Assert.Equal(125 + 200, Player.playerStatus!.hpBonus);
                    break;
                case 490:
                    Assert.Equal("tongkat_kayu", Inventory.equippedWeapon!.itemId);
                    // Equipping in the inventory must also hand the moveset to the combat
                    // controller, or the fight at the end would be fought without the stick.
                    Assert.Equal("tongkat_kayu", Player.playerCombatController!.currentCombatMoveset!.itemId);
                    Assert.True(Shown(Ui.currentCOMBAT!, 0) && Shown(Ui.currentCOMBAT!, 1));
                    Assert.True(World.FindObjectOfType<WeaponUI>()!.currentWeapon!.Transform.GetChild(1).GameObject.ActiveSelf);
                    break;
                case 530:
                    Assert.Equal("tendangan_badai", Inventory.equippedSkill!.itemId);
                    Assert.True(Shown(Ui.currentSKILL!, 0));
                    break;
                case 580:
                {
                    ItemGiftInventoryUI gifts = World.FindObjectOfType<ItemGiftInventoryUI>()!;
                    Assert.Equal(new[] { "2", "1" }, gifts.spawnedItem.Select(c => c.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value));
                    Assert.All(gifts.spawnedItem, c => Assert.Null(c.GetComponent<Button>()));
                    break;
                }
                case 640:
                {
                    ConsumableUI consumables = World.FindObjectOfType<ConsumableUI>()!;
                    // The amounts are still 3, 2 and 1 with the rice equipped, so choosing a
                    // consumable does not use one up.
                    Assert.Equal(new[] { "3", "2", "1" }, consumables.spawnedItem.Select(c => c.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value));
                    Assert.Equal("nasi_bungkus", Inventory.EquippedConsumable!.itemId);
                    Assert.True(Shown(Ui.currentCONSUMABLE!, 0));
                    // Compares two truths instead of expecting one: the slot shows an icon exactly
                    // when a backpack is worn, whichever is the case in this run.
                    Assert.True(Shown(Ui.currentBACKPACK!, 0) == (Inventory.backpack != null));
                    break;
                }
                case 680:
                    // The close button raised the inventory action: the screen is gone and the cursor locked again.
                    Assert.False(World.Scenes.IsLoaded(Screen));
                    Assert.False(Inventory.isOpen);
                    Assert.False(Player.cameraPreviewSkin!.ActiveSelf);
                    Assert.Equal(CursorLockMode.Locked, World.Platform.CursorLockState);
                    break;
                case 720:
                    // The second opening takes another route than the key used at first, and must
                    // leave the same state behind: scene loaded and isOpen set.
                    Assert.True(World.Scenes.IsLoaded(Screen)); // from the HUD's bag button
                    Assert.True(Inventory.isOpen);
                    break;
                case 800:
                    Assert.False(World.Scenes.IsLoaded(Screen));
                    break;
            }
        }
        // Checked after the loop because the fight is not tied to one frame: it is enough that the
        // first swing's trigger was seen at some point after frame 800.
        Assert.Contains(FightMoves.Swing1, swings);
        Assert.True(casts > 0);
        // Covers the whole replay, so a warning logged on a frame without checks still fails the
        // test.
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning);
    }
}
