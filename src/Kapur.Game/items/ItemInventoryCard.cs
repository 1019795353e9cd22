using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>A costume card of the inventory; it holds its costume and does nothing with it.</summary>
public sealed class ItemInventoryCard : Component
{
    public CostumeSO? costumeSo;
}
