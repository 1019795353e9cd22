/*
 * Builds the gift screen's whole object tree in code and hands the pieces to ItemGiftUI, which
 * gets them as plain fields. Build makes the overlay and window, then CandidatePanel fills the
 * left column, the grid takes the middle and Detail fills the right. The steps share one
 * ItemGiftUI instance: Build creates it, Detail completes it, and only then is it attached to the
 * root. The gifts come from the ItemDatabase argument and the three sounds from DemoPacar.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Content.Scenes;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.WorldStory;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Pacar;

/// <summary>
/// The gift screen scene, opened from a candidate's dialogue: her portrait, name and relationship bar on the left,
/// the player's gift stacks in the middle and the selected gift with the amount field and the two give buttons on
/// the right. It frees the cursor while open and sorts under the popups.
/// </summary>
internal static class ItemGiftScene
{
    /// <summary>
    /// Also passed as the reason to FreeCursorWhileShown, so a change here changes the cursor
    /// request's label too.
    /// </summary>
    public const string Name = "ItemGift";

    /// <summary>Under the UI root's popups (10), over the HUD (5).</summary>
    public const int SortOrder = 8;

    /// <summary>
    /// Measured from the window's centre. The window is 1000 by 600, so its edges lie at 500 and
    /// 300; this 56 wide button reaches 493 and 293 and stays just inside the corner.
    /// </summary>
    public static readonly Vector2 ClosePosition = new(465f, 265f);
    public static readonly Vector2 GiveOnePosition = new(340f, -180f);
    public static readonly Vector2 GiveAllPosition = new(340f, -245f);
    public static readonly Vector2 AmountFieldPosition = new(340f, -115f);

    /// <summary>The first list button's centre; the list runs in rows of three, <see cref="Cell"/> apart.</summary>
    public static readonly Vector2 FirstCellPosition = new(-100f, 130f);
    /// <summary>
    /// The step from one cell to the next, not the cell's size: the size is Cell - 10 = 100 and the
    /// gap is 10. Three cells and two gaps take 320 of the grid's 340 width, so a larger step soon
    /// overflows the row.
    /// </summary>
    public const float Cell = 110f;

    private static readonly Color WindowColor = new(0.98f, 0.93f, 0.95f);
    private static readonly Color Ink = new(0.2f, 0.12f, 0.18f);
    private static readonly Color Accent = new(0.85f, 0.3f, 0.5f);

    public static void Build(SceneBuilder b, DemoPacar pacar, ItemDatabase gifts)
    {
        GameObject root = ScreenFrame.Overlay(b, "Item Gift Screen", SortOrder, new Color(0f, 0f, 0f, 0.55f));
        GameObject window = UiBuild.Panel("Window", root, Vector2.Zero, new Vector2(1000f, 600f), WindowColor).GameObject;
        UiBuild.Label("Title", window, "Beri Hadiah", new Vector2(-300f, 265f), new Vector2(380f, 50f), 34f, Ink, TextAnchor.MiddleLeft);

        // Made before the screen object because the screen's initializer below needs the finished
        // component.
        NPCRelationShipUI candidate = CandidatePanel(window);

        GameObject container = UiBuild.Element("Gift List", window, new Vector2(0f, 0f), new Vector2(360f, 480f)).GameObject;
        UiBuild.Label("List Title", container, "Hadiah milikmu", new Vector2(0f, 215f), new Vector2(340f, 36f), 24f, Ink);
        RectTransform grid = UiBuild.Element("Cells", container, new Vector2(0f, -40f), new Vector2(340f, 400f), new Vector2(0.5f, 1f));
        grid.Pivot = new Vector2(0.5f, 1f);
        // Replaces the position given above. With the pivot on the top edge, the value now places
        // that edge 50 below the container's top, at 240 - 50 = 190, just clear of the list title,
        // which ends at 215 - 18 = 197.
        grid.AnchoredPosition = new Vector2(0f, -50f);
        grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(Cell - 10f, Cell - 10f),
            Spacing = new Vector2(10f, 10f),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = 3,
        });
        // Hangs on the window and not on the list container, so the message can be shown while the
        // container is switched off.
        Text none = UiBuild.Label("No Item", window, "Kamu belum punya hadiah.\nBeli dulu di Koperasi Sekolah!", Vector2.Zero, new Vector2(360f, 120f), 24f, Ink);
        none.GameObject.SetActive(false);

        var screen = new ItemGiftUI
        {
            itemGiftDatabase = gifts,
            itemGiftParent = grid.Transform,
            itemGiftButtonUI = ButtonTemplate(b.World),
            noItemText = none.GameObject,
            itemContainerView = container,
            npcRelationShipUI = candidate,
            favoriteGiftSfx = pacar.favoriteSfx,
            hatedGiftSfx = pacar.hatedSfx,
            netralGiftSfx = pacar.neutralSfx,
        };
        // Must run before the screen is attached: it sets the detail texts, the amount field and
        // both give buttons, so the component joins the tree with its references complete.
        Detail(window, screen);
        root.AddComponent(screen);
        root.AddComponent(new FreeCursorWhileShown { reason = Name });
        Button close = UiBuild.Button("Close Button", window, "X", ClosePosition, new Vector2(56f, 56f), ScreenFrame.CloseColor, Color.white);
        // The close button is the one button that gets its click listener here; the two give
        // buttons only reach the screen as fields.
        close.OnClick.AddPersistentListener(screen, s => s.CloseItemGiftUI());
    }

    /// <summary>
    /// The name starts empty and the portrait plain white, since no candidate is known while the
    /// scene is built. The returned component holds the references through which they can be
    /// filled.
    /// </summary>
    private static NPCRelationShipUI CandidatePanel(GameObject window)
    {
        GameObject panel = UiBuild.Panel("Candidate", window, new Vector2(-340f, -10f), new Vector2(280f, 480f), new Color(1f, 0.85f, 0.9f)).GameObject;
        Image picture = UiBuild.Panel("Portrait", panel, new Vector2(0f, 90f), new Vector2(240f, 240f), Color.white, blocksClicks: false);
        Text name = UiBuild.Label("Name", panel, "", new Vector2(0f, -55f), new Vector2(260f, 40f), 30f, Ink);
        name.FontStyle = FontStyle.Bold;
        RelationShipBarUI bar = RelationBar.Build(panel, new Vector2(10f, -120f));
        return panel.AddComponent(new NPCRelationShipUI { npcNameText = name, npcPicture = picture, relationShipBarUI = bar });
    }

    private static void Detail(GameObject window, ItemGiftUI screen)
    {
        GameObject panel = UiBuild.Panel("Detail", window, new Vector2(340f, 75f), new Vector2(260f, 250f), Color.white).GameObject;
        screen.popUpItemGiftIcon = UiBuild.Panel("Icon", panel, new Vector2(0f, 40f), new Vector2(130f, 130f), Color.white, blocksClicks: false);
        screen.popUpItemGiftNameText = UiBuild.Label("Item Name", panel, "", new Vector2(0f, -55f), new Vector2(240f, 36f), 26f, Ink);
        screen.popUpItemGiftAmountText = UiBuild.Label("Amount", panel, "", new Vector2(0f, -95f), new Vector2(240f, 32f), 22f, Ink);

        // The field and the buttons are children of the window, not of the detail panel, because
        // their public positions are window coordinates. They stack below the panel, whose lower
        // edge is at 75 - 125 = -50: the field's top is at -91, the first button's at -152 and the
        // second's at -217.
        Image box = UiBuild.Panel("Amount Field", window, AmountFieldPosition, new Vector2(220f, 48f), new Color(1f, 0.85f, 0.9f));
        InputField field = box.GameObject.AddComponent(new InputField { ContentType = InputContentType.IntegerNumber });
        field.TextComponent = UiBuild.Label("Text", box.GameObject, "", Vector2.Zero, new Vector2(200f, 42f), 24f, Ink);
        field.Placeholder = UiBuild.Label("Placeholder", box.GameObject, "Jumlah", Vector2.Zero, new Vector2(200f, 42f), 22f, new Color(0.55f, 0.55f, 0.6f));
        screen.inputGiftAmount = field;
        screen.giveManualButton = UiBuild.Button("Give Button", window, "Beri", GiveOnePosition, new Vector2(220f, 56f), Accent, Color.white, captionSize: 26f);
        screen.giveAllButton = UiBuild.Button("Give All Button", window, "Beri Semua", GiveAllPosition, new Vector2(220f, 56f), new Color(0.6f, 0.2f, 0.4f), Color.white, captionSize: 26f);
    }

    /// <summary>
    /// Makes the pattern for one gift stack's button. Its size repeats the grid's Cell - 10, so
    /// change both together.
    /// </summary>
    private static GameObject ButtonTemplate(World world)
    {
        GameObject cell = world.CreateTemplate("Gift Button");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(Cell - 10f, Cell - 10f);
        cell.AddComponent(new Image { Color = new Color(1f, 0.92f, 0.95f) });
        // Lets clicks through, so a press on the icon still counts for the cell that carries the
        // Button.
        Image icon = UiBuild.Panel("Icon", cell, Vector2.Zero, new Vector2(80f, 80f), Color.white, blocksClicks: false);
        cell.AddComponent<Button>();
        cell.AddComponent(new ItemGiftButtonUI { itemIcon = icon });
        return cell;
    }
}
