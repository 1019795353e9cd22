/*
 * Replays the school shop script and stops at chosen frames to compare cards, wallet, inventory
 * and popups with what the clicks should have caused. The checkpoints build on each other: the
 * wallet goes from 3500 after the shirt to 2000 after the teas, which is too little for the
 * scooter. Past the script's checks, the first test drives the shops directly to see who holds the
 * cursor. The second test looks at the price glyphs in the render list.
 */
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The school shop's committed script, replayed headless, checked at the frames its screenshots show.</summary>
public sealed class BasicShopScriptTests : WorldTest
{
    private const string ShopScene = "BasicShop";

    private MoneyManager Wallet => MoneyManager.Instance!;

    private InventoryManager Inventory => InventoryManager.instance!;

    private int _frame;

    /// <summary>
    /// Advances to an absolute frame by stepping the difference, so going from 419 to 425 runs 6
    /// steps. Targets must not decrease, and frames run by StepUntil are not counted in _frame, so
    /// StepTo would overshoot after one.
    /// </summary>
    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    /// <summary>
    /// Looks the shop view up afresh on each call, so it needs the shop to be open; with no view it
    /// throws.
    /// </summary>
    private List<BaseItemShopUI> Cards()
    {
        var cards = new List<BaseItemShopUI>();
        World.FindObjectOfType<BasicShopViewUI>()!.itemShopParent!.GameObject.GetComponentsInChildren(cards, false);
        return cards;
    }

    [Fact]
    public void At_the_counter_he_buys_a_shirt_once_five_teas_and_cannot_afford_a_scooter()
    {
        ScriptReplay.Start(Host, "basic-shop");
        StepTo(419);
        Assert.True(World.Scenes.IsLoaded(ShopScene));
        Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);
        List<BaseItemShopUI> skins = Cards();
        Assert.Equal(new[] { "Jaket Merah", "Kacamata Hitam", "Sepatu Bot Emas" }, skins.Select(c => c.itenNameText!.Value));
        Assert.Equal(new[] { "1,500 <sprite=0>", "2,500 <sprite=0>", "12,000 <sprite=0>" }, skins.Select(c => c.goldPriceText!.Value));
        Assert.Equal(new[] { "1 <sprite=1>", "2 <sprite=1>", "12 <sprite=1>" }, skins.Select(c => c.gemPriceText!.Value));
        // The costumes have no description: the large icon.
        Assert.True(skins[0].biggerItemIcon!.GameObject.ActiveSelf);
        Assert.False(skins[0].smallerItemicon!.GameObject.ActiveSelf);

        // The shirt costs 1,500, so 3500 left means the wallet held 5000 before the click.
        StepTo(425);
        Assert.Equal(3500, Wallet.Money);
        Assert.Single(Inventory.costumeOwned, c => c.baseItemID == "TOP_JAKET_MERAH");
        BaseItemShopUI shirt = Cards()[0];
        Assert.True(shirt.soldView!.ActiveSelf);
        Assert.False(shirt.goldBuyButton!.Interactable);

        // If the sold card still took clicks, the wallet would fall to 2000 here and a second
        // shirt would be listed.
        StepTo(445); // the second click on the sold card
        Assert.Equal(3500, Wallet.Money);
        Assert.Single(Inventory.costumeOwned, c => c.baseItemID == "TOP_JAKET_MERAH");

        StepTo(505);
        Assert.True(Cards()[0].smallerItemicon!.GameObject.ActiveSelf); // the tea has a description
        // Kept in a variable because the popup is inactive at the next checkpoint and is inspected
        // there once more.
        PopupAmountBuy amount = World.FindObjectOfType<PopupAmountBuy>()!;
        Assert.Equal(5, amount.BuyAmount);
        Assert.Equal("X5", amount.totalText!.Value);
        Assert.Equal("1,500 <sprite=0>", amount.priceGoldText!.Value);
        Assert.Equal("5 <sprite=1>", amount.priceGemText!.Value);

        StepTo(525);
        Assert.False(amount.GameObject.ActiveSelf);
        // Five teas at 300 each come to 1,500, and 3500 less 1,500 leaves 2000.
        Assert.Equal(2000, Wallet.Money);
        Assert.Equal(5, Inventory.consumableOwned.Single(c => c.baseItemID == "es_teh_manis").amount);

        StepTo(600);
        PopUpMessage popup = UIManager.Instance!.currentPopupMessage!;
        Assert.Equal("Uang mu tidak cukup\nMonggo Top Up", popup.message!.Value);
        Assert.Equal("Dapetin GEM", popup.okayButtonText!.Value);
        Assert.Equal("No", popup.noButtonText!.Value);
        Assert.True(popup.noButton!.ActiveSelf);
        // The refusal must leave the money as it was and, as the next check shows, hand over no
        // scooter.
        Assert.Equal(2000, Wallet.Money);
        Assert.DoesNotContain(Inventory.mountOwned, m => m.baseItemID == "motor_bebek");
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);

        // The top-up opens the premium shop over the school shop, which stays open under it.
        popup.OnOkayClose();
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("PremiumShop"), 10));
        Assert.True(World.Scenes.IsLoaded(ShopScene));

        World.FindObjectOfType<BasicShopViewUI>()!.CloseBasicShop();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded(ShopScene), 10));
        // The premium shop is still open, so closing the school shop must not lock the cursor
        // again; that happens only when the second shop has gone too.
        Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);
        ShopView.Instance!.ClosePremiumShop();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("PremiumShop"), 10));
        Assert.Equal(CursorLockMode.Locked, World.Platform.CursorLockState);
    }

    [Fact]
    public void The_shop_cards_draw_their_prices_with_the_default_sprites()
    {
        ScriptReplay.Start(Host, "basic-shop");
        StepTo(419);
        Text price = Cards()[0].goldPriceText!;
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        IReadOnlyList<Sprite> sheet = World.UI.DefaultSpriteSheet!;
        Assert.Equal(5, sheet.Count);
        Assert.Equal("Uang", sheet[0].Name);
        Assert.Equal("Gem", sheet[1].Name);
        int at = list.IndexOf(price);
        // Checked first because a negative index would make the lookup below fail with a less
        // telling error.
        Assert.True(at >= 0);
        Sprite? drawn = null;
        // Looks among the price's glyphs for the one made from the sprite=0 tag. If there is none,
        // drawn stays null and the comparison with the sheet's first sprite fails.
        foreach (UiGlyph glyph in list.GlyphsOf(list[at]))
            if (glyph.SpriteIndex == 0) drawn = glyph.Sprite;
        Assert.Same(sheet[0], drawn);
    }
}
