using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// The costume page of the inventory: one cell per owned costume (never a body skin), a marker on the cell worn
/// in each slot, filter tabs by slot. A click wears the costume, or takes it off when it is the one worn; a face
/// is never taken off.
/// </summary>
public sealed class SkinUI : Component
{
    public GameObject? itemPrefabs;
    public CostumeDatabase? _costumeDatabase;

    /// <summary>Parent of the cells.</summary>
    public Transform? _content;

    /// <summary>The cell that carries the worn marker of each slot, or none.</summary>
    public GameObject? currentTOP, currentBOTTOM, currentACC, currentBACKPACK, currentFACE, currentSHOES, currentHAIRSTYLE;

    public List<GameObject> spawnedItem = new();

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => ClearCells();

    /// <summary>Lists every owned costume but the body skins, in the owned order.</summary>
    public void Initialize() => List(null, nameCells: true);

    /// <summary>A filter tab: "TOP", "BOTTOM", "SHOES", "HEAD", "FACE" or "ACC" lists the costumes of that slot; any other name lists none.</summary>
    [ContentCall]
    public void FilterCostume(string type)
    {
        ClearCells();
        CostumeSO.CostumeType? slot = type switch
        {
            "ACC" => CostumeSO.CostumeType.ACCESSORIES,
            "FACE" => CostumeSO.CostumeType.FACE_EXPRESSION,
            "BOTTOM" => CostumeSO.CostumeType.BOTTOM_WEAR,
            "HEAD" => CostumeSO.CostumeType.HAIR_STYLE,
            "SHOES" => CostumeSO.CostumeType.SHOES,
            "TOP" => CostumeSO.CostumeType.TOP_WEAR,
            _ => null,
        };
        if (slot != null) List(slot, nameCells: false);
    }

    private void List(CostumeSO.CostumeType? only, bool nameCells)
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return;
        InventoryList.Build(this, inventory.costumeOwned, itemPrefabs, _content, spawnedItem, "costume",
            owned =>
            {
                CostumeSO costume = InventoryList.Find<CostumeSO>(_costumeDatabase, owned, "costume page");
                bool listed = costume.costumeType != CostumeSO.CostumeType.BODY_SKIN && (only == null || costume.costumeType == only);
                return listed ? costume : null;
            },
            (_, costume, cell) =>
            {
                if (nameCells) cell.Name = costume.itemId;
                InventoryCells.OnClick(cell, () => EquipCostume(costume, cell));
                if (!HasSlot(costume.costumeType)) return;
                bool worn = inventory.IsCurrentEquipItem(costume) || (costume.costumeType == CostumeSO.CostumeType.BACKPACK && ReferenceEquals(inventory.backpack, costume));
                if (worn)
                {
                    InventoryCells.Mark(cell, true);
                    MarkerOf(costume.costumeType) = cell;
                }
                SetSeeStatsButton(cell, costume, !worn);
            });
    }

    /// <summary>A cell's click: wears <paramref name="costume"/>, or takes it off when its cell is the slot's marked one (never a face).</summary>
    public void EquipCostume(CostumeSO costume, GameObject cell)
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return;
        CostumeSO.CostumeType type = costume.costumeType;
        if (type == CostumeSO.CostumeType.FACE_EXPRESSION)
        {
            InventoryCells.MoveMark(ref currentFACE, cell);
            inventory.EquipCostume(costume);
            return;
        }
        if (!HasSlot(type))
        {
            InventoryCells.Mark(cell, true);
            inventory.EquipCostume(costume);
            return;
        }
        ref GameObject? marker = ref MarkerOf(type);
        InventoryCells.Mark(marker, false);
        if (ReferenceEquals(marker, cell))
        {
            marker = null;
            inventory.UnequipCostume(type);
            return;
        }
        marker = cell;
        InventoryCells.Mark(cell, true);
        inventory.EquipCostume(costume);
    }

    /// <summary>Sets up the stats button among the cell's children for <paramref name="costume"/>.</summary>
    public void SetSeeStatsButton(GameObject cell, CostumeSO costume, bool showCompare)
    {
        World.Log.Debug($"stats button of '{costume.itemId}', compare {showCompare}", InventoryManager.LogCategory);
        SeeStatsButton? button = cell.GetComponentInChildren<SeeStatsButton>(includeInactive: true);
        if (button == null)
        {
            World.Log.Warning($"costume cell '{cell.Name}' has no stats button", InventoryManager.LogCategory);
            return;
        }
        button.Initialize(new List<CostumeSO> { costume }, showCompare, true);
    }

    private void ClearCells()
    {
        InventoryList.Clear(this, spawnedItem, "costume");
        currentTOP = currentBOTTOM = currentACC = currentBACKPACK = currentFACE = currentSHOES = currentHAIRSTYLE = null;
    }

    private static bool HasSlot(CostumeSO.CostumeType type) => type is CostumeSO.CostumeType.BACKPACK or CostumeSO.CostumeType.ACCESSORIES
        or CostumeSO.CostumeType.FACE_EXPRESSION or CostumeSO.CostumeType.BOTTOM_WEAR or CostumeSO.CostumeType.HAIR_STYLE
        or CostumeSO.CostumeType.SHOES or CostumeSO.CostumeType.TOP_WEAR;

    private ref GameObject? MarkerOf(CostumeSO.CostumeType type)
    {
        switch (type)
        {
            case CostumeSO.CostumeType.BACKPACK: return ref currentBACKPACK;
            case CostumeSO.CostumeType.ACCESSORIES: return ref currentACC;
            case CostumeSO.CostumeType.FACE_EXPRESSION: return ref currentFACE;
            case CostumeSO.CostumeType.BOTTOM_WEAR: return ref currentBOTTOM;
            case CostumeSO.CostumeType.HAIR_STYLE: return ref currentHAIRSTYLE;
            case CostumeSO.CostumeType.SHOES: return ref currentSHOES;
            case CostumeSO.CostumeType.TOP_WEAR: return ref currentTOP;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "no slot of the costume page");
        }
    }
}
