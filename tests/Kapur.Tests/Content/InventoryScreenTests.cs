/*
 * Exercises the inventory screen as a whole: page switching, equipment slots, the preview camera,
 * the costume list, the stats cards and the upgrade panel. Tests open the screen through the input
 * action, then call its methods or invoke its buttons directly and compare the widgets with the
 * state in the inventory, money and player managers. Those managers outlive the screen, while Ui
 * and Skins are looked up afresh and exist only while it is loaded. The same input action opens
 * and closes the screen, so it must be raised in pairs.
 */
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Assets;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Content;

/// <summary>The demo's inventory screen opened in the yard with the starter set, its pages and panels driven directly.</summary>
public sealed class InventoryScreenTests : WorldTest
{
    public InventoryScreenTests()
    {
        StartIn("SchoolApaco");
    }

    private InventoryManager Inventory => InventoryManager.instance!;

    private PlayerInventoryUI Ui => World.FindObjectOfType<PlayerInventoryUI>()!;

    private SkinUI Skins => World.FindObjectOfType<SkinUI>()!;

    private static bool Shown(GameObject cell, int child) => cell.Transform.GetChild(child).GameObject.ActiveSelf;

    private static bool Shown(Image slot, int child) => Shown(slot.GameObject, child);

    /// <summary>
    /// The wait is needed because the screen is not there as soon as the action is raised. Call
    /// this only with the screen closed, since raising the action on an open screen closes it.
    /// </summary>
    private PlayerInventoryUI Open()
    {
        InputManager.OpenInventory();
        Assert.True(StepUntil(() => World.FindObjectOfType<PlayerInventoryUI>() != null, 10));
        Step();
        return Ui;
    }

    private T Page<T>(string page) where T : Component
    {
        Ui.OpenUI(page);
        return World.FindObjectOfType<T>()!;
    }

    /// <summary>
    /// Reads the database through the costume page, so the screen must be open. InventoryCostume
    /// exists for tests that need a costume earlier.
    /// </summary>
    private CostumeSO Costume(string id) => (CostumeSO)Skins._costumeDatabase![id];

    /// <summary>
    /// Cells carry the costume id as their object name. Single makes a missing or doubled cell fail
    /// here instead of letting a test click the wrong one.
    /// </summary>
    private GameObject CellOf(SkinUI skins, string id) => skins.spawnedItem.Single(c => c.Name == id);

    /// <summary>
    /// Fixes the order gem price, money price, current stats, next stats. Expected tuples must
    /// follow it, because all four are strings and a swap would still compile.
    /// </summary>
    private static (string gem, string money, string now, string next) Texts(PlayerInventoryUI ui) =>
        (ui.totalCostGem!.Value, ui.totalCostMoney!.Value, ui.currentStats!.Value, ui.nextStats!.Value);

    // ---- the menu ----------------------------------------------------------------------------

    [Theory]
    [InlineData("SKIN", 0)]
    [InlineData("COMBAT", 1)]
    [InlineData("SKILL", 2)]
    [InlineData("ITEM", 3)]
    [InlineData("CONSUMABLE", 4)]
    [InlineData("skill", 0)]
    [InlineData("GIFT", 0)]
    [InlineData("", 0)]
    public void A_page_name_shows_its_page_alone_and_any_other_name_the_costumes(string name, int page)
    {
        PlayerInventoryUI ui = Open();
        // Leaves the costume page first. Otherwise a call that ignored an unknown name would still
        // find page 0 showing and pass. For "GIFT" the expected row is true, false, false, false,
        // false.
        ui.OpenUI("CONSUMABLE");
        ui.OpenUI(name);
        Assert.Equal(page, PlayerInventoryUI.PageIndex(name));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == page), ui.viewContent.Select(p => p.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_preview_caption_lies_clear_of_the_preview_picture_and_the_slot_row()
    {
        PlayerInventoryUI ui = Open();
        GameObject screen = ui.Transform.Parent!.GameObject;
        var texts = new List<Text>();
        screen.GetComponentsInChildren(texts);
        Rect caption = texts.Single(t => t.Value == "Penampilan").RectTransform.GetScreenBounds();
        var clear = new List<RectTransform> { screen.GetComponentInChildren<RawImage>()!.RectTransform };
        foreach (Image slot in new[] { ui.currentHEAD, ui.currentFACE, ui.currentTOP, ui.currentBOTTOM, ui.currentSHOES }!)
            clear.Add(slot!.RectTransform);
        foreach (RectTransform other in clear)
        {
            // The area of the shared rectangle is tested, so edges that merely touch pass: a width
            // of 40 with a height of 0 gives 0. The object's name is the failure message.
            Rect overlap = caption.Intersect(other.GetScreenBounds());
            Assert.True(overlap.Width * overlap.Height == 0f, other.GameObject.Name);
        }
    }

    [Fact]
    public void No_caption_of_the_screen_or_its_upgrade_panel_is_an_english_control_word()
    {
        PlayerInventoryUI ui = Open();
        var english = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "Upgrade", "Close", "Back", "Cancel", "Save", "Equip", "Equipped", "Selected", "Sold", "Buy", "Stats" };
        var texts = new List<Text>();
        // Inactive objects are included because the upgrade panel is hidden at this point and its
        // captions would otherwise be missed. The search starts at the parent, which also holds
        // widgets outside the component's own object.
        ui.Transform.Parent!.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (Text text in texts)
        foreach (string word in text.Value.Split(' ', '\n', ':'))
            Assert.False(english.Contains(word), $"\"{text.Value}\" on {text.GameObject.Name}");
    }

    [Fact]
    public void With_nothing_equipped_every_slot_but_the_face_shows_the_common_frame_without_icon()
    {
        PlayerInventoryUI ui = Open();
        // Equips the weapon only to remove it again below, so the combat slot has to go from
        // filled back to empty instead of just never having been drawn.
        Inventory.EquipWeapon(Page<WeaponUI>("COMBAT")._weaponDatabase!["tongkat_kayu"] as WeaponSO);
        foreach (CostumeSO.CostumeType type in new[] { CostumeSO.CostumeType.TOP_WEAR, CostumeSO.CostumeType.BOTTOM_WEAR, CostumeSO.CostumeType.SHOES, CostumeSO.CostumeType.HAIR_STYLE })
            Inventory.UnequipCostume(type);
        Inventory.EquipWeapon(null);
        Sprite common = Inventory.commonTier!.tierIconFrame!;
        // The face is left out because it cannot be bare. The consumable slot is checked for frame
        // and icon alone; its second child is not held to the hidden state of the others.
        foreach (Image slot in new[] { ui.currentHEAD, ui.currentTOP, ui.currentBOTTOM, ui.currentSHOES, ui.currentACC, ui.currentBACKPACK, ui.currentSKILL, ui.currentCOMBAT, ui.currentCONSUMABLE }!)
        {
            Assert.Same(common, slot!.Sprite);
            Assert.False(Shown(slot, 0), slot.Name);
            if (slot != ui.currentCONSUMABLE) Assert.False(Shown(slot, 1), slot.Name);
        }
        // The face is always worn: its icon stays, and without a record so does its upgrade control's absence.
        Assert.True(Shown(ui.currentFACE!, 0));
        Assert.False(Shown(ui.currentFACE!, 1));
    }

    [Fact]
    public void A_costume_without_a_record_shows_its_icon_but_not_its_upgrade_control_and_one_with_a_record_shows_both()
    {
        PlayerInventoryUI ui = Open();
        CostumeSO shirt = Inventory.topWear!;
        // States the precondition: the shirt is worn without an entry in costumeOwned. The upgrade
        // control follows that entry, not the fact of being worn, as the tee equipped below shows
        // by having one.
        Assert.DoesNotContain(Inventory.costumeOwned, c => c.baseItemID == shirt.itemId);
        Assert.True(Shown(ui.currentTOP!, 0));
        Assert.Same(shirt.itemIcon, ui.currentTOP!.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
        Assert.Same(shirt.itemRarity!.tierIconFrame, ui.currentTOP.Sprite);
        Assert.False(Shown(ui.currentTOP, 1));

        Inventory.EquipCostume(Costume("TOP_KAOS_HITAM"));
        Assert.True(Shown(ui.currentTOP, 1));
    }

    [Fact]
    public void The_slots_redraw_at_once_when_a_list_equips_and_the_screen_follows_no_more_once_closed()
    {
        PlayerInventoryUI ui = Open();
        Assert.False(Shown(ui.currentSKILL!, 0));
        SkillUI skills = Page<SkillUI>("SKILL");
        GameObject cell = skills.spawnedItem.Single();
        cell.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("tendangan_badai", Inventory.equippedSkill!.itemId);
        Assert.True(Shown(ui.currentSKILL!, 0) && Shown(ui.currentSKILL!, 1));
        Assert.True(Shown(cell, 1));

        // Counted while the screen is subscribed, so that closing must bring the number down by
        // exactly one. A handler left behind would go on redrawing slots of a screen that is gone.
        int listeners = Inventory.OnEquipItem!.GetInvocationList().Length;
        InputManager.OpenInventory();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("Inventory"), 10));
        Assert.Equal(listeners - 1, Inventory.OnEquipItem!.GetInvocationList().Length);
        Assert.False(PlayerManagerPreview().ActiveSelf);
    }

    private static GameObject PlayerManagerPreview() => PlayerManager.Instance!.cameraPreviewSkin!;

    [Fact]
    public void The_preview_clears_with_the_same_backdrop_in_the_morning_the_evening_and_at_night()
    {
        Open();
        Camera preview = PlayerManagerPreview().GetComponent<Camera>()!;
        TimeManager clock = TimeManager.Instance!;
        var seen = new List<Color>();
        // For each hour the clock is set, the time action raised and a step taken before the
        // colour is sampled, so the reading belongs to that hour and not to the one before.
        foreach (int minute in new[] { clock.morningTime, clock.eveningTime, clock.nightTime })
        {
            clock.ChangeTimeExternal(minute);
            clock.InvokeTimeAction();
            Step();
            // The renderer's rule: a camera that uses the sky clears with the area's sky colour of the hour.
            seen.Add(preview.useSkyColor ? World.Render.SkyColor : preview.backgroundColor);
        }
        // Guards the check below: if the morning and night skies were the same colour, a preview
        // that cleared with the sky would also look constant and the test would prove nothing.
        Assert.NotEqual(CoreContentData.MorningSky, CoreContentData.NightSky);
        Assert.All(seen, c => Assert.Equal(seen[0], c));
    }

    // ---- the costume page ----------------------------------------------------------------------

    [Fact]
    public void Clicking_the_worn_top_takes_it_off_and_again_puts_it_back_while_the_worn_face_stays_worn()
    {
        Open();
        SkinUI skins = Skins;
        GameObject tee = CellOf(skins, "TOP_KAOS_HITAM");
        // The tee is not worn at first, so the three clicks go on, off, on. The cell, the marker
        // and the inventory are compared after them because a toggle can leave one of the three
        // behind.
        tee.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Same(Costume("TOP_KAOS_HITAM"), Inventory.topWear);
        Assert.Same(tee, skins.currentTOP);
        tee.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Null(Inventory.topWear);
        Assert.Null(skins.currentTOP);
        Assert.False(Shown(tee, 1));
        tee.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Same(Costume("TOP_KAOS_HITAM"), Inventory.topWear);
        Assert.True(Shown(tee, 1));

        GameObject angry = CellOf(skins, "FACE_GALAK");
        // The second click is the point: on a top it would take the item off, but a face has to
        // remain, so inventory, marker and current cell must all still name it.
        angry.GetComponent<Button>()!.OnClick.Invoke();
        angry.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Same(Costume("FACE_GALAK"), Inventory.faceExpression);
        Assert.True(Shown(angry, 1));
        Assert.Same(angry, skins.currentFACE);
    }

    [Fact]
    public void The_page_lists_owned_costumes_in_order_never_a_body_skin_and_marks_the_worn_ones()
    {
        // Equipped before Open, so the page must set the marker while building its cells instead
        // of in answer to a click.
        Inventory.EquipCostume(InventoryCostume("HAIR_MOHAWK_API"));
        Open();
        // Proves that a body skin is owned, so its absence from the list below comes from the page
        // leaving it out and not from the starter set lacking one.
        Assert.Contains(Inventory.costumeOwned, c => c.baseItemID == "SKIN_CERAH");
        Assert.Equal(new[] { "TOP_KAOS_HITAM", "BOTTOM_CELANA_PENDEK", "HAIR_MOHAWK_API", "FACE_GALAK", "HAIR_PANJANG" }, Skins.spawnedItem.Select(c => c.Name));
        Assert.Equal(new[] { false, false, true, false, false }, Skins.spawnedItem.Select(c => Shown(c, 1)));
        Assert.Same(CellOf(Skins, "HAIR_MOHAWK_API"), Skins.currentHAIRSTYLE);
    }

    // A costume by id before the screen is open: from the owned list's ids through a throwaway look-up of the screen's database.
    private CostumeSO InventoryCostume(string id)
    {
        Open();
        CostumeSO costume = Costume(id);
        // Raising the action again closes the screen. Waiting for the scene to unload matters
        // because the caller opens it next, and an Open that met a loaded screen would close it
        // instead.
        InputManager.OpenInventory();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("Inventory"), 10));
        return costume;
    }

    /// <summary>
    /// "HEAD" covers hair styles. "SHOES" and "BACKPACK" give empty lists because the inventory
    /// owns nothing listed for them, and "head" shows that matching respects case.
    /// </summary>
    [Theory]
    [InlineData("HEAD", new[] { "Mohawk Api", "Rambut Panjang" })]
    [InlineData("TOP", new[] { "Kaos Hitam Geng" })]
    [InlineData("FACE", new[] { "Wajah Galak" })]
    [InlineData("SHOES", new string[0])]
    [InlineData("BACKPACK", new string[0])]
    [InlineData("head", new string[0])]
    public void A_filter_lists_the_costumes_of_its_slot_and_an_unknown_name_lists_none(string filter, string[] names)
    {
        Open();
        Skins.FilterCostume(filter);
        Step();
        Assert.Equal(names, Skins.spawnedItem.Select(c => Costume(CostumeIdOf(c)).itemName));
        // Counts the live children of the content object as well as the page's own list, so cells
        // left from the unfiltered list would show up. Children already destroyed but still
        // attached are subtracted.
        Assert.Equal(names.Length, Skins._content!.ChildCount - CountDestroyed(Skins._content));
    }

    /// <summary>
    /// Finds the costume by the icon a cell displays, compared by reference. This relies on
    /// costumes having their own sprite: with a shared one, First would return whichever comes
    /// earlier in the database.
    /// </summary>
    private string CostumeIdOf(GameObject cell) =>
        Skins._costumeDatabase!.baseItemList.Values.First(c => ReferenceEquals(c.itemIcon, cell.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite)).itemId;

    private static int CountDestroyed(Transform parent)
    {
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.IsDestroyed) n++;
        return n;
    }

    // ---- the stats preview ---------------------------------------------------------------------

    private SeeStatsCanvas Stats => UIManager.Instance!.seeStatsCanvasPrefab!;

    /// <summary>
    /// Uses the stats button inside the cell, not the cell's own Button, so looking at a costume
    /// does not equip it.
    /// </summary>
    private void ClickStats(string id) => CellOf(Skins, id).GetComponentInChildren<SeeStatsButton>()!.OnClick();

    [Fact]
    public void A_worn_costume_shows_alone_another_beside_the_worn_one_and_one_for_an_empty_slot_alone()
    {
        Open();
        CostumeSO trousers = Inventory.bottomWear!;
        // Other trousers are worn, so two cards appear: the worn pair first, the clicked one
        // second. Once the clicked pair is worn too, the same call has nothing to compare and
        // falls back to the single card.
        ClickStats("BOTTOM_CELANA_PENDEK");
        Assert.True(Stats.GameObject.ActiveSelf);
        Assert.Equal((false, true, false), (Stats.singlePreview!.ActiveSelf, Stats.comparePreview!.ActiveSelf, Stats.multiplePreview!.ActiveSelf));
        Assert.Same(trousers, Stats.statsViewCardCompare1!.costumeSo);
        Assert.Equal("Celana Pendek Jeans", Stats.statsViewCardCompare2!.nameText!.Value);

        CellOf(Skins, "BOTTOM_CELANA_PENDEK").GetComponent<Button>()!.OnClick.Invoke();
        ClickStats("BOTTOM_CELANA_PENDEK");
        Assert.Equal((true, false), (Stats.singlePreview.ActiveSelf, Stats.comparePreview.ActiveSelf));
        Assert.Equal("Tier: Langka", Stats.statsViewCardSingle!.rarityText!.Value);

        // Empties the slot first; the tee is then neither worn nor facing a rival, which is the
        // second way to reach the single card.
        Inventory.UnequipCostume(CostumeSO.CostumeType.TOP_WEAR);
        ClickStats("TOP_KAOS_HITAM");
        Assert.Equal((true, false), (Stats.singlePreview.ActiveSelf, Stats.comparePreview.ActiveSelf));
        Assert.Equal("Kaos Hitam Geng", Stats.statsViewCardSingle.nameText!.Value);
    }

    [Fact]
    public void A_backpack_is_never_compared_and_three_costumes_show_three_cards_side_by_side()
    {
        Open();
        var backpack = (CostumeSO)Skins._costumeDatabase!["BACKPACK_BIRU"];
        Inventory.EquipCostume(backpack);
        Stats.Initialize(new List<CostumeSO> { backpack }, true);
        Assert.Equal((true, false), (Stats.singlePreview!.ActiveSelf, Stats.comparePreview!.ActiveSelf));

        var three = new List<CostumeSO> { Costume("TOP_KAOS_HITAM"), Costume("HAIR_MOHAWK_API"), Costume("FACE_GALAK") };
        UIManager.Instance!.SeeStatsCanvas(three, false);
        Step();
        Assert.True(Stats.multiplePreview!.ActiveSelf);
        Assert.False(Stats.singlePreview.ActiveSelf);
        var cards = new List<StatsViewCard>();
        // Passing false leaves inactive cards out, so the names compared are those on display, in
        // the order of the list handed in.
        Stats.multiplePreviewParent!.GameObject.GetComponentsInChildren(cards, false);
        Assert.Equal(new[] { "Kaos Hitam Geng", "Mohawk Api", "Wajah Galak" }, cards.Select(c => c.nameText!.Value));

        // A second preview replaces the cards instead of adding to them.
        UIManager.Instance.SeeStatsCanvas(three.Take(2).ToList(), false);
        Step();
        cards.Clear();
        Stats.multiplePreviewParent.GameObject.GetComponentsInChildren(cards, false);
        // Two cards, where adding to the earlier three would have given five.
        Assert.Equal(2, cards.Count);
    }

    /// <summary>
    /// The rows cover a fraction, a whole number, a value below one and one above a thousand. 1500
    /// stays without a separator, unlike the costume prices in the upgrade panel.
    /// </summary>
    [Theory]
    [InlineData(7.5f, "<sprite=2> 7.5")]
    [InlineData(12f, "<sprite=2> 12")]
    [InlineData(0.25f, "<sprite=2> 0.25")]
    [InlineData(1500f, "<sprite=2> 1500")]
    public void A_bonus_is_written_in_its_shortest_general_form(float damage, string text)
    {
        Open();
        // Built by hand and absent from the database, so the bonuses can be chosen freely; the
        // card is filled straight from this object.
        var costume = new CostumeSO_TopWear
        {
            itemId = "x", itemName = "Uji", costumeType = CostumeSO.CostumeType.TOP_WEAR, damageBonus = damage, hpBonus = 12.5f, defenseBonus = 3f,
            itemRarity = Inventory.rareTier,
        };
        StatsViewCard card = Stats.statsViewCardSingle!;
        card.Initialize(costume);
        Assert.Equal(text, card.dmgText!.Value);
        Assert.Equal("<sprite=3> 12.5", card.hpText!.Value);
        Assert.Equal("<sprite=4> 3", card.defText!.Value);
        Assert.Equal("Tier: Langka", card.rarityText!.Value);
    }

    // ---- the upgrade panel ---------------------------------------------------------------------

    [Fact]
    public void A_costume_at_level_1_costs_2000_with_separators_or_2_gems_and_a_gem_upgrade_reprices_it_to_3000_and_3()
    {
        PlayerInventoryUI ui = Open();
        Inventory.EquipCostume(Costume("TOP_KAOS_HITAM"));
        MoneyManager.Instance!.Gem = 10;
        ui.OpenUpgradeUI("TOP_WEAR");
        Assert.True(ui.upgradeUI!.ActiveSelf);
        // At level 1 the price is level + 1 gems and 1000 times that in money, hence 2 and 2,000.
        // The next level adds 5 damage, 50 HP and 5 defence, so 8, 75 and 7 become 13, 125 and 12.
        Assert.Equal(("2 <sprite=1>", "2,000 <sprite=0>", "Level : 1\nBonus Damage : 8\nBonus HP : 75\nBonus Defense : 7\n",
            "Level : 2\nBonus Damage : 13\nBonus HP : 125\nBonus Defense : 12\n"), Texts(ui));
        // Subscribed after equipping and opening the panel, so the count covers the upgrade click
        // alone.
        int heard = 0;
        Inventory.OnEquipItem += () => heard++;

        ui.upgradeButton!.OnClick.Invoke();
        Assert.Equal(2, Inventory.costumeOwned.Single(c => c.baseItemID == "TOP_KAOS_HITAM").level);
        Assert.Equal(8, MoneyManager.Instance.Gem);
        Assert.Equal(("3 <sprite=1>", "3,000 <sprite=0>"), (ui.totalCostGem!.Value, ui.totalCostMoney!.Value));
        Assert.Equal(2, heard); // the record's upgrade and the panel's own
        Assert.Equal(125 + 0, PlayerManager.Instance!.playerStatus!.hpBonus);
    }

    [Fact]
    public void A_weapon_at_level_0_shows_level_0_and_1_and_plain_digit_prices()
    {
        PlayerInventoryUI ui = Open();
        Inventory.EquipWeapon(Page<WeaponUI>("COMBAT")._weaponDatabase!["tongkat_kayu"] as WeaponSO);
        ui.OpenUpgradeUI("COMBAT");
        Assert.Equal("Tongkat Kayu", ui.itemName!.Value);
        Assert.Equal(("1 <sprite=1>", "1000 <sprite=0>", "Level : 0\nBonus Damage : 0", "Level : 1\nBonus Damage : 5"), Texts(ui));
        // The record is changed behind the panel's back, so the panel is opened again to read it.
        // Level 9 costs 9 + 1 = 10 gems and 10000 in money, written without the separator that
        // costumes get.
        Inventory.weaponOwned[0].level = 9;
        ui.OpenUpgradeUI("COMBAT");
        Assert.Equal(("10 <sprite=1>", "10000 <sprite=0>"), (ui.totalCostGem!.Value, ui.totalCostMoney!.Value));
    }

    [Fact]
    public void Level_99_upgrades_once_and_level_100_reads_max_level_binds_nothing_and_refuses_with_a_popup()
    {
        PlayerInventoryUI ui = Open();
        Inventory.EquipCostume(Costume("TOP_KAOS_HITAM"));
        CostumeOwned tee = Inventory.costumeOwned.Single(c => c.baseItemID == "TOP_KAOS_HITAM");
        // One step below the limit: the upgrade costs 99 + 1 = 100 gems, which takes 1000 down to
        // 900 and the record to 100.
        tee.level = 99;
        MoneyManager.Instance!.Gem = 1000;
        ui.OpenUpgradeUI("TOP_WEAR");
        ui.upgradeButton!.OnClick.Invoke();
        Assert.Equal(100, tee.level);
        Assert.Equal(900, MoneyManager.Instance.Gem);
        Assert.Equal((PlayerInventoryUI.MaxLevelText, PlayerInventoryUI.MaxLevelText, PlayerInventoryUI.MaxLevelText),
            (ui.nextStats!.Value, ui.totalCostGem!.Value, ui.totalCostMoney!.Value));
        Assert.StartsWith("Level : 100\n", ui.currentStats!.Value);
        Assert.Equal((0, 0), (ui.upgradeButton.OnClick.ListenerCount, ui.upgradeButtonMoney!.OnClick.ListenerCount));
        Assert.Null(ui.actionOnLongPressGem);
        Assert.Null(ui.actionOnLongPressGold);

        // Calls the handler directly, since the buttons no longer lead to it. The handler must
        // check the limit itself: level and gems stay as they were and only the popup changes.
        ui.OnUpgradeButtonClick(Currency.GEM, tee, 100, "TOP_WEAR", null);
        Assert.Equal(100, tee.level);
        Assert.Equal(900, MoneyManager.Instance.Gem);
        Assert.Equal(PlayerInventoryUI.AlreadyMaxText, UIManager.Instance!.currentPopupMessage!.message!.Value);
    }

    [Fact]
    public void Holding_the_gem_button_upgrades_until_the_gems_run_out_and_the_first_refusal_stops_it()
    {
        PlayerInventoryUI ui = Open();
        Inventory.EquipCostume(Costume("TOP_KAOS_HITAM"));
        MoneyManager.Instance!.Gem = 6; // 2 for level 2, 3 for level 3, then 4 is too much
        ui.OpenUpgradeUI("TOP_WEAR");
        ButtonLongPressListener hold = ui.upgradeButton!.GameObject.GetComponent<ButtonLongPressListener>()!;
        // The pointer goes down and is not released during the three seconds, so repeated upgrades
        // come from the hold. The gems run 6, 4, 1, and the next price of 4 is refused.
        hold.OnPointerDown(new PointerEventData());
        StepSeconds(3f);
        CostumeOwned tee = Inventory.costumeOwned.Single(c => c.baseItemID == "TOP_KAOS_HITAM");
        Assert.Equal(3, tee.level);
        Assert.Equal(1, MoneyManager.Instance.Gem);
        // The listener still counts as held because the pointer is down; what ends the repeats is
        // the cleared long-press action checked next.
        Assert.True(hold.isLongPressed);
        Assert.Null(ui.actionOnLongPressGem);
        Assert.Equal("Gem mu tidak cukup\nMonggo Top Up", UIManager.Instance!.currentPopupMessage!.message!.Value);
        hold.OnPointerUp(new PointerEventData());
        // The tap binding stays: a tap is refused again by the wallet.
        Assert.Equal(1, ui.upgradeButton.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData("BACKPACK")]
    [InlineData("ACCESORY")]
    [InlineData("KEY_OUTSIDE")]
    public void An_empty_slot_or_an_unknown_key_without_a_top_clears_the_panel_instead_of_showing_the_last_figures(string key)
    {
        PlayerInventoryUI ui = Open();
        Inventory.EquipCostume(Costume("TOP_KAOS_HITAM"));
        // Fills the panel with real figures first, so that anything not cleared by the second call
        // would be visible.
        ui.OpenUpgradeUI("TOP_WEAR");
        Assert.NotEqual("", ui.currentStats!.Value);
        // An unknown key falls back to the worn top, so the top has to come off before that key
        // can lead to an empty panel.
        if (key == "KEY_OUTSIDE") Inventory.UnequipCostume(CostumeSO.CostumeType.TOP_WEAR);

        ui.OpenUpgradeUI(key);
        Assert.True(ui.upgradeUI!.ActiveSelf);
        Assert.Equal(("", "", "", ""), Texts(ui));
        Assert.Equal("", ui.itemName!.Value);
        Assert.False(Shown(ui.currentUpgradeItem!, 0));
        Assert.False(ui.upgradeButton!.Interactable || ui.upgradeButtonMoney!.Interactable);
        Assert.Null(ui.actionOnLongPressGem);

        // An empty key closes the panel, unlike an unknown one, which leaves it open.
        ui.OpenUpgradeUI("");
        Assert.False(ui.upgradeUI.ActiveSelf);
    }

    [Fact]
    public void An_unknown_key_with_a_top_worn_shows_the_top_and_binds_nothing()
    {
        PlayerInventoryUI ui = Open();
        // The top worn here is the one from the start. The fallback only displays it: with no
        // listener bound, a tap cannot spend anything on a slot the caller did not name.
        ui.OpenUpgradeUI("SOMETHING");
        Assert.Equal(Inventory.topWear!.itemName, ui.itemName!.Value);
        Assert.True(Shown(ui.currentUpgradeItem!, 0));
        Assert.Equal(0, ui.upgradeButton!.OnClick.ListenerCount);
    }
}
