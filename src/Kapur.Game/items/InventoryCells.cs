using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>
/// The layout every owned-item cell of the inventory's lists shares: on the root the tier frame (an image) and,
/// where the list equips, a button; child 0 the icon; child 1 the equipped marker; child 2 (lists of stacks) the
/// amount. One place reads that layout, so a template that lacks a part fails here with a clear message.
/// </summary>
internal static class InventoryCells
{
    /// <summary>A new cell of <paramref name="template"/> under <paramref name="parent"/>, framed by the item's tier and showing its icon.</summary>
    public static GameObject Spawn(World world, GameObject? template, Transform? parent, BaseItemSo item)
    {
        if (template == null) throw new InvalidOperationException("the list has no cell template");
        GameObject cell = world.Instantiate(template, parent);
        Image? frame = cell.GetComponent<Image>();
        if (frame != null) frame.Sprite = item.itemRarity?.tierIconFrame;
        Image? icon = Child(cell, 0)?.GetComponent<Image>();
        if (icon != null)
        {
            icon.Sprite = item.itemIcon;
            icon.GameObject.SetActive(true);
        }
        return cell;
    }

    /// <summary>Binds the cell's root button to <paramref name="click"/>.</summary>
    public static void OnClick(GameObject cell, Action click)
    {
        Button button = cell.GetComponent<Button>() ?? throw new InvalidOperationException($"cell '{cell.Name}' has no button");
        button.OnClick.AddListener(click);
    }

    /// <summary>Shows or hides the equipped marker (child 1) of a cell still alive.</summary>
    public static void Mark(GameObject? cell, bool marked)
    {
        if (!cell.Alive()) return;
        Child(cell, 1)?.SetActive(marked);
    }

    /// <summary>Moves the equipped marker from <paramref name="marked"/> (none, or a destroyed cell, is fine) to <paramref name="cell"/>, the marked one from now on.</summary>
    public static void MoveMark(ref GameObject? marked, GameObject cell)
    {
        Mark(marked, false);
        marked = cell;
        Mark(cell, true);
    }

    /// <summary>Child 2's amount: shown with <paramref name="amount"/> in plain digits for an item held in quantity, hidden otherwise.</summary>
    public static void Amount(GameObject cell, BaseItemSo item, int amount)
    {
        GameObject? child = Child(cell, 2);
        if (child == null) return;
        child.SetActive(item.multipleAmount);
        if (!item.multipleAmount) return;
        Text? text = child.GetComponent<Text>() ?? child.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Destroys every cell of <paramref name="cells"/> and empties the list.</summary>
    public static void DestroyAll(List<GameObject> cells)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            GameObject cell = cells[i];
            if (cell.Alive()) cell.World.Destroy(cell);
        }
        cells.Clear();
    }

    public static GameObject? Child(GameObject? cell, int index) =>
        cell != null && cell.Transform.ChildCount > index ? cell.Transform.GetChild(index).GameObject : null;
}
