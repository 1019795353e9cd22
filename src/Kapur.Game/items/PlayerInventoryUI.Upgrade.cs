using Kapur.Engine;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>
/// The upgrade panel: the level and bonuses of an equipped costume, weapon or skill now and at the next level, its
/// gem and money prices, and the two buy buttons, each by tap and, through a long-press listener, while held.
/// </summary>
public sealed partial class PlayerInventoryUI
{
    public const string MaxLevelText = "MAX LEVEL";
    public const string AlreadyMaxText = "Sudah Max Level";

    public GameObject? upgradeUI;
    public Button? upgradeButton;
    public Button? upgradeButtonMoney;

    /// <summary>The tier frame of the item; its first child shows the item's icon.</summary>
    public Image? currentUpgradeItem;

    public Text? currentStats;
    public Text? nextStats;
    public Text? totalCostGem;
    public Text? totalCostMoney;
    public Text? itemName;

    /// <summary>The gem and money upgrades of the open record; empty when none.</summary>
    public Action? actionOnLongPressGem;
    public Action? actionOnLongPressGold;

    /// <summary>Fills and shows the panel for the equipment of <paramref name="key"/> ("TOP_WEAR", "BOTTOM", "SHOES", "ACCESORY", "FACE", "HAIRSTYLE", "BACKPACK", "COMBAT", "SKILL").</summary>
    [ContentCall]
    public void OpenUpgradeUI(string key)
    {
        actionOnLongPressGem = null;
        actionOnLongPressGold = null;
        upgradeButton?.OnClick.RemoveAllListeners();
        upgradeButtonMoney?.OnClick.RemoveAllListeners();
        upgradeUI?.SetActive(!string.IsNullOrEmpty(key));
        // Figures of the record shown before must not stay under another item: they return only with a record.
        ClearFigures();
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return;

        if (!Equipment(inventory, key, out BaseItemSo? item, out BaseItemType kind))
        {
            ShowItem(inventory.topWear);
            return;
        }
        ShowItem(item);
        if (item == null) return;
        switch (kind)
        {
            case BaseItemType.SKIN: RecordStep(inventory, inventory.costumeOwned, item, key); break;
            case BaseItemType.WEAPON: RecordStep(inventory, inventory.weaponOwned, item, key); break;
            case BaseItemType.SKILL: RecordStep(inventory, inventory.skillOwned, item, key); break;
        }
    }

    /// <summary>The close-upgrade button: hides the panel.</summary>
    [ContentCall]
    public void CloseUpgradeUI() => upgradeUI?.SetActive(false);

    /// <summary>The gem button's long-press listener.</summary>
    [ContentCall]
    public void OnLongPressGem() => actionOnLongPressGem?.Invoke();

    /// <summary>The money button's long-press listener.</summary>
    [ContentCall]
    public void OnLongPressGold() => actionOnLongPressGold?.Invoke();

    /// <summary>
    /// One upgrade attempt of <paramref name="baseItemOwned"/> for <paramref name="cost"/>: refused at the level cap
    /// ("Sudah Max Level") and when the wallet cannot pay, which also stops a held button; otherwise the record
    /// goes up a level, <paramref name="action"/> rewrites its texts and the panel opens again on <paramref name="key"/>.
    /// </summary>
    public void OnUpgradeButtonClick(Currency currency, BaseItemOwned baseItemOwned, long cost, string key, Action? action)
    {
        InventoryManager? inventory = InventoryManager.instance;
        int max = inventory?.maxItemUpgrade ?? 100;
        if (baseItemOwned.level >= max)
        {
            UIManager.PopupMessageOrLog(World, AlreadyMaxText, InventoryManager.LogCategory);
            StopLongPress();
            return;
        }
        MoneyManager? wallet = MoneyManager.Instance;
        if (wallet == null)
        {
            World.Log.Warning("no wallet to pay an upgrade", InventoryManager.LogCategory);
            StopLongPress();
            return;
        }
        if (!wallet.CanBuy(currency, cost))
        {
            StopLongPress();
            return;
        }
        baseItemOwned.Upgrade();
        action?.Invoke();
        OpenUpgradeUI(key);
        AudioManager? audio = AudioManager.Instance;
        if (audio.Alive()) audio.PlaySound(audio.buttonSfx);
        inventory?.RaiseEquip();
    }

    private void StopLongPress()
    {
        actionOnLongPressGem = null;
        actionOnLongPressGold = null;
    }

    private static bool Equipment(InventoryManager inventory, string key, out BaseItemSo? item, out BaseItemType kind)
    {
        kind = BaseItemType.SKIN;
        switch (key)
        {
            case "TOP_WEAR": item = inventory.topWear; return true;
            case "BOTTOM": item = inventory.bottomWear; return true;
            case "SHOES": item = inventory.shoes; return true;
            case "ACCESORY": item = inventory.accessory; return true;
            case "FACE": item = inventory.faceExpression; return true;
            case "HAIRSTYLE": item = inventory.hairstyle; return true;
            case "BACKPACK": item = inventory.backpack; return true;
            case "COMBAT": item = inventory.equippedWeapon; kind = BaseItemType.WEAPON; return true;
            case "SKILL": item = inventory.equippedSkill; kind = BaseItemType.SKILL; return true;
            default: item = null; return false;
        }
    }

    // An empty slot shows the panel with no icon, no texts and both buttons off.
    private void ShowItem(BaseItemSo? item)
    {
        if (currentUpgradeItem != null) currentUpgradeItem.Sprite = item?.itemRarity?.tierIconFrame;
        GameObject? icon = InventoryCells.Child(currentUpgradeItem?.GameObject, 0);
        if (icon != null)
        {
            icon.SetActive(item != null);
            Image? image = icon.GetComponent<Image>();
            if (image != null) image.Sprite = item?.itemIcon;
        }
        if (itemName != null) itemName.Value = item?.itemName ?? "";
    }

    private void ClearFigures()
    {
        SetText(currentStats, "");
        SetText(nextStats, "");
        SetText(totalCostGem, "");
        SetText(totalCostMoney, "");
        if (upgradeButton != null) upgradeButton.Interactable = false;
        if (upgradeButtonMoney != null) upgradeButtonMoney.Interactable = false;
    }

    private void RecordStep<T>(InventoryManager inventory, List<T> owned, BaseItemSo item, string key) where T : BaseItemOwned
    {
        for (int i = 0; i < owned.Count; i++)
        {
            T record = owned[i];
            if (record.baseItemID != item.itemId) continue;
            long gem = GemPrice(record), money = MoneyPrice(record);
            Action texts = () => WriteTexts(record, gem, money);
            texts();
            if (record.level >= inventory.maxItemUpgrade)
            {
                SetText(nextStats, MaxLevelText);
                SetText(totalCostGem, MaxLevelText);
                SetText(totalCostMoney, MaxLevelText);
                continue;
            }
            Action withGem = () => OnUpgradeButtonClick(Currency.GEM, record, gem, key, texts);
            Action withMoney = () => OnUpgradeButtonClick(Currency.MONEY, record, money, key, texts);
            upgradeButton?.OnClick.AddListener(withGem);
            upgradeButtonMoney?.OnClick.AddListener(withMoney);
            if (upgradeButton != null) upgradeButton.Interactable = true;
            if (upgradeButtonMoney != null) upgradeButtonMoney.Interactable = true;
            actionOnLongPressGem = withGem;
            actionOnLongPressGold = withMoney;
        }
    }

    private static long GemPrice(BaseItemOwned record) => record switch
    {
        CostumeOwned c => c.GetUpgradeGemPrice(),
        WeaponOwned w => w.GetUpgradeGemPrice(),
        SkillOwned s => s.GetUpgradeGemPrice(),
        _ => 0,
    };

    private static long MoneyPrice(BaseItemOwned record) => record switch
    {
        CostumeOwned c => c.GetUpgradeMoneyPrice(),
        WeaponOwned w => w.GetUpgradeMoneyPrice(),
        SkillOwned s => s.GetUpgradeMoneyPrice(),
        _ => 0,
    };

    private void WriteTexts(BaseItemOwned record, long gem, long money)
    {
        switch (record)
        {
            case CostumeOwned c:
                SetText(currentStats, CostumeStats(c.level, c.GetBonusDamage(), c.GetBonusHp(), c.GetBonusDef()));
                SetText(nextStats, CostumeStats(c.level + 1, c.GetBonusDamageNextLevel(), c.GetBonusHpNextLevel(), c.GetBonusDefNextLevel()));
                SetText(totalCostGem, GameCulture.Format("{0:N0} <sprite=1>", gem));
                SetText(totalCostMoney, GameCulture.Format("{0:N0} <sprite=0>", money));
                break;
            case WeaponOwned w:
                CombatTexts(w.level, w.GetBonusDamage(), w.GetBonusDamageNextLevel(), gem, money);
                break;
            case SkillOwned s:
                CombatTexts(s.level, s.GetBonusDamage(), s.GetBonusDamageNextLevel(), gem, money);
                break;
        }
    }

    private void CombatTexts(int level, int damage, int nextDamage, long gem, long money)
    {
        SetText(currentStats, CombatStats(level, damage));
        SetText(nextStats, CombatStats(level + 1, nextDamage));
        SetText(totalCostGem, Plain(gem) + " <sprite=1>");
        SetText(totalCostMoney, Plain(money) + " <sprite=0>");
    }

    private static string CostumeStats(int level, int damage, int hp, int defense) =>
        "Level : " + Plain(level) + "\n" + "Bonus Damage : " + Plain(damage) + "\n" + "Bonus HP : " + Plain(hp) + "\n" + "Bonus Defense : " + Plain(defense) + "\n";

    private static string CombatStats(int level, int damage) => "Level : " + Plain(level) + "\n" + "Bonus Damage : " + Plain(damage);

    private static string Plain(long value) => value.ToString(GameCulture.Numbers);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
