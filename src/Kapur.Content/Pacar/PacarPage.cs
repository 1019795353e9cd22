/*
 * Builds the phone page once, as two views that cover the same area: the front view with the
 * candidate frames and the CG view with one candidate's details. Build collects every piece in a
 * PacarableCanvas and attaches it last, when its fields are set. Candidates reads the relationship
 * manager during the build, so the manager must already have its database, as DemoPacar.Configure
 * gives it; otherwise the page has no frames. Frame and CgTemplate make the repeated parts.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Scenes;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;
using Kapur.WorldStory;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Pacar;

/// <summary>
/// The phone's relationship page: a frame per candidate in <see cref="PacarNPC"/> order (taken from the relationship
/// manager's candidates), and for a chosen one her portrait, bar and the grid of her memory pictures, with a viewer
/// for the bought ones. Its back button closes the gallery scene and the page.
/// </summary>
internal static class PacarPage
{
    public const string Title = "Pacar";

    /// <summary>A candidate frame's centre on the page.</summary>
    public static Vector2 FramePosition(int i) => new(-400f + i * 200f, 10f);

    /// <summary>The grid's first picture button centre; the grid runs in one row, <see cref="CgCell"/> apart.</summary>
    public static readonly Vector2 FirstCgPosition = new(-150f, 20f);
    /// <summary>
    /// The step between pictures: each cell is 14 smaller, 166, and the gap is 14. Four cells and
    /// three gaps take 706 of the 720 wide row.
    /// </summary>
    public const float CgCell = 180f;

    public static readonly Vector2 ListButtonPosition = new(-430f, -230f);

    private static readonly Color Ink = PlayerMenuScene.Ink;
    private static readonly Color Accent = new(0.85f, 0.3f, 0.5f);

    public static GameObject Build(GameObject screen, PlayerMenuUI menu)
    {
        GameObject page = PlayerMenuScene.Page(screen, "Relationship Page", Title);
        var canvas = new PacarableCanvas { lockedPacarImage = PacarPictures.Locked() };

        GameObject front = UiBuild.Stretched("Front View", page).GameObject;
        UiBuild.Label("Hint", front, "Pilih calon pacar untuk melihat Foto Memori PDKT-mu.", new Vector2(0f, 190f), new Vector2(800f, 36f), 24f, Ink);
        // Read once, here. Candidates added to the manager's database after the build get no
        // frame.
        NPCPacarableSo[] candidates = Candidates(page.World);
        var frames = new ButtonPacarableFrame[candidates.Length];
        // Centres are 200 apart and frames 170 wide, so five candidates stand at -400, -200, 0,
        // 200 and 400 with gaps of 30.
        for (int i = 0; i < candidates.Length; i++) frames[i] = Frame(front, candidates[i], FramePosition(i));
        canvas.buttonPacarableFrames = frames;

        GameObject grid = UiBuild.Stretched("CG View", page).GameObject;
        Image portrait = UiBuild.Panel("Portrait", grid, new Vector2(-400f, 60f), new Vector2(180f, 180f), Color.white, blocksClicks: false);
        Text name = UiBuild.Label("Name", grid, "", new Vector2(-400f, -50f), new Vector2(220f, 40f), 30f, Ink);
        name.FontStyle = FontStyle.Bold;
        RelationShipBarUI bar = RelationBar.Build(grid, new Vector2(-390f, -120f));
        // Wide enough for four steps, matching the column count below. A fifth picture would wrap
        // to a second row, outside this one-row height.
        RectTransform cells = UiBuild.Element("CG Buttons", grid, new Vector2(120f, 20f), new Vector2(4f * CgCell, CgCell));
        cells.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(CgCell - 14f, CgCell - 14f),
            Spacing = new Vector2(14f, 14f),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = 4,
        });
        Button list = UiBuild.Button("List Button", grid, "< Daftar", ListButtonPosition, new Vector2(170f, 50f), new Color(0.4f, 0.45f, 0.5f), Color.white, captionSize: 22f);
        // Both listeners are needed: the views overlap, so showing the front without hiding the
        // grid would leave the two drawn together.
        list.OnClick.AddPersistentListener(front, f => f.SetActive(true));
        list.OnClick.AddPersistentListener(grid, g => g.SetActive(false));
        // Hidden from the start, so the page opens on the candidate frames.
        grid.SetActive(false);
        GameObject detail = UiBuild.Stretched("Detail CG View", page).GameObject;
        detail.SetActive(false);

        // Over the whole window, as the notice board's viewer; it is the phone's, so it closes with it.
        ImagePreviewCanvas viewer = DialogueBoxUi.BuildViewer(screen.Transform.Root.GameObject);
        // Keeps a picture's proportions when the viewer's image area has another shape; a viewer
        // without an image is left as it is.
        if (viewer.madingImage != null) viewer.madingImage.PreserveAspect = true;

        canvas.frontView = front;
        canvas.cgView = grid;
        canvas.detailCGView = detail;
        canvas.imagePreviewCanvas = viewer;
        canvas.cgPacarButton = CgTemplate(page.World);
        canvas.cgPacarButtonParent = cells.Transform;
        canvas.calonPacarNameText = name;
        canvas.cgGroupGirlIcon = portrait;
        canvas.relationShipBarUI = bar;
        // Attached after the assignments above, so the component never sits on the page with half
        // its references.
        page.AddComponent(canvas);

        // A child of the page and not of either view, so it stays available whichever view is
        // showing.
        Button back = UiBuild.Button("Back Button", page, "< Kembali", new Vector2(-430f, 240f), new Vector2(170f, 50f), new Color(0.4f, 0.45f, 0.5f), Color.white, captionSize: 22f);
        back.OnClick.AddPersistentListener(canvas, c => c.OnCloseBtnClick());
        return page;
    }

    // The manager's candidates in their enumeration's order, so frame i stands over record i.
    private static NPCPacarableSo[] Candidates(World world)
    {
        // A missing manager and a manager without a database both give null here. Either way the
        // result is a warning and an empty array, and the rest of the page is still built.
        NPCPacarDatabase? all = RelationshipManager.Instance?.allPacars;
        if (all == null)
        {
            world.Log.Warning("the relationship page has no candidates to show", RelationshipManager.LogCategory);
            return Array.Empty<NPCPacarableSo>();
        }
        // Copies the values before sorting, because a dictionary promises no order and the
        // database itself should keep its own.
        var list = new List<NPCPacarableSo>(all.npcList.Values);
        // Compares the enum's numeric values. The sort is not stable, so the order is only certain
        // while each candidate has a pacarNPC of its own, as the demo's five do.
        list.Sort((a, b) => a.pacarNPC.CompareTo(b.pacarNPC));
        return list.ToArray();
    }

    /// <summary>
    /// The candidate's name goes only into the object's name; the visible label starts empty and is
    /// handed to ButtonPacarableFrame with the candidate.
    /// </summary>
    private static ButtonPacarableFrame Frame(GameObject front, NPCPacarableSo candidate, Vector2 position)
    {
        Image face = UiBuild.Panel("Frame " + candidate.npcName, front, position, new Vector2(170f, 220f), new Color(1f, 0.85f, 0.9f));
        Image picture = UiBuild.Panel("Picture", face.GameObject, new Vector2(0f, 20f), new Vector2(150f, 150f), Color.white, blocksClicks: false);
        Text label = UiBuild.Label("Name", face.GameObject, "", new Vector2(0f, -80f), new Vector2(160f, 36f), 24f, Ink);
        face.GameObject.AddComponent<Button>();
        return face.GameObject.AddComponent(new ButtonPacarableFrame { npcPacarableSo = candidate, pacarFrame = picture, pacarNameText = label });
    }

    private static GameObject CgTemplate(World world)
    {
        GameObject cell = world.CreateTemplate("Memory Picture Button");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(CgCell - 14f, CgCell - 14f);
        cell.AddComponent(new Image { Color = Accent });
        // The preview is 180 - 26 = 154 wide inside a 166 cell, which leaves 6 of the accent
        // colour on each side as a border.
        Image preview = UiBuild.Panel("Preview", cell, Vector2.Zero, new Vector2(CgCell - 26f, CgCell - 26f), Color.black, blocksClicks: false);
        // Added after the preview and centred on it, so both occupy the same spot; CGPacarButton
        // receives the two of them.
        Text lockText = UiBuild.Label("Lock Text", cell, "???", Vector2.Zero, new Vector2(CgCell - 30f, CgCell - 40f), 22f, Color.white);
        cell.AddComponent<Button>();
        cell.AddComponent(new CGPacarButton { cgPreviewImage = preview, lockText = lockText });
        return cell;
    }
}
