using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>Opens the costume stats preview for its costumes, side by side with the worn one when asked.</summary>
public sealed class SeeStatsButton : BaseButton
{
    public List<CostumeSO> costumeSos = new();
    public bool showCompare;

    /// <summary>A card of the inventory's costume page: it compares whenever its costume is not the one worn.</summary>
    public bool isInventorySkinCard;

    /// <summary>Keeps the list by reference.</summary>
    public void Initialize(List<CostumeSO> costumeSos, bool showCompare, bool isInventorySkinCard)
    {
        World.Log.Debug($"stats button of {costumeSos.Count} costume(s), compare {showCompare}", "ui");
        this.costumeSos = costumeSos;
        this.showCompare = showCompare;
        this.isInventorySkinCard = isInventorySkinCard;
    }

    public override void OnClick()
    {
        base.OnClick();
        bool compare = showCompare;
        if (isInventorySkinCard && costumeSos.Count > 0)
        {
            InventoryManager? inventory = InventoryManager.instance;
            compare = inventory == null || !inventory.IsCurrentEquipItem(costumeSos[0]);
        }
        UIManager? ui = UIManager.Instance;
        if (ui.Alive()) ui.SeeStatsCanvas(costumeSos, compare);
        else World.Log.Warning("no UI root to preview costume stats", "ui");
    }
}
