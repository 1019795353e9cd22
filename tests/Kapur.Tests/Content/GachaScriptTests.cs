using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Platform;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The gacha's committed script, replayed headless, checked at the frames its screenshots show.</summary>
public sealed class GachaScriptTests : WorldTest
{
    private int _frame;

    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    private MoneyManager Wallet => MoneyManager.Instance!;

    [Fact]
    public void From_the_phone_he_buys_three_costume_spins_the_wheel_pays_them_and_the_close_saves()
    {
        ScriptReplay.Start(Host, "gacha");
        StepTo(320);
        Assert.True(World.Scenes.IsLoaded("PremiumShop"));
        Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);
        var offers = new List<GachaButton>();
        ShopView.Instance!.gachaContent!.GetComponentsInChildren(offers);
        Assert.Equal(new[] { "Gacha Kostum", "Gacha Senjata", "Gacha Motor" }, offers.Select(o => o.titleText!.Value));
        Assert.Equal(new[] { "1", "2", "5" }, offers.Select(o => o.priceText!.Value));
        Assert.Equal(3, Wallet.Gem);
        int ownedBefore = InventoryManager.instance!.costumeOwned.Count;

        StepTo(380);
        PopupGacha popup = World.FindObjectOfType<PopupGacha>()!;
        Assert.Equal(("RARE", "X3", "3 <sprite=1>"), (popup.titleText!.Value, popup.totalText!.Value, popup.priceText!.Value));

        StepTo(402);
        Assert.Null(World.FindObjectOfType<PopupGacha>());
        Assert.Equal(0, Wallet.Gem);
        Assert.Equal(3, PlayerMenuManager.instance!.gachaCount);

        StepTo(500);
        SpinWheel wheel = World.FindObjectOfType<SpinWheel>()!;
        Assert.True(wheel.IsSpinning);
        Assert.Equal(12, wheel.wheelPieces.Count(p => !p.IsMoney)); // every costume tier has items
        Assert.Equal(10f / 3f, wheel.spinDuration, 4);

        StepTo(1040);
        Assert.Equal(0, wheel.gachaCount);
        WindowResult window = World.FindObjectOfType<WindowResult>()!;
        var cells = new List<GachaResult>();
        window.content!.GameObject.GetComponentsInChildren(cells);
        Assert.Equal(wheel.gachaResult.Select(p => p.rewardItem!.itemName), cells.Select(c => c.baseItemName!.Value));
        Assert.Equal(wheel.cashBackAmount + " <sprite=1>", window.cashBackText!.Value);
        Assert.Equal(wheel.cashBackAmount, Wallet.Gem);
        int newOnes = wheel.gachaResult.Select(p => p.rewardItem!).Distinct().Count(i => !InventoryManager.instance.costumeOwned.Take(ownedBefore).Any(o => o.baseItemID == i.itemId));
        Assert.Equal(ownedBefore + newOnes, InventoryManager.instance.costumeOwned.Count);
        Assert.False(SaveManager.Instance!.isSaving);

        StepTo(1062);
        Assert.True(SaveManager.Instance.isSaving);
        StepTo(1100);
        Assert.False(World.Scenes.IsLoaded("GachaWheel"));
        Assert.True(World.Scenes.IsLoaded("PremiumShop"));
        Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);

        StepTo(1150);
        AllGachaRewardView rewards = ShopView.Instance!.allGachaRewardView!;
        Assert.True(rewards.GameObject.ActiveSelf);
        var rows = new List<GachaRewardGroup>();
        rewards.rewardTierGroupParent!.GameObject.GetComponentsInChildren(rows);
        Assert.Equal(new[] { "Dewa", "Legenda", "Epik", "Langka", "Biasa" }, rows.Select(r => r.tierRarityNameText!.Value));
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Every_piece_name_on_the_wheel_reads_at_the_palest_and_the_deepest_of_its_colour()
    {
        ScriptReplay.Start(Host, "gacha");
        StepTo(500);
        var effects = new List<ShopSkinEffect>();
        World.FindObjectOfType<SpinWheel>()!.wheelPiecesParent!.GameObject.GetComponentsInChildren(effects);
        Assert.NotEmpty(effects);
        foreach (ShopSkinEffect piece in effects)
        {
            Transform holder = piece.Transform.GetChild(0).GetChild(2);
            Color strip = holder.GameObject.GetComponent<Kapur.Engine.UI.Image>()?.Color ?? Color.clear;
            Text name = holder.GetChild(0).GameObject.GetComponent<Text>()!;
            foreach (Color under in new[] { piece.startColor, piece.endColor })
                Legibility.AssertReadsOn(name, Over(strip, under));
        }
    }

    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a));
}
