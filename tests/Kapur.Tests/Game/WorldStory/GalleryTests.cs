/*
 * Runs the memory-picture gallery through its real scenes, from the phone's home button down to
 * single pictures. The tests change the shared manager singletons directly (Melina's record, the
 * gems, the completed quests), then click frames and buttons and read back states, texts, popups
 * and the log. A record has to be changed before its frame is clicked, because that click fills
 * the picture grid. Opening, closing and scene loading take several steps, so they are awaited
 * with StepUntil and a step limit before the next action.
 */
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>The memory-picture gallery over the school yard: the phone's relationship page, its grid, buying and showing pictures.</summary>
public sealed class GalleryTests : WorldTest
{
    public GalleryTests() => StartIn("SchoolApaco");

    private RelationshipManager Manager => RelationshipManager.Instance!;

    /// <summary>
    /// Bound to position 0, not to a name: once a test removes that record, this property yields
    /// whichever record moved up.
    /// </summary>
    private PacarData Melina => Manager.pacarDatas[0];

    /// <summary>
    /// Null when no popup is alive, so an assertion on a text also proves that a popup is showing.
    /// </summary>
    private string? Popup => UIManager.Instance!.currentPopupMessage.Alive() ? UIManager.Instance.currentPopupMessage!.message!.Value : null;

    /// <summary>
    /// Takes the first match under the scene's root objects. Inactive objects count too, because
    /// OpenPage polls the page while it is still hidden. An empty result throws at the index
    /// instead of returning null.
    /// </summary>
    private T Find<T>(string scene) where T : Component
    {
        var found = new List<T>();
        var roots = new List<GameObject>();
        World.Scenes.GetSceneByName(scene)!.GetRootObjects(roots);
        foreach (GameObject root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found[0];
    }

    // The phone's relationship page, opened through its home button.
    private PacarableCanvas OpenPage()
    {
        // The home canvas must be active before its button is pressed, and the page must be active
        // before a test touches it, hence a wait on either side of the click.
        PlayerMenuManager.instance!.OpenPhoneUI();
        Assert.True(StepUntil(() => PlayerMenuManager.instance.currentMenuUICanvas is { homeCanvas.ActiveInHierarchy: true }, 120));
        Step();
        Find<HomeMenuUI>("PlayerMenu").relationshipBtn!.OnClick.Invoke();
        Assert.True(StepUntil(() => Find<PacarableCanvas>("PlayerMenu").GameObject.ActiveSelf, 60));
        return Find<PacarableCanvas>("PlayerMenu");
    }

    /// <summary>
    /// Melina's third picture is only in the bought list, not in the unlocked one, and still shows
    /// as BOUGHT. The grid therefore reads unlocked, locked, bought, locked.
    /// </summary>
    [Fact]
    public void A_grid_of_four_shows_prices_pictures_and_locks_and_the_viewer_browses_only_the_bought()
    {
        Melina.pacarUnlocked = true;
        Melina.unlockedCgId.Add("cg_melina_01");
        Melina.boughtCgId.Add("cg_melina_03");
        PacarableCanvas page = OpenPage();
        page.buttonPacarableFrames[0].OnClick();
        Assert.True(page.cgView!.ActiveSelf);
        Assert.False(page.frontView!.ActiveSelf);
        Assert.Same(Melina, Manager.currentPacarData);
        Assert.Equal(new[] { CGState.UNLOCKED, CGState.LOCKED, CGState.BOUGHT, CGState.LOCKED }, page.cgPacarButtons.Select(b => b.cgState));
        Assert.Equal("Beli Foto Memori PDKT\n3 <sprite=1>", page.cgPacarButtons[0].lockText!.Value);
        Assert.Equal(("???", "???"), (page.cgPacarButtons[1].lockText!.Value, page.cgPacarButtons[3].lockText!.Value));
        Assert.False(page.cgPacarButtons[2].lockText!.GameObject.ActiveSelf);
        Assert.Same(RelationshipModule.Instance!.GetCGImage("cg_melina_03")!.cgImage, page.cgPacarButtons[2].cgPreviewImage!.Sprite);

        page.cgPacarButtons[2].OnClick();
        Step();
        ImagePreviewCanvas viewer = page.imagePreviewCanvas!;
        Assert.True(viewer.GameObject.ActiveSelf);
        // The viewer index is the grid position, 2 for the third button, not a count among bought
        // pictures. With one picture bought, stepping forward and back both land on 2 again.
        Assert.Equal(2, viewer.imageIndex);
        viewer.NextPicture(true);
        viewer.NextPicture(false);
        Assert.Equal(2, viewer.imageIndex);
        Assert.Same(page.unlockedCgSprites[2], viewer.madingImage!.Sprite);
    }

    [Fact]
    public void A_picture_without_a_price_or_outside_the_grid_stays_locked_and_is_logged()
    {
        Melina.pacarUnlocked = true;
        Melina.unlockedCgId.AddRange(new[] { "cg_melina_01", "cg_melina_02" });
        PacarableCanvas page = OpenPage();
        // Keeps only the price at index 0, so the second picture, at position 1, has none. The
        // first is moved to position 7, beyond the four buttons 0 to 3. Both edits come before the
        // frame click that builds the grid.
        RelationshipModule.Instance!.cgPrices.RemoveRange(1, RelationshipModule.Instance.cgPrices.Count - 1);
        RelationshipModule.Instance.GetCGImage("cg_melina_01")!.sortCgIndex = 7;
        page.buttonPacarableFrames[0].OnClick();
        Assert.All(page.cgPacarButtons, b => Assert.Equal(CGState.LOCKED, b.cgState));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("'cg_melina_01' sorts at 7"));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("'cg_melina_02' has no price at 1"));
        // Returns the picture entry to its place in the grid, so whoever reads the same object
        // afterwards does not meet position 7.
        RelationshipModule.Instance.GetCGImage("cg_melina_01")!.sortCgIndex = 0;
    }

    /// <summary>
    /// Starting from 7 gems, the second picture costs 5 and leaves 2. The first costs 3, more than
    /// the 2 left, so that purchase is refused, the balance stays at 2 and the popup names the
    /// shortage. The dearer picture has to be bought first: the other order would leave 4 gems
    /// after the first purchase.
    /// </summary>
    [Fact]
    public void Buying_takes_exactly_the_price_and_turns_the_button_and_too_few_gems_leave_it_unlocked()
    {
        Melina.pacarUnlocked = true;
        Melina.unlockedCgId.AddRange(new[] { "cg_melina_01", "cg_melina_02" });
        MoneyManager.Instance!.Gem = 7;
        PacarableCanvas page = OpenPage();
        page.buttonPacarableFrames[0].OnClick();

        page.cgPacarButtons[1].OnClick();
        Assert.Equal(2L, MoneyManager.Instance.Gem);
        Assert.Equal(CGState.BOUGHT, page.cgPacarButtons[1].cgState);
        Assert.Equal(new[] { "cg_melina_02" }, Melina.boughtCgId);

        page.cgPacarButtons[0].OnClick();
        Assert.Equal((2L, CGState.UNLOCKED), (MoneyManager.Instance.Gem, page.cgPacarButtons[0].cgState));
        Assert.StartsWith(MoneyManager.GemShortText, Popup);
    }

    [Fact]
    public void Locked_frames_and_pictures_explain_themselves_and_the_page_shows_her_once_her_quest_is_done()
    {
        PacarableCanvas page = OpenPage();
        Assert.Equal("???", page.buttonPacarableFrames[0].pacarNameText!.Value);
        page.buttonPacarableFrames[0].OnClick();
        Assert.Equal("Calon Pacar belom dikenali", Popup);
        Assert.False(page.cgView!.ActiveSelf);
        UIManager.Instance!.ClosePopupMessage();

        page.OnCloseBtnClick();
        // Both the page and its scene must be gone before the button is pressed again, otherwise
        // the wait for an active page could be met by the old opening.
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("Relationship") && !page.GameObject.ActiveSelf, 60));
        PlayerQuest quest = WorldStateManager.Instance!.allQuestDatabase!.baseQuest["pacar_melina_01_hadiah"];
        // The quest is put straight into the completed list while the page is closed. Reopening is
        // what turns it into an unlocked record, a visible name and the picture cg_melina_02.
        WorldStateManager.Instance.listCompletedQuests.Add(quest);
        Find<HomeMenuUI>("PlayerMenu").relationshipBtn!.OnClick.Invoke();
        Assert.True(StepUntil(() => page.GameObject.ActiveSelf, 60));
        Assert.Equal("Melina", page.buttonPacarableFrames[0].pacarNameText!.Value);
        Assert.True(Melina.pacarUnlocked);
        Assert.Equal(new[] { "cg_melina_02" }, Melina.unlockedCgId);

        page.buttonPacarableFrames[0].OnClick();
        // The fourth picture is still locked, since the quest gave only the second, so the click
        // explains itself instead of buying.
        page.cgPacarButtons[3].OnClick();
        Assert.Equal("Gambar Cerita PDKT belom didapat, lanjutkan quest pacaran terlebih dahulu", Popup);
    }

    [Fact]
    public void Closing_the_page_any_way_releases_the_gallery_so_the_phone_opens_it_again()
    {
        PacarableCanvas page = OpenPage();
        // Closes through the phone's menu canvas rather than the page's own close button. The
        // gallery scene must unload on this path as well, or the second opening would not come up.
        PlayerMenuManager.instance!.currentMenuUICanvas!.CloseMenuDetail();
        Assert.True(StepUntil(() => !page.GameObject.ActiveSelf && !World.Scenes.IsLoaded("Relationship"), 120));
        Find<HomeMenuUI>("PlayerMenu").relationshipBtn!.OnClick.Invoke();
        Assert.True(StepUntil(() => page.GameObject.ActiveSelf, 60));
    }

    [Fact]
    public void A_picture_a_dialogue_shows_is_unlocked_not_bought_and_closing_it_unloads_the_gallery()
    {
        Manager.ShowCG("cg_melina_04");
        // The module instance is null until the gallery scene has loaded, so the condition
        // tolerates null while it waits.
        Assert.True(StepUntil(() => RelationshipModule.Instance?.currentCgView != null, 300));
        RelationshipModule module = RelationshipModule.Instance!;
        Assert.False(Manager.isShowingCg);
        Assert.Same(module.GetCGImage("cg_melina_04")!.cgImage, module.currentCgView!.GetComponent<CanvasCGImageView>()!.cgImage!.Sprite);
        Assert.Equal(new[] { "cg_melina_04" }, Melina.unlockedCgId);
        Assert.Empty(Melina.boughtCgId);
        // The unlock goes to the picture's owner alone; the other records stay empty.
        Assert.All(Manager.pacarDatas.Skip(1), p => Assert.Empty(p.unlockedCgId));

        module.currentCgView.GetComponent<CanvasCGImageView>()!.closeCG();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("Relationship"), 300));
    }

    [Fact]
    public void A_picture_the_gallery_lacks_shows_nothing_and_a_refused_load_leaves_nothing_waiting()
    {
        Manager.ShowCG("cg_tidak_ada");
        // Waits for the load first: the scene is not loaded at the start, so waiting only for its
        // absence would pass before anything had happened.
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("Relationship"), 300));
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("Relationship"), 60));
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cg_tidak_ada"));
        Assert.All(Manager.pacarDatas, p => Assert.Empty(p.unlockedCgId));

        // The gallery held open by the page: the load is refused and no picture waits for a later opening.
        SceneLoadManager.Instance!.LoadSceneAsync("Relationship", null);
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("Relationship"), 60));
        Step(2);
        // This picture does exist in the gallery, so the empty view afterwards comes from the
        // refused load and not from an unknown id.
        Manager.ShowCG("cg_melina_01");
        Assert.True(StepUntil(() => !Manager.isShowingCg, 300));
        Assert.Null(RelationshipModule.Instance!.currentCgView);
    }

    [Fact]
    public void A_candidate_without_a_record_still_talks_and_a_gift_quest_never_set_finishes_nothing()
    {
        Interactable_NPC_Pacar melina = Find<Interactable_NPC_Pacar>("SchoolApaco");
        Manager.pacarDatas.RemoveAt(0);
        // Run again after the removal, so that the character looks for its record anew and finds
        // none; both relationship icons must then be hidden.
        melina.InitializeData();
        Assert.False(melina.relationShipLevelIcon!.GameObject.ActiveSelf);
        Assert.False(melina.iconLoveAnim!.ActiveSelf);
        melina.Interact();
        Assert.True(UIManager.Instance!.IsDialogueRunning);
        Assert.Null(Manager.currentPacarData);

        melina.questGift = null;
        melina.FinishGiftQuest();
        // Gives work that the call might have delayed 120 steps to surface before the character is
        // checked to be alive.
        Step(120);
        Assert.True(melina.Alive());
        Assert.Contains(Logged.Entries, e => e.Message.Contains("no gift quest"));
    }
}
