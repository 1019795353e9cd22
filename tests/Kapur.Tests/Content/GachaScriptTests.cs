/*
 * Replays the recorded "gacha" input against a headless world and checks the state at chosen frame
 * numbers. The first test follows one purchase from shop offers through popup, wheel, result
 * window and save back to the shop, so each block depends on what the earlier frames left behind.
 * The second stops while the wheel is up and checks that its labels are legible. Both move time
 * through StepTo, whose frame numbers must match the script's timing: changing the script or an
 * animation length means choosing new frames here.
 */
using System.Numerics;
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
    /// <summary>
    /// Frames stepped since the test began. xUnit builds a new instance for each test, so it starts
    /// at 0 for both replays.
    /// </summary>
    private int _frame;

    private void StepTo(int frame)
    {
        // Turns an absolute script frame into a relative step: StepTo(380) after StepTo(320) runs
        // 60 frames. Targets must therefore rise, and a direct Step call in between would put
        // _frame behind the real count.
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
        // Taken before the purchase, because the count of new costumes further down is measured
        // against it.
        int ownedBefore = InventoryManager.instance!.costumeOwned.Count;

        StepTo(380);
        PopupGacha popup = World.FindObjectOfType<PopupGacha>()!;
        Assert.Equal(("RARE", "X3", "3 <sprite=1>"), (popup.titleText!.Value, popup.totalText!.Value, popup.priceText!.Value));

        StepTo(402);
        Assert.Null(World.FindObjectOfType<PopupGacha>());
        // Three spins at 1 gem each use up the 3 gems held at frame 320, so whatever the wallet
        // holds later can only be cash back.
        Assert.Equal(0, Wallet.Gem);
        Assert.Equal(3, PlayerMenuManager.instance!.gachaCount);

        StepTo(500);
        SpinWheel wheel = World.FindObjectOfType<SpinWheel>()!;
        Assert.True(wheel.IsSpinning);
        Assert.Equal(12, wheel.wheelPieces.Count(p => !p.IsMoney)); // every costume tier has items
        // Compared to four decimals, so about 3.3333, as the division has no exact float value.
        Assert.Equal(10f / 3f, wheel.spinDuration, 4);
        AssertNamesClearOfHubAndIcons(wheel);

        StepTo(1040);
        Assert.Equal(0, wheel.gachaCount);
        WindowResult window = World.FindObjectOfType<WindowResult>()!;
        var cells = new List<GachaResult>();
        window.content!.GameObject.GetComponentsInChildren(cells);
        Assert.Equal(wheel.gachaResult.Select(p => p.rewardItem!.itemName), cells.Select(c => c.baseItemName!.Value));
        Assert.Equal(wheel.cashBackAmount + " <sprite=1>", window.cashBackText!.Value);
        Assert.Equal(wheel.cashBackAmount, Wallet.Gem);
        // Counts the distinct items won that were not owned before the spins. Distinct makes an
        // item won twice count once, and Take(ownedBefore) looks only at the older entries, which
        // relies on new costumes being appended to the end of the list.
        int newOnes = wheel.gachaResult.Select(p => p.rewardItem!).Distinct().Count(i => !InventoryManager.instance.costumeOwned.Take(ownedBefore).Any(o => o.baseItemID == i.itemId));
        Assert.Equal(ownedBefore + newOnes, InventoryManager.instance.costumeOwned.Count);
        // Not saving yet with the results on screen; the check at frame 1062 then shows that the
        // save starts with the close.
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
            // Finds the label by child order, not by name: the piece's first child, then that
            // one's third child, which holds the text as its own first child. Reordering the
            // piece's children breaks this lookup.
            Transform holder = piece.Transform.GetChild(0).GetChild(2);
            // A holder without an Image counts as fully transparent, so Over then returns the
            // piece's own colour.
            Color strip = holder.GameObject.GetComponent<Kapur.Engine.UI.Image>()?.Color ?? Color.clear;
            Text name = holder.GetChild(0).GameObject.GetComponent<Text>()!;
            foreach (Color under in new[] { piece.startColor, piece.endColor })
                Legibility.AssertReadsOn(name, Over(strip, under));
        }
    }

    /// <summary>
    /// Blends top over an opaque under colour, channel by channel: a channel of 1 at alpha 0.5 over
    /// 0 gives 0.5.
    /// </summary>
    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a));
    // Every piece's name lies on its strip, and the strip between the hub and the piece's icon, in canvas units.
    private static void AssertNamesClearOfHubAndIcons(SpinWheel wheel)
    {
        RectTransform hub = wheel.PickerWheelTransform!.Find("Hub")!.GameObject.GetComponent<RectTransform>()!;
        Vector2 centre = Vector2.Transform(Vector2.Zero, hub.LocalToCanvas);
        // Measures from the hub's local origin to a point half its width to the right, both taken
        // through LocalToCanvas, so any scaling of the hub is included in the radius.
        float hubRadius = Vector2.Distance(centre, Vector2.Transform(new Vector2(hub.Rect.Width * 0.5f, 0f), hub.LocalToCanvas));
        var texts = new List<Text>();
        wheel.wheelPiecesParent!.GameObject.GetComponentsInChildren(texts);
        // One text per piece, so the loop below checks a name for each piece and meets no stray
        // text.
        Assert.Equal(wheel.wheelPieces.Count, texts.Count);
        foreach (Text name in texts)
        {
            Assert.True(name.ContentSize.X <= name.RectTransform.Rect.Width + 0.01f, $"'{name.Value}' is wider than its strip");
            RectTransform strip = name.RectTransform.ParentRect!;
            RectTransform icon = strip.Transform.Parent!.Find("Icon")!.GameObject.GetComponent<RectTransform>()!;
            (float near, float far) = Reach(strip, centre);
            Assert.True(near > hubRadius, $"'{name.Value}' starts {near} from the centre, under the hub ({hubRadius})");
            Assert.True(far < Reach(icon, centre).near, $"'{name.Value}' runs into its icon");
        }
    }

    // The nearest and farthest of a rectangle's corners and edge middles from a canvas point.
    private static (float near, float far) Reach(RectTransform rt, Vector2 from)
    {
        Kapur.Engine.UI.Rect r = rt.Rect;
        // Opposite extremes, so the first sampled point replaces both.
        float near = float.MaxValue, far = 0f;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            // Skips the rectangle's own middle; i and j of 0, 1 and 2 stand for the start, half
            // and end of each side. With X = -5 and Width = 10, the sampled x values are -5, 0 and
            // 5.
            if (i == 1 && j == 1) continue;
            var local = new Vector2(r.X + r.Width * i * 0.5f, r.Y + r.Height * j * 0.5f);
            float d = Vector2.Distance(from, Vector2.Transform(local, rt.LocalToCanvas));
            near = MathF.Min(near, d);
            far = MathF.Max(far, d);
        }
        return (near, far);
    }
}
