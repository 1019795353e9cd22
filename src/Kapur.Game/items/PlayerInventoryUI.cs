using Kapur.Engine;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>
/// The root of the inventory screen: five list pages chosen by name, the ten equipment slots redrawn after every
/// equipment change while the screen is open, the preview camera on the player, and the upgrade panel. On the
/// desktop the cursor is free while the screen is open.
/// </summary>
public sealed partial class PlayerInventoryUI : Component
{
    /// <summary>The page names of <see cref="OpenUI"/>, in the order of <see cref="viewContent"/>.</summary>
    public static readonly string[] PageNames = { "SKIN", "COMBAT", "SKILL", "ITEM", "CONSUMABLE" };

    /// <summary>The five list pages: costumes, combat, skills, gift items, consumables.</summary>
    public List<RectTransform> viewContent = new();

    public Button? closeBtn;
    public Button? closeUpgradeBtn;

    /// <summary>
    /// The ten slots. Each shows the tier frame as its own sprite; its first child is the icon, its second child is
    /// shown only while the equipped item has an owned record (the consumable slot has none).
    /// </summary>
    public Image? currentHEAD, currentFACE, currentTOP, currentBOTTOM, currentSHOES, currentACC, currentBACKPACK, currentSKILL, currentCOMBAT, currentCONSUMABLE;

    private Action? _initialize, _close, _closeUpgrade;

    protected override void Awake()
    {
        _initialize = Initialize;
        _close = InputManager.OpenInventory;
        _closeUpgrade = CloseUpgradeUI;
    }

    protected override void OnEnable()
    {
        PlayerManager.Instance?.cameraPreviewSkin?.SetActive(true);
        closeBtn?.OnClick.AddListener(_close!);
        closeUpgradeBtn?.OnClick.AddListener(_closeUpgrade!);
        OpenUI("SKIN");
        Initialize();
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory != null) inventory.OnEquipItem += _initialize;
        FreeCursor(true);
    }

    protected override void OnDisable()
    {
        try
        {
            closeBtn?.OnClick.RemoveListener(_close!);
            closeUpgradeBtn?.OnClick.RemoveListener(_closeUpgrade!);
            PlayerManager.Instance?.cameraPreviewSkin?.SetActive(false);
            InventoryManager? inventory = InventoryManager.instance;
            if (inventory != null) inventory.OnEquipItem -= _initialize;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "closing the inventory screen", InventoryManager.LogCategory);
        }
        FreeCursor(false);
    }

    // The screen is clicked with the mouse: the cursor is shown and freed while it is open, locked again after.
    private static void FreeCursor(bool free)
    {
        if (SettingManager.Instance is { isMobile: true }) return;
        GameManager? game = GameManager.Instance;
        if (game.Alive()) game.CursorVisible(free);
    }

    /// <summary>Page index of <paramref name="menu"/>: "SKIN" 0, "COMBAT" 1, "SKILL" 2, "ITEM" 3, "CONSUMABLE" 4, anything else 0.</summary>
    public static int PageIndex(string? menu)
    {
        int index = Array.IndexOf(PageNames, menu);
        return index < 0 ? 0 : index;
    }

    /// <summary>A page tab: shows the page of <paramref name="menu"/> and hides the others.</summary>
    [ContentCall]
    public void OpenUI(string menu)
    {
        for (int i = 0; i < viewContent.Count; i++) viewContent[i]?.GameObject.SetActive(false);
        int index = PageIndex(menu);
        if (index < viewContent.Count) viewContent[index]?.GameObject.SetActive(true);
    }

    /// <summary>Redraws the ten slots from the equipment.</summary>
    public void Initialize()
    {
        World.Log.Debug("Initialize", InventoryManager.LogCategory);
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return;
        Sprite? common = inventory.commonTier?.tierIconFrame;
        ResetSlot(currentHEAD, common);
        ResetSlot(currentTOP, common);
        ResetSlot(currentBOTTOM, common);
        ResetSlot(currentSHOES, common);
        ResetSlot(currentACC, common);
        ResetSlot(currentBACKPACK, common);
        ResetSlot(currentSKILL, common);
        ResetSlot(currentCOMBAT, common);
        InventoryCells.Child(currentFACE?.GameObject, 1)?.SetActive(false);
        if (currentCONSUMABLE != null)
        {
            currentCONSUMABLE.Sprite = common;
            InventoryCells.Child(currentCONSUMABLE.GameObject, 0)?.SetActive(false);
        }

        FillSlot(currentCOMBAT, inventory.equippedWeapon, inventory.weaponOwned);
        FillSlot(currentSKILL, inventory.equippedSkill, inventory.skillOwned);
        FillSlot(currentTOP, inventory.topWear, inventory.costumeOwned);
        FillSlot(currentBOTTOM, inventory.bottomWear, inventory.costumeOwned);
        FillSlot(currentSHOES, inventory.shoes, inventory.costumeOwned);
        FillSlot(currentACC, inventory.accessory, inventory.costumeOwned);
        FillSlot(currentFACE, inventory.faceExpression, inventory.costumeOwned);
        FillSlot(currentHEAD, inventory.hairstyle, inventory.costumeOwned);
        FillSlot(currentBACKPACK, inventory.backpack, inventory.costumeOwned);
        FillSlot<BaseItemOwned>(currentCONSUMABLE, inventory.EquippedConsumable, null);
    }

    private static void ResetSlot(Image? slot, Sprite? common)
    {
        if (slot == null) return;
        slot.Sprite = common;
        InventoryCells.Child(slot.GameObject, 0)?.SetActive(false);
        InventoryCells.Child(slot.GameObject, 1)?.SetActive(false);
    }

    private static void FillSlot<T>(Image? slot, BaseItemSo? item, List<T>? owned) where T : BaseItemOwned
    {
        if (slot == null || item == null) return;
        slot.Sprite = item.itemRarity?.tierIconFrame;
        GameObject? icon = InventoryCells.Child(slot.GameObject, 0);
        if (icon != null)
        {
            icon.SetActive(true);
            Image? image = icon.GetComponent<Image>();
            if (image != null) image.Sprite = item.itemIcon;
        }
        if (owned == null) return;
        for (int i = 0; i < owned.Count; i++)
            if (owned[i].baseItemID == item.itemId) InventoryCells.Child(slot.GameObject, 1)?.SetActive(true);
    }
}
