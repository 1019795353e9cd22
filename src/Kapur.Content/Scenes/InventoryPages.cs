/*
 * Builds the inventory window's five list pages and the cell templates their lists are given. For
 * each page, Build makes a page rectangle, creates the list component with its template, hands it
 * the page's grid as content, and only then attaches it through Lister. The pages come back
 * hidden, in a fixed order. FilterPosition and CellPosition work out the same layout as points
 * from the screen's centre, so their numbers must stay in step with Grid and FilterTabs. The order
 * of a cell's children is part of the contract too: icon, marker, then an optional third.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The five list pages of the inventory screen and their cell templates: costumes with filter tabs, weapons
/// beside the moveset panel, skills, gift items and consumables. Every cell is a tier frame with the item's
/// icon, a marker and, for stacks, the amount.
/// </summary>
internal static class InventoryPages
{
    /// <summary>The catalogue the pages list from.</summary>
    public sealed record Data(CostumeDatabase costumes, WeaponDatabase weapons, SkillDatabase skills, Texture preview);

    /// <summary>
    /// With CellGap this gives a step of 116 units from one cell to the next, which both
    /// CellPosition and Grid rely on.
    /// </summary>
    public const float CellSide = 100f;
    private const float CellGap = 16f;
    private static readonly Color MarkerColor = new(0.2f, 0.7f, 0.3f);

    /// <summary>The costume filters from left to right: the filter name (none for all) and caption.</summary>
    public static readonly (string? filter, string caption)[] Filters =
    {
        (null, "Semua"), ("TOP", "Atasan"), ("BOTTOM", "Bawahan"), ("SHOES", "Sepatu"), ("HEAD", "Rambut"), ("FACE", "Wajah"), ("ACC", "Aksesori"),
    };

    /// <summary>Where filter tab <paramref name="i"/> sits, from the screen's centre.</summary>
    public static Vector2 FilterPosition(int i) => new(InventoryScene.PageCentre.X - 372f + i * 124f, InventoryScene.PageCentre.Y + InventoryScene.PageSize.Y / 2f - 22f);

    /// <summary>
    /// Where cell <paramref name="i"/> of a page's grid sits, from the screen's centre; the costume page's grid starts
    /// below its filters, the weapon grid takes three columns.
    /// </summary>
    public static Vector2 CellPosition(int i, bool belowFilters = false, int columns = 7)
    {
        // The page's top left corner, moved down by 56 on the costume page. Grid uses the same 56
        // for its own top, so change both together.
        Vector2 topLeft = InventoryScene.PageCentre + new Vector2(-InventoryScene.PageSize.X / 2f, InventoryScene.PageSize.Y / 2f - (belowFilters ? 56f : 0f));
        // Column is the remainder and row the whole quotient, each step 116 units, measured to the
        // cell's middle. With seven columns, cell 8 is column 1, row 1: 50 + 116 = 166 right of
        // the corner and 166 below it.
        return topLeft + new Vector2(CellSide / 2f + (i % columns) * (CellSide + CellGap), -CellSide / 2f - (i / columns) * (CellSide + CellGap));
    }

    /// <summary>
    /// Returns the pages as costumes, weapons, skills, gifts, consumables; a caller that picks one
    /// by index depends on this order. The window becomes every page's parent, and ui is needed
    /// just for the costume tab that lists everything.
    /// </summary>
    public static List<RectTransform> Build(SceneBuilder b, GameObject window, PlayerInventoryUI ui, Data data)
    {
        World world = b.World;
        var pages = new List<RectTransform>();

        RectTransform skins = Page("Page Kostum", window);
        // The list is created unattached, so its template and content are both set before Lister
        // puts it on an object. The other pages follow the same order.
        var skinPage = new SkinUI { _costumeDatabase = data.costumes, itemPrefabs = CostumeCell(world) };
        FilterTabs(skins.GameObject, skinPage, ui);
        skinPage._content = Grid(skins.GameObject, 7, belowFilters: true);
        Lister(skins, skinPage);
        pages.Add(skins);

        RectTransform combat = Page("Page Senjata", window);
        var weapons = new WeaponUI { _weaponDatabase = data.weapons, itemPrefabs = Cell(world, "Weapon Cell", clickable: true, amount: false) };
        // Three columns instead of seven leave the right of the page to the moveset panel.
        weapons._content = Grid(combat.GameObject, 3);
        MovesetUI moveset = Moveset(world, combat.GameObject, data.weapons);
        Lister(combat, weapons);
        // The page carries two components, each on its own child named after its type, and both
        // read the same weapon database.
        Lister(combat, moveset);
        pages.Add(combat);

        RectTransform skills = Page("Page Jurus", window);
        var skillPage = new SkillUI { _skillDatabase = data.skills, itemPrefabs = Cell(world, "Skill Cell", clickable: true, amount: false) };
        skillPage._content = Grid(skills.GameObject, 7);
        Lister(skills, skillPage);
        pages.Add(skills);

        RectTransform gifts = Page("Page Hadiah", window);
        // Gift cells get no button and let clicks through; they show an amount, as the consumables
        // do.
        var giftPage = new ItemGiftInventoryUI { itemPrefabs = Cell(world, "Gift Cell", clickable: false, amount: true) };
        giftPage._content = Grid(gifts.GameObject, 7);
        Lister(gifts, giftPage);
        pages.Add(gifts);

        RectTransform consumables = Page("Page Konsumsi", window);
        var consumablePage = new ConsumableUI { itemPrefabs = Cell(world, "Consumable Cell", clickable: true, amount: true) };
        consumablePage._content = Grid(consumables.GameObject, 7);
        Lister(consumables, consumablePage);
        pages.Add(consumables);

        // Hidden only after all five are complete, so showing one is left to whoever receives the
        // list.
        foreach (RectTransform page in pages) page.GameObject.SetActive(false);
        return pages;
    }

    private static RectTransform Page(string name, GameObject window) => UiBuild.Element(name, window, InventoryScene.PageCentre, InventoryScene.PageSize);

    // The list sits on its own child, made after the page's grid, so it fills a grid that is already built.
    private static void Lister<T>(RectTransform page, T list) where T : Component =>
        page.GameObject.World.CreateChild(typeof(T).Name, page.GameObject).AddComponent(list);

    private static Transform Grid(GameObject page, int columns, bool belowFilters = false)
    {
        float top = belowFilters ? 56f : 0f;
        // The width is a whole step per column, 812 units for seven and 348 for three, so it
        // includes one gap after the last column. Wrapping does not depend on it, since the layout
        // group fixes the column count.
        RectTransform grid = UiBuild.Element("Cells", page, new Vector2(0f, -top), new Vector2(columns * (CellSide + CellGap), InventoryScene.PageSize.Y - top), new Vector2(0f, 1f));
        grid.Pivot = new Vector2(0f, 1f);
        // Set again after the pivot, so that it is the grid's top left corner, not its middle,
        // that sits at the page's left edge, top units down.
        grid.AnchoredPosition = new Vector2(0f, -top);
        grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(CellSide, CellSide),
            Spacing = new Vector2(CellGap, CellGap),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = columns,
        });
        return grid.Transform;
    }

    private static void FilterTabs(GameObject page, SkinUI skins, PlayerInventoryUI ui)
    {
        RectTransform row = UiBuild.Element("Filters", page, Vector2.Zero, InventoryScene.PageSize);
        // FilterPosition measures from the screen's centre, while the row is centred on the page;
        // taking the page's centre away converts one to the other.
        Vector2 offset = -InventoryScene.PageCentre;
        for (int i = 0; i < Filters.Length; i++)
        {
            // Declared inside the loop so each click handler captures its own filter. A handler
            // reading Filters[i] would see the shared counter after the loop, when it is 7 and
            // past the end.
            string? filter = Filters[i].filter;
            // Tabs are 116 wide at steps of 124, leaving 8 between them. Their middles lie 22
            // below the page's top, so at 40 high they end at 42, clear of the grid that starts at
            // 56.
            Button tab = UiBuild.Button("Filter " + Filters[i].caption, row.GameObject, Filters[i].caption, FilterPosition(i) + offset, new Vector2(116f, 40f), Color.white, Color.white, captionSize: 19f);
            // "Semua" opens the page again, which lists every costume afresh.
            if (filter == null) tab.OnClick.AddPersistentListener(ui, v => v.OpenUI("SKIN"));
            else tab.OnClick.AddPersistentListener(skins, v => v.FilterCostume(filter));
            tab.GameObject.AddComponent<TabButton>();
        }
        // Added once the seven tabs are already children of the row.
        row.GameObject.AddComponent(new TabGroupUI { tabNormal = new Color(0.45f, 0.5f, 0.6f), tabHover = new Color(0.55f, 0.6f, 0.7f), tabSelected = new Color(0.2f, 0.6f, 0.35f) });
    }

    /// <summary>A list cell: the frame with a button where the list equips, the icon, the marker and, for stacks, the amount.</summary>
    private static GameObject Cell(World world, string name, bool clickable, bool amount)
    {
        // The root itself is the tier frame. Its children are added in a set order, icon 0, marker
        // 1, then the amount or the costume's stats button as 2, so a new child belongs at the
        // end.
        GameObject cell = world.CreateTemplate(name);
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(CellSide, CellSide);
        // A cell without a button must not catch clicks, so the raycast target follows clickable.
        cell.AddComponent(new Image { Color = Color.white, RaycastTarget = clickable });
        if (clickable) cell.AddComponent<Button>();
        // 72 units in a cell of 100, which leaves 14 of the frame showing on each side.
        UiBuild.Panel("Icon", cell, Vector2.Zero, new Vector2(CellSide - 28f, CellSide - 28f), Color.white, blocksClicks: false);
        Marker(cell);
        // Empty and hidden in the template, so a copy shows no amount until it is filled in and
        // switched on.
        if (amount) UiBuild.Label("Amount", cell, "", new Vector2(22f, 32f), new Vector2(50f, 26f), 20f, Color.white, TextAnchor.MiddleRight).GameObject.SetActive(false);
        return cell;
    }

    // Child 1 of every cell: a green band at the bottom, hidden in the template.
    private static void Marker(GameObject cell)
    {
        // Centred at -38 and 22 high, the band spans -49 to -27, just inside the cell's bottom
        // edge at -50 and over the lowest part of the icon.
        Image marker = UiBuild.Panel("Marker", cell, new Vector2(0f, -38f), new Vector2(CellSide - 10f, 22f), MarkerColor, blocksClicks: false);
        UiBuild.Caption("Caption", marker.GameObject, "Dipakai", 15f, Color.white);
        marker.GameObject.SetActive(false);
    }

    /// <summary>A costume cell: a list cell whose third child is the stats button.</summary>
    private static GameObject CostumeCell(World world)
    {
        // Asking for no amount keeps index 2 free for the stats button, and keeps the two from
        // overlapping, as both belong in the top right corner.
        GameObject cell = Cell(world, "Costume Cell", clickable: true, amount: false);
        Button stats = UiBuild.Button("Stats Button", cell, "i", new Vector2(34f, 34f), new Vector2(28f, 28f), new Color(0.2f, 0.35f, 0.7f), Color.white, captionSize: 18f);
        stats.GameObject.AddComponent<SeeStatsButton>();
        return cell;
    }

    /// <summary>The moveset panel right of the weapon grid: a row of weapon slots, the chosen weapon and "Pakai".</summary>
    private static MovesetUI Moveset(World world, GameObject page, WeaponDatabase weapons)
    {
        // Positions are from the page's centre: the panel's left edge is at 210 - 215 = -5, just
        // left of the middle. The weapon cells end 332 units from the page's left edge (3 x 116
        // less the last gap).
        Image panel = UiBuild.Panel("Moveset", page, new Vector2(210f, 0f), new Vector2(430f, 380f), new Color(0.88f, 0.85f, 0.78f), blocksClicks: false);
        UiBuild.Label("Title", panel.GameObject, "Gaya Bertarung", new Vector2(0f, 165f), new Vector2(400f, 36f), 24f, ScreenFrame.Ink);
        RectTransform row = UiBuild.Element("Slots", panel.GameObject, new Vector2(0f, 100f), new Vector2(400f, 80f));
        // Without forced expansion the slots keep their preferred 76 units and gather in the
        // middle of the row, however few there are.
        row.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ChildForceExpandWidth = false, ChildForceExpandHeight = false, ChildAlignment = TextAnchor.MiddleCenter });

        // Shares the panel's lower area with the "Empty" label below, so only one of the two is
        // meant to be seen at a time; MovesetUI receives both, as detailView and emptyState.
        GameObject detail = UiBuild.Element("Detail", panel.GameObject, new Vector2(0f, -60f), new Vector2(400f, 220f)).GameObject;
        Image frame = UiBuild.Panel("Frame", detail, new Vector2(-110f, 20f), new Vector2(120f, 120f), Color.white, blocksClicks: false);
        Image icon = UiBuild.Panel("Icon", frame.GameObject, Vector2.Zero, new Vector2(90f, 90f), Color.white, blocksClicks: false);
        Text name = UiBuild.Label("Name", detail, "", new Vector2(70f, 40f), new Vector2(220f, 40f), 24f, ScreenFrame.Ink, TextAnchor.MiddleLeft);
        Button equip = UiBuild.Button("Equip Button", detail, "Pakai", new Vector2(70f, -20f), new Vector2(160f, 50f), new Color(0.2f, 0.6f, 0.3f), Color.white, captionSize: 24f);
        Text empty = UiBuild.Label("Empty", panel.GameObject, "Belum punya senjata", new Vector2(0f, -40f), new Vector2(400f, 40f), 22f, new Color(0.45f, 0.45f, 0.5f));

        // Returned unattached; Build puts it on the page through Lister once the panel is
        // finished.
        return new MovesetUI
        {
            btnContainer = row.Transform,
            btnMovesetPrefab = MovesetSlot(world),
            btnEquip = equip,
            imgMovesetIcon = icon,
            imgMovesetFrame = frame,
            textMovesetName = name,
            emptyState = empty.GameObject,
            detailView = detail,
            weaponDatabase = weapons,
        };
    }

    private static MovesetButton MovesetSlot(World world)
    {
        GameObject slot = world.CreateTemplate("Moveset Slot");
        slot.AddComponent<RectTransform>().SizeDelta = new Vector2(76f, 76f);
        // The row's layout group sizes slots by preferred size, so this repeats the 76 units of
        // the rectangle.
        slot.AddComponent(new LayoutElement { PreferredWidth = 76f, PreferredHeight = 76f });
        Image selected = slot.AddComponent(new Image { Color = new Color(0.95f, 0.6f, 0.15f) });
        slot.AddComponent<Button>();
        Image frame = UiBuild.Panel("Frame", slot, Vector2.Zero, new Vector2(66f, 66f), Color.white, blocksClicks: false);
        Image icon = UiBuild.Panel("Icon", frame.GameObject, Vector2.Zero, new Vector2(48f, 48f), Color.white, blocksClicks: false);
        // The selection bar spans 40 to 48 above the slot's middle, 2 units clear of its top edge
        // at 38, so it never covers the icon.
        GameObject selectedFrame = UiBuild.Panel("Selected", slot, new Vector2(0f, 44f), new Vector2(76f, 8f), new Color(0.95f, 0.6f, 0.15f), blocksClicks: false).GameObject;
        selectedFrame.SetActive(false);
        Image equipped = UiBuild.Panel("Equipped", slot, new Vector2(0f, -28f), new Vector2(70f, 18f), MarkerColor, blocksClicks: false);
        UiBuild.Caption("Caption", equipped.GameObject, "Dipakai", 13f, Color.white);
        equipped.GameObject.SetActive(false);
        // The slot's background ends up dark grey, which leaves orange to the selection bar alone.
        selected.Color = new Color(0.3f, 0.3f, 0.35f);
        return slot.AddComponent(new MovesetButton { weaponFrame = frame, weaponIcon = icon, selectedFrame = selectedFrame, equippedFrame = equipped.GameObject });
    }
}
