using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Content.Wardrobe;

/// <summary>
/// A developer's stand-in for the inventory screens: each press of <see cref="key"/> equips the next costume of
/// <see cref="costumes"/> on the player through the inventory, so dressing can be seen and tried.
/// </summary>
public sealed class CostumeCycleKey : Component
{
    public Key key = Key.F8;

    public CostumeSO[] costumes = Array.Empty<CostumeSO>();

    private int _next;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(key) || costumes.Length == 0) return;
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return;
        CostumeSO costume = costumes[_next];
        _next = (_next + 1) % costumes.Length;
        inventory.EquipCostume(costume);
        World.Log.Debug($"{key}: the player wears {costume.itemName}", "appearance");
    }
}
