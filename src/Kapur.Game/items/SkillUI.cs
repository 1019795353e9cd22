using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// The skill list of the inventory: one cell per owned skill, built each time the page is shown
/// and destroyed when it is hidden; a click equips the skill and moves the marker to its cell.
/// </summary>
public sealed class SkillUI : Component
{
    public GameObject? itemPrefabs;
    public SkillDatabase? _skillDatabase;

    /// <summary>Parent of the cells.</summary>
    public Transform? _content;

    /// <summary>The cell that carries the marker.</summary>
    public GameObject? currentSkill;

    public List<GameObject> spawnedItem = new();

    protected override void OnEnable()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null || inventory.skillOwned.Count == 0) return;
        for (int i = 0; i < inventory.skillOwned.Count; i++)
        {
            SkillOwned owned = inventory.skillOwned[i];
            try
            {
                var skill = (SkillSO)(_skillDatabase ?? throw new InvalidOperationException("the skill list has no database"))[owned.baseItemID];
                GameObject cell = InventoryCells.Spawn(World, itemPrefabs, _content, skill);
                spawnedItem.Add(cell);
                InventoryCells.OnClick(cell, () => EquipCombat(skill, cell));
                if (ReferenceEquals(skill, inventory.equippedSkill))
                {
                    InventoryCells.Mark(cell, true);
                    currentSkill = cell;
                }
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"listing owned skill '{owned.baseItemID}'", InventoryManager.LogCategory);
            }
        }
    }

    protected override void OnDisable()
    {
        try
        {
            InventoryCells.DestroyAll(spawnedItem);
            currentSkill = null;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "destroying the skill cells", InventoryManager.LogCategory);
        }
    }

    /// <summary>A cell's click: the marker moves to <paramref name="cell"/> and the skill is equipped (again, for the marked cell).</summary>
    public void EquipCombat(SkillSO skill, GameObject cell)
    {
        InventoryCells.Mark(currentSkill, false);
        currentSkill = cell;
        InventoryCells.Mark(cell, true);
        InventoryManager.instance?.EquipSkill(skill);
    }
}
