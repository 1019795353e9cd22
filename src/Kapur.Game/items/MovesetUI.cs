using Kapur.Engine;
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>
/// The moveset page: one slot per owned weapon, the chosen weapon's icon, frame and name, and an equip button.
/// The slots are built from the owned weapons each time the page is shown (a page shown again after being hidden
/// would otherwise have none) and destroyed when it is hidden; with no weapon owned the empty state shows instead.
/// </summary>
public sealed class MovesetUI : Component
{
    /// <summary>Cached when the page is shown; read by no code.</summary>
    public PlayerManager? player;

    /// <summary>Cached when the page is shown; read by no code.</summary>
    public InventoryManager? inventoryManager;

    /// <summary>The weapon shown.</summary>
    public WeaponSO? currentWeapon;

    /// <summary>The slots, each carrying a <see cref="MovesetButton"/>.</summary>
    public List<GameObject> listSlot = new();

    /// <summary>Parent of the slots and their template.</summary>
    public Transform? btnContainer;
    public MovesetButton? btnMovesetPrefab;

    public Button? btnEquip;
    public Image? imgMovesetIcon;
    public Image? imgMovesetFrame;
    public Text? textMovesetName;

    /// <summary>Shown instead of the weapon's details while no weapon is owned.</summary>
    public GameObject? emptyState;

    /// <summary>The details of the weapon shown; hidden while no weapon is owned.</summary>
    public GameObject? detailView;

    /// <summary>Where the slots find the owned weapons' assets.</summary>
    public WeaponDatabase? weaponDatabase;

    private Action? _equip;

    protected override void Awake() => _equip = Equip;

    protected override void OnEnable()
    {
        player ??= PlayerManager.Instance;
        inventoryManager ??= InventoryManager.instance;
        btnEquip?.OnClick.AddListener(_equip!);
        BuildSlots();
        bool any = listSlot.Count > 0;
        emptyState?.SetActive(!any);
        detailView?.SetActive(any);
        if (!any) return;
        currentWeapon = listSlot[0].GetComponent<MovesetButton>()?.weaponSo;
        Initialize();
    }

    protected override void OnDisable()
    {
        btnEquip?.OnClick.RemoveListener(_equip!);
        try
        {
            InventoryCells.DestroyAll(listSlot);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "destroying the moveset slots", InventoryManager.LogCategory);
        }
    }

    private void BuildSlots()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null || btnMovesetPrefab == null) return;
        for (int i = 0; i < inventory.weaponOwned.Count; i++)
        {
            string id = inventory.weaponOwned[i].baseItemID;
            try
            {
                WeaponSO weapon = FindWeapon(id) ?? throw new KeyNotFoundException($"no weapon '{id}' in the catalogue");
                GameObject slot = World.Instantiate(btnMovesetPrefab.GameObject, btnContainer);
                MovesetButton button = slot.GetComponent<MovesetButton>()!;
                button.weaponSo = weapon;
                button.movesetUI = this;
                if (button.weaponIcon != null) button.weaponIcon.Sprite = weapon.itemIcon;
                if (button.weaponFrame != null) button.weaponFrame.Sprite = weapon.itemRarity?.tierIconFrame;
                if (button.weaponName != null) button.weaponName.Value = weapon.itemName;
                button.Equipped(ReferenceEquals(weapon, inventory.equippedWeapon));
                listSlot.Add(slot);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"building the moveset slot of '{id}'", InventoryManager.LogCategory);
            }
        }
    }

    private WeaponSO? FindWeapon(string id)
    {
        if (InventoryManager.instance?.equippedWeapon is { } equipped && equipped.itemId == id) return equipped;
        return weaponDatabase != null && weaponDatabase.TryGet(id, out BaseItemSo? item) ? item as WeaponSO : null;
    }

    /// <summary>Shows <see cref="currentWeapon"/>'s icon, frame and name and marks its slot.</summary>
    public void Initialize()
    {
        if (currentWeapon != null)
        {
            if (imgMovesetIcon != null) imgMovesetIcon.Sprite = currentWeapon.itemIcon;
            if (imgMovesetFrame != null) imgMovesetFrame.Sprite = currentWeapon.itemRarity?.tierIconFrame;
            if (textMovesetName != null) textMovesetName.Value = currentWeapon.itemName;
        }
        CheckHasEquiped();
    }

    /// <summary>Each slot's selected frame shows exactly when its weapon is the one shown.</summary>
    public void CheckHasEquiped()
    {
        for (int i = 0; i < listSlot.Count; i++)
        {
            MovesetButton? button = listSlot[i].GetComponent<MovesetButton>();
            button?.Selected(button.weaponSo != null && ReferenceEquals(button.weaponSo, currentWeapon));
        }
    }

    /// <summary>The equip button: equips the weapon shown and moves the equipped frame to its slot.</summary>
    [ContentCall]
    public void Equip()
    {
        CheckHasEquiped();
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null || currentWeapon == null) return;
        inventory.EquipWeapon(currentWeapon);
        for (int i = 0; i < listSlot.Count; i++)
        {
            MovesetButton? button = listSlot[i].GetComponent<MovesetButton>();
            button?.Equipped(ReferenceEquals(button.weaponSo, currentWeapon));
        }
    }
}
