using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>The heal panel of the inventory: its upgrade and refill do nothing yet.</summary>
public sealed class HealUI : Component
{
    private InventoryManager? inventoryManager;
#pragma warning disable CS0169, CS0649 // laid out in content, read by nothing yet
    private Image? imgTehAnget;
    private Text? textLevel;
    private Text? textPotionAmount;
    private Text? textHealingAmount;
    private UICurrencyChoices? upgradePayment;
    private UICurrencyChoices? refillPayment;
#pragma warning restore CS0169, CS0649

    /// <summary>The inventory the panel reads, once it has been shown.</summary>
    public InventoryManager? Inventory => inventoryManager;

    protected override void OnEnable() => inventoryManager ??= InventoryManager.instance;

    public void Upgrade(bool isUsingGem)
    {
    }

    public void Refill(bool isUsingGem)
    {
    }
}
