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
        if (inventory == null) return;
        InventoryList.Build(this, inventory.skillOwned, itemPrefabs, _content, spawnedItem, "skill",
            owned => InventoryList.Find<SkillSO>(_skillDatabase, owned, "skill list"),
            (_, skill, cell) =>
            {
                InventoryCells.OnClick(cell, () => EquipCombat(skill, cell));
                if (ReferenceEquals(skill, inventory.equippedSkill)) InventoryCells.MoveMark(ref currentSkill, cell);
            });
    }

    protected override void OnDisable()
    {
        InventoryList.Clear(this, spawnedItem, "skill");
        currentSkill = null;
    }

    /// <summary>A cell's click: the marker moves to <paramref name="cell"/> and the skill is equipped (again, for the marked cell).</summary>
    public void EquipCombat(SkillSO skill, GameObject cell)
    {
        InventoryCells.MoveMark(ref currentSkill, cell);
        InventoryManager.instance?.EquipSkill(skill);
    }
}
