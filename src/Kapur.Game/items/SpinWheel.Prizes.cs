/*
 * Pays out wheel pieces and then presents the outcome. Award handles one piece at a time, sending
 * money to the wallet and items to the inventory, and falls back to CashBack when an item is not
 * added. Along the way cashBackAmount gathers the returned gems and errorItems the names of items
 * whose adding threw. ShowResult reads both together with gachaResult, so it has to run after the
 * awards it reports.
 */
using System.Globalization;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Save;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>Paying the prizes, the gems given back for duplicates, and the result window after the last spin.</summary>
public sealed partial class SpinWheel
{
    // ---- prizes ------------------------------------------------------------------------------

    /// <summary>Pays a piece: its money, or its item; an item already owned (or stacked) and an item that failed to be added pay its tier's cash-back.</summary>
    public void Award(WheelPiece piece)
    {
        MoneyManager? wallet = MoneyManager.Instance;
        if (piece.IsMoney)
        {
            if (wallet.Alive()) wallet.IncreaseMoney(piece.moneyReward);
            else World.Log.Error($"no wallet to pay a money piece of {piece.moneyReward}", LogCategory);
            return;
        }
        BaseItemSo? item = piece.rewardItem;
        if (item == null) return;
        // Read before the try because both cash-back paths need it. An item without a rarity gives
        // null, which CashBackGems turns into 0.
        TierRarity? tier = item.itemRarity?.tierRarity;
        try
        {
            // Throwing inside the try sends a missing inventory down the same path as a failed
            // add: the name is recorded, the tier's gems are paid and the exception is logged, not
            // passed to the caller.
            InventoryManager inventory = InventoryManager.instance ?? throw new InvalidOperationException("no inventory to add the prize to");
            if (!inventory.AddBaseItem(item)) CashBack(tier);
        }
        catch (Exception e)
        {
            errorItems.Add(item.itemName);
            CashBack(tier);
            World.Log.Exception(e, $"adding the gacha prize {item}", LogCategory);
        }
    }

    /// <summary>Gems given back for a prize of <paramref name="tier"/>: 3, 9, 23, 65 and 250 from COMMON to GOD, else 0.</summary>
    public static long CashBackGems(TierRarity? tier) => tier switch
    {
        TierRarity.COMMON => 3,
        TierRarity.RARE => 9,
        TierRarity.EPIC => 23,
        TierRarity.LEGEND => 65,
        TierRarity.GOD => 250,
        _ => 0,
    };

    /// <summary>
    /// Adds to the running total as well as paying the wallet, because the result window shows the
    /// sum: a RARE and an EPIC duplicate pay 9 and 23 gems and show as 32.
    /// </summary>
    private void CashBack(TierRarity? tier)
    {
        long gems = CashBackGems(tier);
        World.Log.Info($"gacha cash-back of {gems} gems (given back before: {cashBackAmount})", LogCategory);
        cashBackAmount += gems;
        MoneyManager? wallet = MoneyManager.Instance;
        if (wallet.Alive()) wallet.IncreaseGem(gems);
        else World.Log.Error($"no wallet to give back {gems} gems", LogCategory);
    }

    // ---- result ------------------------------------------------------------------------------

    /// <summary>The error popup's text for items that failed to be added.</summary>
    public static string ErrorItemsText(IReadOnlyList<string> names, string supportEmail)
    {
        var text = new System.Text.StringBuilder("Maaf, ada item yang error: ");
        for (int i = 0; i < names.Count; i++) text.Append("<color=red>").Append(names[i]).Append(", </color>");
        text.Append("\n\n Kompensasi item error diganti dengan GEM\n\nMohon lapor nama item yang error ke email ").Append(supportEmail).Append("\n Terima Kasih Banyak");
        return text.ToString();
    }

    /// <summary>
    /// Builds the window with one cell per entry of gachaResult, in list order. Without a window
    /// prefab nothing is shown, so the method saves and closes the wheel itself.
    /// </summary>
    private void ShowResult()
    {
        if (resultPrefab == null)
        {
            World.Log.Error("the gacha wheel has no result window; it closes after saving", LogCategory);
            SaveGame();
            Close();
            return;
        }
        WindowResult window = World.Instantiate(resultPrefab.GameObject, Transform).GetComponent<WindowResult>()!;
        window._spinWheel = this;
        if (resultItemPrefab != null && window.content != null)
            for (int i = 0; i < gachaResult.Count; i++) ResultCell(gachaResult[i], window.content);
        if (window.cashBackText != null) window.cashBackText.Value = cashBackAmount.ToString(CultureInfo.InvariantCulture) + " <sprite=1>";
        if (audioSource != null && rewardAudioClip != null) audioSource.PlayOneShot(rewardAudioClip);

        // The popup appears only when at least one item failed to be added; plain duplicates show
        // up just in the cash-back total.
        if (errorItems.Count == 0) return;
        UIManager.PopupMessageOrLog(World, ErrorItemsText(errorItems, supportEmail), LogCategory);
    }

    /// <summary>
    /// Fills one cell of the window. The caller must have checked resultItemPrefab, which is used
    /// here without a null test.
    /// </summary>
    private void ResultCell(WheelPiece piece, Transform content)
    {
        GachaResult cell = World.Instantiate(resultItemPrefab!.GameObject, content).GetComponent<GachaResult>()!;
        if (piece.IsMoney)
        {
            if (cell.icon != null) cell.icon.Sprite = moneyIcon;
            if (cell.baseItemName != null) cell.baseItemName.Value = GameCulture.N0(piece.moneyReward);
            return;
        }
        BaseItemSo item = piece.rewardItem!;
        // An item without a rarity leaves the cell's rarity and frame as the prefab has them.
        if (item.itemRarity != null)
        {
            cell.rarity = item.itemRarity.tierRarity;
            if (cell.frame != null) cell.frame.Sprite = item.itemRarity.tierIconFrame;
        }
        if (cell.icon != null) cell.icon.Sprite = item.itemIcon;
        if (cell.baseItemName != null) cell.baseItemName.Value = item.itemName;
    }

    /// <summary>
    /// A missing save manager is logged and not thrown, so the Close that follows in ShowResult
    /// still runs.
    /// </summary>
    private void SaveGame()
    {
        SaveManager? save = SaveManager.Instance;
        if (save.Alive()) save.Save();
        else World.Log.Warning("no save manager: the gacha's prizes are not saved", LogCategory);
    }

    private void Close()
    {
        PlayerMenuManager? menu = PlayerMenuManager.instance;
        if (menu.Alive()) menu.CloseGachaUI();
        else World.Log.Error("no phone menu manager to close the gacha wheel", LogCategory);
    }
}
