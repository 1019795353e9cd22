/*
 * Checks the inventory's list pages in a running world by reading the cells they build and the
 * inventory state their clicks change. The constructor starts the scene; a test then shapes the
 * owned lists, opens the screen through the input action and switches pages by name. Pages build
 * their cells from the owned lists when shown, so records are changed before the page under test
 * is opened. Cells are read by child index: 0 holds the icon, 1 the equipped marker, 2 the amount.
 */
using Kapur.Combat;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Items.UI_Collection;
using Kapur.Tests.Support;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Content;

/// <summary>The inventory's weapon, moveset, skill, consumable and gift pages over the starter set, and the collection cell.</summary>
public sealed class InventoryListTests : WorldTest
{
    public InventoryListTests()
    {
        StartIn("SchoolApaco");
    }

    private InventoryManager Inventory => InventoryManager.instance!;

    private PlayerInventoryUI Ui => World.FindObjectOfType<PlayerInventoryUI>()!;

    private static bool Shown(GameObject cell, int child) => cell.Transform.GetChild(child).GameObject.ActiveSelf;

    private void Open()
    {
        InputManager.OpenInventory();
        Assert.True(StepUntil(() => World.FindObjectOfType<PlayerInventoryUI>() != null, 10));
        Step();
    }

    /// <summary>
    /// Switches the page before looking for its component, so the search runs with that page
    /// showing. The screen must already be open, because Ui is null until then and the
    /// null-forgiving operator hides that until the call fails.
    /// </summary>
    private T Page<T>(string page) where T : Component
    {
        Ui.OpenUI(page);
        return World.FindObjectOfType<T>()!;
    }

    [Fact]
    public void Skills_are_listed_without_any_weapon_and_the_weapon_and_moveset_pages_stay_empty()
    {
        Inventory.weaponOwned.Clear();
        Open();
        Assert.Single(Page<SkillUI>("SKILL").spawnedItem);
        WeaponUI weapons = Page<WeaponUI>("COMBAT");
        Assert.Empty(weapons.spawnedItem);
        MovesetUI moveset = World.FindObjectOfType<MovesetUI>()!;
        Assert.Empty(moveset.listSlot);
        Assert.True(moveset.emptyState!.ActiveSelf);
        Assert.False(moveset.detailView!.ActiveSelf);
        // With no weapon to show, Equip must do nothing rather than throw or equip something; the
        // null check below covers the second half.
        moveset.Equip();
        Assert.Null(Inventory.equippedWeapon);

        // The list is emptied while the screen is open on another page, so the empty result shows
        // that returning to SKILL reads the owned list again instead of keeping the single cell
        // from before.
        Inventory.skillOwned.Clear();
        Assert.Empty(Page<SkillUI>("SKILL").spawnedItem);
    }

    [Fact]
    public void Hiding_and_showing_a_page_gives_the_same_cells_in_order_with_the_marker_on_what_is_equipped_then()
    {
        Open();
        ConsumableUI page = Page<ConsumableUI>("CONSUMABLE");
        string[] Icons(ConsumableUI p) => p.spawnedItem.Select(c => c.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite!.Name).ToArray();
        string[] first = Icons(page);
        Assert.Equal(3, first.Length);
        page.spawnedItem[1].GetComponent<Button>()!.OnClick.Invoke();
        page.spawnedItem[2].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(new[] { false, false, true }, page.spawnedItem.Select(c => Shown(c, 1)));
        Assert.Equal("susu_jahe", Inventory.EquippedConsumable!.itemId);
        // A copy is needed because leaving the page empties spawnedItem; without it the destroyed
        // check below could run over an empty list and pass without testing anything.
        List<GameObject> before = page.spawnedItem.ToList();

        Ui.OpenUI("ITEM");
        Step();
        Assert.Empty(page.spawnedItem);
        Assert.All(before, c => Assert.True(c.IsDestroyed));
        // Equips while the page is hidden, so no cell can be clicked or updated. The marker was on
        // index 2 and must come back on index 0, which works only if the rebuild asks the
        // inventory what is equipped.
        Inventory.EquipConsumable(Inventory.consumableOwned[0].consumeableItemSo);
        Ui.OpenUI("CONSUMABLE");
        Assert.Equal(first, Icons(page));
        Assert.Equal(new[] { true, false, false }, page.spawnedItem.Select(c => Shown(c, 1)));
        Assert.Same(page.spawnedItem[0], page.currentConsumable);
    }

    [Fact]
    public void An_amount_shows_only_for_an_item_held_in_quantity()
    {
        var single = new ConsumeableItemSO { itemId = "jimat", itemName = "Jimat", baseItemType = BaseItemType.CONSUMABLE_ITEM, multipleAmount = false, itemRarity = Inventory.commonTier };
        // The amount of 4 is deliberately above one: the label stays hidden because multipleAmount
        // is false, not because the count is small. Appended after the three starter items, it
        // becomes the fourth cell.
        Inventory.consumableOwned.Add(new ConsumableOwned { baseItemID = single.itemId, amount = 4, consumeableItemSo = single });
        Open();
        ConsumableUI page = Page<ConsumableUI>("CONSUMABLE");
        Assert.Equal(new[] { true, true, true, false }, page.spawnedItem.Select(c => Shown(c, 2)));
        Assert.Equal("3", page.spawnedItem[0].Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Gift_cells_only_show_what_is_owned_and_do_nothing_when_clicked()
    {
        Open();
        ItemGiftInventoryUI gifts = Page<ItemGiftInventoryUI>("ITEM");
        Assert.Equal(2, gifts.spawnedItem.Count);
        Assert.All(gifts.spawnedItem, c => Assert.Null(c.GetComponent<Button>()));
        Assert.All(gifts.spawnedItem, c => Assert.False(Shown(c, 1)));
        Assert.Null(gifts.currentConsumable);
    }

    [Fact]
    public void A_weapon_whose_id_the_database_lacks_is_skipped_with_a_log_line_and_the_rest_fills()
    {
        // Goes in at index 0 so that the unknown id is met first. A fill that stopped there would
        // lose the valid weapon behind it, and the single remaining cell proves the loop carries
        // on.
        Inventory.weaponOwned.Insert(0, new WeaponOwned { baseItemID = "pedang_hilang", level = 0 });
        Open();
        WeaponUI weapons = Page<WeaponUI>("COMBAT");
        Assert.Single(weapons.spawnedItem);
        Assert.True(Logged.Contains(LogLevel.Error, "pedang_hilang"));
        MovesetUI moveset = World.FindObjectOfType<MovesetUI>()!;
        Assert.Single(moveset.listSlot);
    }

    [Fact]
    public void The_moveset_page_builds_its_slots_on_every_showing_and_equips_the_weapon_it_shows()
    {
        Open();
        Page<WeaponUI>("COMBAT");
        MovesetUI moveset = World.FindObjectOfType<MovesetUI>()!;
        MovesetButton slot = moveset.listSlot.Single().GetComponent<MovesetButton>()!;
        Assert.Equal("tongkat_kayu", moveset.currentWeapon!.itemId);
        Assert.Equal("Tongkat Kayu", moveset.textMovesetName!.Value);
        Assert.True(slot.selectedFrame!.ActiveSelf);
        Assert.False(slot.equippedFrame!.ActiveSelf);

        moveset.btnEquip!.OnClick.Invoke();
        Assert.Same(moveset.currentWeapon, Inventory.equippedWeapon);
        Assert.Equal("tongkat_kayu", PlayerManager.Instance!.playerCombatController!.currentCombatMoveset!.itemId);
        Assert.True(slot.equippedFrame.ActiveSelf);

        // Leaving the page drops the slots, so the slot variable is stale from here on. The new
        // slot is fetched from listSlot, and its equipped frame has to come from the inventory
        // since nobody clicked it.
        Ui.OpenUI("SKIN");
        Step();
        Assert.Empty(moveset.listSlot);
        Ui.OpenUI("COMBAT");
        Assert.True(moveset.listSlot.Single().GetComponent<MovesetButton>()!.equippedFrame!.ActiveSelf);
    }

    [Fact]
    public void A_collection_cell_is_black_for_an_item_not_owned_and_white_for_one_owned()
    {
        Open();
        WeaponSO stick = (WeaponSO)Page<WeaponUI>("COMBAT")._weaponDatabase!["tongkat_kayu"];
        GameObject cell = World.CreateObject("Cell");
        var icon = World.CreateChild("Icon", cell).AddComponent<Image>();
        var frame = cell.AddComponent<Image>();
        ItemButtonCollectionUI button = cell.AddComponent(new ItemButtonCollectionUI { itemIcon = icon, frameRarityIcon = frame });
        button.Initialize(stick, null);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), icon.Color);
        Assert.Same(stick.itemRarity!.tierIconFrame, frame.Sprite);
        // The same cell is initialised a second time after ownership is gone. The colour falls
        // from (1,1,1,1) to (0,0,0,1) while alpha and sprite stay, which leaves a black silhouette
        // of the stick.
        Inventory.weaponOwned.Clear();
        button.Initialize(stick, null);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), icon.Color);
        Assert.Same(stick.itemIcon, icon.Sprite);
    }
}
