using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>
/// The dating script, replayed headless: Melina's gift screen, three favourite gifts filling her bar, the level rise
/// with its memory picture, her gift quest, and the phone's relationship page where a picture is bought and viewed.
/// </summary>
public sealed class PacarScriptTests : WorldTest
{
    private string? Popup => UIManager.Instance!.currentPopupMessage.Alive() ? UIManager.Instance.currentPopupMessage!.message!.Value : null;

    private T Find<T>(string scene) where T : Component
    {
        var found = new List<T>();
        var roots = new List<GameObject>();
        World.Scenes.GetSceneByName(scene)!.GetRootObjects(roots);
        foreach (GameObject root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found[0];
    }

    private List<GameObject> Roots(string scene)
    {
        var roots = new List<GameObject>();
        World.Scenes.GetSceneByName(scene)!.GetRootObjects(roots);
        return roots;
    }

    [Fact]
    public void Melina_takes_gifts_rises_a_level_shows_her_picture_finishes_her_quest_and_her_picture_is_bought_on_the_phone()
    {
        ScriptReplay.Start(Host, "pacar");
        PacarData melina = RelationshipManager.Instance!.pacarDatas[0];
        Assert.Equal(("melina", 40f, 0), (melina.pacarId, melina.relationShipXp, melina.relationShipLevel));

        // Her answer opens the gift screen for her, the roses selected first.
        Step(570);
        Assert.True(World.Scenes.IsLoaded("ItemGift"));
        ItemGiftUI gifts = Find<ItemGiftUI>("ItemGift");
        Assert.Same(melina, gifts.currentPacarData);
        Assert.Equal("Melina", gifts.npcRelationShipUI!.npcNameText!.Value);
        Assert.Equal(("Bunga Mawar", "Jumlah: 2"), (gifts.popUpItemGiftNameText!.Value, gifts.popUpItemGiftAmountText!.Value));
        Assert.Equal(0.4f, gifts.npcRelationShipUI.relationShipBarUI!.npcRelationXpBar!.FillAmount, 3);

        // Two roses and one teddy bear, favourites both: green popups, the bar full and its notice on.
        Step(610 - 570);
        Assert.StartsWith("Berhasil ngeGift Item\n<color=green>Dan Melina Suka Banget", Popup);
        Assert.Equal(80f, melina.relationShipXp);
        Step(710 - 610);
        Assert.Equal(100f, melina.relationShipXp);
        Assert.Equal("Jumlah: 0", gifts.popUpItemGiftAmountText.Value);
        RelationShipBarUI bar = gifts.npcRelationShipUI.relationShipBarUI;
        Assert.Equal(1f, bar.npcRelationXpBar!.FillAmount, 3);
        Assert.True(bar.canUpgradeLevelRelationshipNotif!.ActiveSelf);

        // The level rise, then her memory picture on white.
        Step(900 - 710);
        Assert.Equal((1, 0f), (melina.relationShipLevel, melina.relationShipXp));
        Assert.Same(RelationshipManager.Instance.relationShipLevelIcons[1], melina.relationShipIcon);
        Step(1100 - 900);
        Assert.True(World.Scenes.IsLoaded("Relationship"));
        Assert.NotNull(RelationshipModule.Instance!.currentCgView);
        Assert.Equal(new[] { "cg_melina_01" }, melina.unlockedCgId);
        Assert.Empty(melina.boughtCgId);
        Assert.False(RelationshipManager.Instance.isShowingCg);

        // Closed; then the gift quest is finished and she leaves.
        Step(1260 - 1100);
        Assert.False(World.Scenes.IsLoaded("Relationship"));
        Step(1600 - 1260);
        Assert.Contains(WorldStateManager.Instance!.listCompletedQuests, q => q.questID == "pacar_melina_01_hadiah");
        Assert.DoesNotContain(Roots("SchoolApaco"), r => r.Name == "Melina");

        // The page: her frame unlocked by the quest, the others "???"; her grid; picture 1 bought for 3 gems and viewed.
        Step(1840 - 1600);
        PacarableCanvas page = Find<PacarableCanvas>("PlayerMenu");
        Assert.Equal(new[] { "Melina", "???", "???", "???", "???" }, page.buttonPacarableFrames.Select(f => f.pacarNameText!.Value));
        Assert.Equal(new[] { CGState.UNLOCKED, CGState.UNLOCKED, CGState.LOCKED, CGState.LOCKED }, page.cgPacarButtons.Select(b => b.cgState));
        Assert.Equal("Beli Foto Memori PDKT\n3 <sprite=1>", page.cgPacarButtons[0].lockText!.Value);
        Step(1900 - 1840);
        Assert.Equal(0L, MoneyManager.Instance!.Gem);
        Assert.Equal(CGState.BOUGHT, page.cgPacarButtons[0].cgState);
        Step(2400 - 1900);
        Assert.True(page.imagePreviewCanvas!.GameObject.ActiveSelf);
        Assert.Equal(new[] { 0 }, page.imagePreviewCanvas.indexImagesBought);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= Kapur.Engine.Diagnostics.LogLevel.Warning && e.Category == RelationshipManager.LogCategory);
    }
}
