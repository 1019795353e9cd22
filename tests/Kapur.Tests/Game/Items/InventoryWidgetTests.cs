/*
 * Drives the inventory widgets directly on a test world, without building the full screens around
 * them. The constructor puts an InventoryManager in the world and steps once, so every test starts
 * with that manager in place. CellTemplate builds the cell that the lists clone, and the tests
 * reach back into the clones by child index and component. List tests follow one path: fill a
 * database, spawn cells, step the world, then read the cells' state.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Items.UI_Collection;
using Kapur.Tests.Support;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Game.Items;

/// <summary>The small parts of the inventory screens on a bare world: the costume slot preview, the generic lists and their cells.</summary>
public sealed class InventoryWidgetTests : WorldTest
{
    private readonly InventoryManager _inventory;
    private readonly WeaponSO _stick = new() { itemId = "tongkat", itemName = "Tongkat", baseItemType = BaseItemType.WEAPON, itemIcon = new Sprite(new Kapur.Engine.Rendering.Texture(4, 4)) };
    private readonly WeaponSO _bat = new() { itemId = "pemukul", itemName = "Pemukul", baseItemType = BaseItemType.WEAPON };

    public InventoryWidgetTests()
    {
        _inventory = World.CreateObject("Inventory").AddComponent<InventoryManager>();
        Step();
    }

    // A cell as the lists expect it: the frame on the root, child 0 the icon, child 1 the marker.
    private GameObject CellTemplate<T>() where T : Component, new()
    {
        // Child order is part of the contract: the icon is created first and the marker second, so
        // a test finds the marker with GetChild(1).
        GameObject cell = World.CreateTemplate("Cell");
        cell.AddComponent<RectTransform>();
        cell.AddComponent<Image>();
        cell.AddComponent<Button>();
        Image icon = World.CreateChild("Icon", cell).AddComponent<Image>();
        GameObject marker = World.CreateChild("Marker", cell);
        // The marker starts hidden, so a visible one can only come from a click on that cell.
        marker.SetActive(false);
        T part = cell.AddComponent<T>();
        // Only the equipment part gets a frame and a marker; the collection part needs nothing but
        // the icon whose colour it changes.
        if (part is ItemButtonEquipmentUI equipment)
        {
            equipment.itemIcon = icon;
            equipment.frameRarityIcon = cell.GetComponent<Image>();
            equipment.equippedGo = marker;
        }
        if (part is ItemButtonCollectionUI collection) collection.itemIcon = icon;
        return cell;
    }

    [Fact]
    public void The_costume_slot_preview_shows_the_empty_picture_for_none_and_the_icon_otherwise()
    {
        Image empty = World.CreateObject("Empty").AddComponent<Image>(), costume = World.CreateObject("Costume").AddComponent<Image>();
        var slot = World.CreateObject("Slot").AddComponent(new ImageSlotPreviewCostume(empty, costume));
        var sprite = new Sprite(new Kapur.Engine.Rendering.Texture(2, 2));
        slot.Initialize(sprite);
        // Each pair reads (empty picture, costume picture), and exactly one of the two may be
        // active.
        Assert.Equal((false, true), (empty.GameObject.ActiveSelf, costume.GameObject.ActiveSelf));
        Assert.Same(sprite, costume.Sprite);
        slot.Initialize(null);
        Assert.Equal((true, false), (empty.GameObject.ActiveSelf, costume.GameObject.ActiveSelf));

        // Without a costume image the failure is logged, not thrown.
        World.CreateObject("Broken").AddComponent(new ImageSlotPreviewCostume(empty, null)).Initialize(sprite);
        Assert.True(Logged.Contains(LogLevel.Error, "Broken"));
        Assert.Throws<ArgumentNullException>(() => World.CreateObject("Preview").AddComponent<PreviewSkinModel>().UpdateCharacterVisual(null!));
    }

    [Fact]
    public void A_generic_equipment_list_moves_its_marker_on_a_click_and_equips_nothing()
    {
        var database = BaseItemDatabase.Of<WeaponDatabase>(_stick, _bat);
        var list = World.CreateObject("List").AddComponent(new EquipmentBaseItemUI { _baseItemDatabase = database, baseItemPrefabs = CellTemplate<ItemButtonEquipmentUI>() });
        list.SpawnItem("tongkat", out BaseItemSo first, out GameObject firstCell);
        list.SpawnItem("pemukul", out _, out GameObject secondCell);
        Step();
        Assert.Same(_stick, first);
        Assert.Same(_stick.itemIcon, firstCell.GetComponent<ItemButtonEquipmentUI>()!.itemIcon!.Sprite);

        // Clicking both cells in turn is what proves the move: the second click has to clear the
        // first marker as well as set its own.
        firstCell.GetComponent<Button>()!.OnClick.Invoke();
        secondCell.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(firstCell.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(secondCell.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Same(secondCell, list.currentBaseItem);
        // The list remembers the clicked cell in currentBaseItem only; the player's real equipment
        // stays untouched.
        Assert.Null(_inventory.equippedWeapon);

        // Hiding the list is enough to empty it: the cells are destroyed, not kept for the next
        // showing.
        list.GameObject.SetActive(false);
        Step();
        Assert.Empty(list.spawnedItem);
        Assert.True(firstCell.IsDestroyed && secondCell.IsDestroyed);
    }

    [Fact]
    public void The_collection_lists_every_database_item_once_and_shows_what_is_not_owned_in_black()
    {
        var database = BaseItemDatabase.Of<WeaponDatabase>(_stick, _bat);
        var collection = World.CreateObject("Collection").AddComponent(new CollectionBaseItemUI { _baseItemDatabase = database, baseItemPrefabs = CellTemplate<ItemButtonCollectionUI>() });
        _inventory.AddBaseItem(_bat);
        collection.InitializeItem();
        // The second call must not add cells. The colour check below does not filter out destroyed
        // cells and still expects two entries, so no stale cell may remain in spawnedItem either.
        collection.InitializeItem();
        Step();
        Assert.Equal(2, collection.spawnedItem.Count(c => !c.IsDestroyed));
        var colours = collection.spawnedItem.Select(c => c.GetComponent<ItemButtonCollectionUI>()!.itemIcon!.Color).ToArray();
        // Colours follow database order: the stick is not owned and comes first in black, the bat
        // is owned and keeps plain white.
        Assert.Equal(new[] { new Kapur.Engine.Math.Color(0f, 0f, 0f, 1f), new Kapur.Engine.Math.Color(1f, 1f, 1f, 1f) }, colours);
    }
}
