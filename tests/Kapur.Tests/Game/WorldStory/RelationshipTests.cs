/*
 * Checks the relationship records, level thresholds, gift results and save merging against the
 * loaded "SchoolApaco" scene. The properties read the live singletons afresh at each use, so a
 * test that swaps the record list sees the new records at once. Gift tests go through OpenGifts,
 * which fills the inventory, picks Melina, waits for the "ItemGift" scene and returns its screen;
 * the test then types an amount, presses a button and reads back xp, stack and popup. Level and
 * loading tests call the manager directly.
 */
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>Relationship records, levels and gifts on the demo's managers and its gift screen, over the school yard.</summary>
public sealed class RelationshipTests : WorldTest
{
    public RelationshipTests() => StartIn("SchoolApaco");

    private RelationshipManager Manager => RelationshipManager.Instance!;

    /// <summary>
    /// Looked up by position on each read, so after NewGame or a load this is the record now at
    /// index 0 and not the one a test changed earlier.
    /// </summary>
    private PacarData Melina => Manager.pacarDatas[0];

    private NPCPacarableSo Her => Melina.npcPacarableSo!;

    /// <summary>
    /// Null when no live popup is up, so a comparison with an expected text fails cleanly instead
    /// of throwing.
    /// </summary>
    private string? Popup => UIManager.Instance!.currentPopupMessage.Alive() ? UIManager.Instance.currentPopupMessage!.message!.Value : null;

    /// <summary>
    /// An item that is on neither of her lists, which is why the gift theory uses it for the plain
    /// 10 xp case.
    /// </summary>
    private ItemSO Keychain => (ItemSO)WorldStateManager.Instance!.allQuestDatabase!.baseQuest["pacar_melina_01_hadiah"].baseItemSosRewards[0];

    /// <summary>
    /// Searches inactive objects too, since panels may start hidden. A scene without the component
    /// leaves the list empty, and found[0] then throws and fails the test here.
    /// </summary>
    private T Find<T>(string scene) where T : Component
    {
        var found = new List<T>();
        var roots = new List<GameObject>();
        World.Scenes.GetSceneByName(scene)!.GetRootObjects(roots);
        foreach (GameObject root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found[0];
    }

    // The gift screen for Melina with exactly these stacks.
    private ItemGiftUI OpenGifts(params (ItemSO item, int amount)[] stacks)
    {
        InventoryManager inventory = InventoryManager.instance!;
        // Emptied first so that itemOwned[0] is the first stack passed in, which the tests index
        // directly.
        inventory.itemOwned.Clear();
        foreach ((ItemSO item, int amount) in stacks) inventory.itemOwned.Add(new ItemOwned { baseItemID = item.itemId, itemSO = item, amount = amount });
        // She has to be the current record before the screen opens, because the gifts are credited
        // to her.
        Manager.currentPacarData = Melina;
        Manager.OpenItemGIftUI();
        // The screen lives in its own scene, which takes some steps to load; the two steps after
        // it let its components set themselves up before a test presses anything.
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("ItemGift"), 60));
        Step(2);
        return Find<ItemGiftUI>("ItemGift");
    }

    /// <summary>
    /// The need is b * (1 + 3 * level): b at level 0, 10b at level 3 and 25b at level 8. The rise
    /// from 7 to 8 drops the surplus xp to 0 and refreshes the stored need.
    /// </summary>
    [Fact]
    public void A_level_needs_base_plus_three_bases_a_level_and_rises_stop_at_eight()
    {
        float b = Manager.baseXpNeededToLevelUp;
        Assert.Equal((b, 10f * b, 25f * b), (Manager.GetXpNeededToLevelUp(0), Manager.GetXpNeededToLevelUp(3), Manager.GetXpNeededToLevelUp(8)));

        Melina.relationShipLevel = 7;
        Melina.relationShipXp = 5000f;
        Manager.IncreaseRelationShipLevel(PacarNPC.MELINA);
        Assert.Equal((8, 0f, 25f * b), (Melina.relationShipLevel, Melina.relationShipXp, Melina.xpNeededToLevelUp));
        // At level 8 a further call must change nothing, so the 7 xp stay where a rise would have
        // cleared them. The last assertion shows that the calls reached Melina's record and left
        // her neighbour's at 0.
        Melina.relationShipXp = 7f;
        Manager.IncreaseRelationShipLevel(PacarNPC.MELINA);
        Assert.Equal((8, 7f), (Melina.relationShipLevel, Melina.relationShipXp));
        Assert.Equal(0, Manager.pacarDatas[1].relationShipLevel);
    }

    /// <summary>
    /// The comparison includes equality: xp equal to the need already counts as ready. The heart is
    /// refreshed by calling CheckIconLoveAnim, the bar by opening the gift screen.
    /// </summary>
    [Fact]
    public void Xp_exactly_at_the_need_shows_her_heart_and_the_bars_notice()
    {
        Interactable_NPC_Pacar melina = Find<Interactable_NPC_Pacar>("SchoolApaco");
        Assert.False(melina.iconLoveAnim!.ActiveSelf);
        Melina.relationShipXp = Manager.GetXpNeededToLevelUp(0);
        melina.CheckIconLoveAnim();
        Assert.True(melina.iconLoveAnim.ActiveSelf);
        ItemGiftUI gifts = OpenGifts((Her.favoriteItems[0], 1));
        Assert.True(gifts.npcRelationShipUI!.relationShipBarUI!.canUpgradeLevelRelationshipNotif!.ActiveSelf);
    }

    /// <summary>
    /// Both means an item on the favourite and the hated list at once.
    /// </summary>
    public enum Kind { Hated, Favourite, Other, Both }

    /// <summary>
    /// Three items are given each time, so the totals are 1 xp each for a hated gift, 20 for a
    /// favourite and 10 for any other. The Both row expects the hated result, so the hated list
    /// takes precedence.
    /// </summary>
    [Theory]
    [InlineData(Kind.Hated, 3f, "<color=red>Tapi Melina Kurang suka")]
    [InlineData(Kind.Favourite, 60f, "<color=green>Dan Melina Suka Banget")]
    [InlineData(Kind.Other, 30f, "<color=yellow>RelationShip Xp Bertambah!")]
    [InlineData(Kind.Both, 3f, "<color=red>Tapi Melina Kurang suka")]
    public void Three_gifts_add_xp_by_what_she_thinks_of_them(Kind kind, float xp, string popup)
    {
        ItemSO item = kind switch
        {
            Kind.Hated => Her.hatedItems[0],
            Kind.Favourite => Her.favoriteItems[0],
            Kind.Both => Her.favoriteItems[1],
            _ => Keychain,
        };
        // Makes the second favourite hated as well, which creates the conflict the Both row needs.
        if (kind == Kind.Both) Her.hatedItems = Her.hatedItems.Append(item).ToArray();
        // Her record may already hold xp, so the test measures the gain and not the total.
        float before = Melina.relationShipXp;
        ItemGiftUI gifts = OpenGifts((item, 5));
        gifts.inputGiftAmount!.Text = "3";
        gifts.OnGiveManualButtonClick();
        Assert.Equal(xp, Melina.relationShipXp - before, 3);
        Assert.Equal(2, InventoryManager.instance!.itemOwned[0].amount);
        Assert.Equal("Jumlah: 2", gifts.popUpItemGiftAmountText!.Value);
        Assert.Contains(popup, Popup);
    }

    /// <summary>
    /// Text that does not parse, zero and a negative number fall back to one gift, so a stack of 4
    /// ends at 3.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("-2")]
    public void An_amount_that_is_no_positive_number_gives_one(string text)
    {
        ItemGiftUI gifts = OpenGifts((Keychain, 4));
        // Skips the change notification, so the button handler itself has to cope with the raw
        // text.
        gifts.inputGiftAmount!.SetTextWithoutNotify(text);
        gifts.OnGiveManualButtonClick();
        Assert.Equal(3, InventoryManager.instance!.itemOwned[0].amount);
        Assert.Equal(1, gifts.giftAmount);
    }

    /// <summary>
    /// A request beyond the stack is refused whole: 3 asked of 2 gives none, not 2. Giving all of
    /// an empty stack gets the same refusal.
    /// </summary>
    [Fact]
    public void Too_few_gifts_show_the_shortage_and_take_nothing()
    {
        float before = Melina.relationShipXp;
        ItemGiftUI gifts = OpenGifts((Keychain, 2), (Her.favoriteItems[0], 0));
        gifts.inputGiftAmount!.Text = "3";
        gifts.OnGiveManualButtonClick();
        Assert.Equal(("Jumlah Item Gift Kurang!", 2), (Popup, InventoryManager.instance!.itemOwned[0].amount));
        // The first popup is closed and stepped away so that the second assertion can only read a
        // new message.
        UIManager.Instance!.ClosePopupMessage();
        Step();

        gifts.OnOpenPopUpItemGift(InventoryManager.instance.itemOwned[1]);
        gifts.OnGiveAllButtonClick();
        Assert.Equal(("Jumlah Item Gift Kurang!", 0, "Jumlah: 0"), (Popup, InventoryManager.instance.itemOwned[1].amount, gifts.popUpItemGiftAmountText!.Value));
        Assert.Equal(before, Melina.relationShipXp);
    }

    [Fact]
    public void With_no_gift_stacks_the_screen_shows_its_empty_text()
    {
        ItemGiftUI gifts = OpenGifts();
        Assert.Equal((true, false), (gifts.noItemText!.ActiveSelf, gifts.itemContainerView!.ActiveSelf));
        Assert.Null(gifts.currentItemOwned);
        Assert.Equal("", gifts.popUpItemGiftNameText!.Value);
    }

    [Fact]
    public void Deriving_logs_an_unknown_id_and_derives_the_others_and_a_level_past_the_icons_shows_the_last()
    {
        // The unknown id comes first, so the record after it proves that the error does not stop
        // the loop. Level 12 lies beyond the icon list and takes the last icon, while the need is
        // still the one for level 12.
        Manager.pacarDatas = new List<PacarData> { new() { pacarId = "siapa" }, new() { pacarId = "melina", relationShipLevel = 12 } };
        Manager.SetRelationShipData();
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'siapa'"));
        Assert.Same(Manager.relationShipLevelIcons[^1], Manager.pacarDatas[1].relationShipIcon);
        Assert.Equal(Manager.GetXpNeededToLevelUp(12), Manager.pacarDatas[1].xpNeededToLevelUp);
    }

    /// <summary>
    /// The last column is the place where the first loaded record ends up. Candidates absent from
    /// the save are filled in, and an unknown id goes after the known ones, as "siapa" does at
    /// index 5.
    /// </summary>
    [Theory]
    [InlineData("lola", "melina angel susi lola bu_siska", 3)]
    [InlineData("bu_siska susi melina lola angel", "melina angel susi lola bu_siska", 4)]
    [InlineData("angel angel", "melina angel susi lola bu_siska", 1)]
    [InlineData("siapa melina", "melina angel susi lola bu_siska siapa", 5)]
    public void Loaded_records_are_merged_by_id_into_the_candidates_order(string loaded, string live, int levelled)
    {
        // Just the first record gets level 4. With "angel angel" the second copy has level 0, so
        // finding 4 at index 1 shows that the first duplicate wins.
        var records = loaded.Split(' ').Select((id, i) => new PacarData { pacarId = id, relationShipLevel = i == 0 ? 4 : 0 }).ToList();
        Manager.LoadRelationShipData(records);
        Assert.Equal(live, string.Join(' ', Manager.pacarDatas.Select(p => p.pacarId)));
        Assert.Equal(4, Manager.pacarDatas[levelled].relationShipLevel);
        foreach (PacarData record in Manager.pacarDatas)
            if (record.npcPacarableSo != null) Assert.Equal(record.pacarId, record.npcPacarableSo.npcSpesificId);
    }

    /// <summary>
    /// Both a plain value and a list are changed, because a copy that shared the list would carry
    /// the added id into the next new game.
    /// </summary>
    [Fact]
    public void A_new_game_starts_from_fresh_copies_of_the_defaults()
    {
        Manager.NewGame();
        Melina.relationShipXp = 999f;
        Melina.unlockedCgId.Add("cg_melina_01");
        Manager.NewGame();
        Assert.Equal((40f, 0), (Melina.relationShipXp, Melina.unlockedCgId.Count));
    }
}
