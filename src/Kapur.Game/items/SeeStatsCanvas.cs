using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// The costume stats preview, an object of the UI root switched on for each preview: one costume alone, a
/// costume beside the one worn in its slot, or several side by side.
/// </summary>
public class SeeStatsCanvas : Component
{
    public StatsViewCard? statsViewCardSingle;
    public GameObject? singlePreview;
    public Transform? multiplePreviewParent;

    /// <summary>Card template of the side-by-side view.</summary>
    public StatsViewCard? statsViewCardPrefab;
    public GameObject? multiplePreview;

    /// <summary>The worn costume and the one compared with it.</summary>
    public StatsViewCard? statsViewCardCompare1;
    public StatsViewCard? statsViewCardCompare2;
    public GameObject? comparePreview;

    /// <summary>The costumes shown.</summary>
    public List<CostumeSO> costumeSos = new();

    /// <summary>Shows <paramref name="costumeSos"/>: compared with the worn one when <paramref name="showCompare"/>, else alone or side by side.</summary>
    public virtual void Initialize(List<CostumeSO> costumeSos, bool showCompare)
    {
        this.costumeSos = new List<CostumeSO>(costumeSos);
        if (showCompare) ShowCompareView();
        else ShowStatsView();
    }

    public void ResetView()
    {
        singlePreview?.SetActive(false);
        multiplePreview?.SetActive(false);
        comparePreview?.SetActive(false);
    }

    /// <summary>The first costume beside the one worn in its slot; alone when the slot is empty or has no comparison.</summary>
    public void ShowCompareView()
    {
        ResetView();
        if (costumeSos.Count == 0)
        {
            World.Log.Info("There is no costume", InventoryManager.LogCategory);
            return;
        }
        CostumeSO? worn = GetTypeCostume(costumeSos[0]);
        if (worn == null)
        {
            SinglePreview();
            return;
        }
        comparePreview?.SetActive(true);
        statsViewCardCompare1?.Initialize(worn);
        statsViewCardCompare2?.Initialize(costumeSos[0]);
    }

    /// <summary>One costume alone, several side by side.</summary>
    public void ShowStatsView()
    {
        ResetView();
        if (costumeSos.Count == 1)
        {
            SinglePreview();
            return;
        }
        if (costumeSos.Count == 0)
        {
            World.Log.Info("There is no costume", InventoryManager.LogCategory);
            return;
        }
        multiplePreview?.SetActive(true);
        DestroyUtility.DestroyChild(multiplePreviewParent);
        if (statsViewCardPrefab == null)
        {
            World.Log.Error("the stats preview has no card template", InventoryManager.LogCategory);
            return;
        }
        for (int i = 0; i < costumeSos.Count; i++)
            World.Instantiate(statsViewCardPrefab.GameObject, multiplePreviewParent).GetComponent<StatsViewCard>()?.Initialize(costumeSos[i]);
    }

    public void SinglePreview()
    {
        singlePreview?.SetActive(true);
        if (costumeSos.Count > 0) statsViewCardSingle?.Initialize(costumeSos[0]);
    }

    /// <summary>The costume worn in the slot of <paramref name="currentSelectedCostume"/>'s type; none for a backpack, a body skin or an empty slot.</summary>
    public CostumeSO? GetTypeCostume(CostumeSO currentSelectedCostume)
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return null;
        return currentSelectedCostume.costumeType switch
        {
            CostumeSO.CostumeType.ACCESSORIES => inventory.accessory,
            CostumeSO.CostumeType.FACE_EXPRESSION => inventory.faceExpression,
            CostumeSO.CostumeType.BOTTOM_WEAR => inventory.bottomWear,
            CostumeSO.CostumeType.HAIR_STYLE => inventory.hairstyle,
            CostumeSO.CostumeType.SHOES => inventory.shoes,
            CostumeSO.CostumeType.TOP_WEAR => inventory.topWear,
            _ => null,
        };
    }
}
