/*
 * Tests the page on which a player looks through owned bikes and equips one. Page builds the
 * inventory and an inactive page, and Open switches the page on, which makes it read the owned
 * ids, look them up in the database and show one bike. ChangeMotor then moves through that list,
 * and EquipMotor hands the shown bike to the inventory. Changes to the owned list show up at the
 * next Open.
 */
using Kapur.Bikes;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Game.Bikes;

/// <summary>The phone's mount page over a small catalogue of bikes without templates.</summary>
public sealed class EquipMountMotorUITests : WorldTest
{
    /// <summary>
    /// Made anew for each test, so a test may change an entry, as the template test does, without
    /// touching the others.
    /// </summary>
    private readonly MountSO[] _bikes =
    {
        new() { itemId = "a", itemName = "Motor A", maxAccelerationSpeed = 80f, accelerationSpeed = 25f, turnRate = 15f },
        new() { itemId = "b", itemName = "Motor B", maxAccelerationSpeed = 50f, accelerationSpeed = 50f, turnRate = 30f },
        new() { itemId = "c", itemName = "Motor C", maxAccelerationSpeed = 10f, accelerationSpeed = 5f, turnRate = 3f },
    };

    /// <summary>
    /// Set by Page, so a test has to call Page before it uses the inventory.
    /// </summary>
    private InventoryManager _inventory = null!;

    private EquipMountMotorUI Page(params string[] owned)
    {
        _inventory = World.CreateObject("Inventory").AddComponent<InventoryManager>();
        foreach (string id in owned) _inventory.mountOwned.Add(new MountOwned { baseItemID = id });
        GameObject page = World.CreateObject("Mount Page");
        // The page is inactive before the component is added, so it doesn't open until Open is
        // called, when its fields and the inventory are ready.
        page.SetActive(false);
        Image Bar(string name) => World.CreateObject(name).AddComponent(new Image { Type = ImageType.Filled });
        Text Label(string name) => World.CreateObject(name).AddComponent<Text>();
        return page.AddComponent(new EquipMountMotorUI
        {
            mountDatabase = BaseItemDatabase.Of<MountDatabase>(_bikes),
            motorModelParent = World.CreateObject("Stage").Transform,
            maxSpeedBar = Bar("Max"), accelerationBar = Bar("Acc"), turnRateBar = Bar("Turn"),
            maxSpeedText = Label("Max Label"), accelerationText = Label("Acc Label"), turnRateText = Label("Turn Label"),
            mountMotorNameText = Label("Name"),
        });
    }

    /// <summary>
    /// Switching off first makes this work on a page that is already open; switching on an active
    /// object would change nothing.
    /// </summary>
    private static void Open(EquipMountMotorUI ui)
    {
        ui.GameObject.SetActive(false);
        ui.GameObject.SetActive(true);
    }

    [Fact]
    public void Opening_lists_the_owned_bikes_writes_the_labels_and_fills_the_bars_over_100_50_and_30()
    {
        EquipMountMotorUI ui = Page("a", "b");
        Open(ui);

        Assert.Equal(new[] { "a", "b" }, ui.allAvailableMounts.Select(m => m.itemId));
        Assert.Equal("Motor A", ui.mountMotorNameText!.Value);
        Assert.Equal(new[] { "Kecepatan Maksimal", "Kecepatan Motor", "Kekuatan Belokan" },
            new[] { ui.maxSpeedText!.Value, ui.accelerationText!.Value, ui.turnRateText!.Value });
        // Motor A's figures over the full-bar values: 80 ÷ 100 = 0.8, 25 ÷ 50 = 0.5 and 15 ÷ 30 =
        // 0.5.
        Assert.Equal(0.8f, ui.maxSpeedBar!.FillAmount, 4);
        Assert.Equal(0.5f, ui.accelerationBar!.FillAmount, 4);
        Assert.Equal(0.5f, ui.turnRateBar!.FillAmount, 4);
    }

    /// <summary>
    /// The page opens on "a", index 0. Forward it passes "c" and returns to "a"; backward the first
    /// step already wraps to "c".
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "b", "c", "a", "b" })]
    [InlineData(false, new[] { "c", "b", "a", "c" })]
    public void Paging_wraps_at_both_ends(bool next, string[] shown)
    {
        EquipMountMotorUI ui = Page("a", "b", "c");
        Open(ui);
        foreach (string id in shown)
        {
            ui.ChangeMotor(next);
            Assert.Equal(id, ui.currentMountSo!.itemId);
        }
    }

    [Fact]
    public void Equip_puts_the_shown_bike_in_the_inventory()
    {
        EquipMountMotorUI ui = Page("a", "b");
        Open(ui);
        ui.ChangeMotor(true);
        ui.EquipMotor();
        // Compares references: the inventory must hold the catalogue's own object, not a copy of
        // it.
        Assert.Same(_bikes[1], _inventory.EquippedMount);
    }

    [Fact]
    public void A_kept_index_past_a_shorter_list_starts_again_at_the_first_bike()
    {
        EquipMountMotorUI ui = Page("a", "b", "c");
        Open(ui);
        // One step back from index 0 wraps to 2, the last of three. Removing two bikes then leaves
        // a list of one, so the kept index no longer fits.
        ui.ChangeMotor(false);
        Assert.Equal(2, ui.currentMotorPreviewIndex);
        _inventory.mountOwned.RemoveRange(1, 2);
        Open(ui);

        Assert.Equal(0, ui.currentMotorPreviewIndex);
        Assert.Equal("a", ui.currentMountSo!.itemId);
    }

    [Fact]
    public void An_owned_id_the_database_lacks_is_skipped_and_logged_and_with_nothing_to_show_the_page_stays_empty()
    {
        EquipMountMotorUI ui = Page("gone", "b");
        Open(ui);
        Assert.Equal(new[] { "b" }, ui.allAvailableMounts.Select(m => m.itemId));
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'gone'"));

        // Removes "b" and leaves "gone", so the player still owns an entry but none that the
        // database can resolve.
        _inventory.mountOwned.RemoveAt(1);
        Open(ui);
        Assert.Empty(ui.allAvailableMounts);
        Assert.Null(ui.currentMountSo);
        Assert.Equal("", ui.mountMotorNameText!.Value);
        Assert.Equal(0f, ui.maxSpeedBar!.FillAmount);
        // With an empty list both calls must do nothing: paging has no length to wrap around, and
        // there is no bike to equip.
        ui.ChangeMotor(true);
        ui.EquipMotor();
        Assert.Null(_inventory.EquippedMount);
    }

    [Fact]
    public void A_template_without_a_preview_component_is_shown_as_it_is_and_logged()
    {
        // The template has to be set before the page opens, since opening is what puts the model
        // on the stage.
        _bikes[0].mountPrefab = World.CreateTemplate("Motor Tanpa Pratinjau");
        EquipMountMotorUI ui = Page("a");
        Open(ui);
        Step();

        // One child means the copy was kept despite the missing component, and it still bears the
        // template's name.
        Assert.Equal(1, ui.motorModelParent!.ChildCount);
        Assert.Equal("Motor Tanpa Pratinjau", ui.motorModelParent.GetChild(0).GameObject.Name);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no preview component"));
    }
}
