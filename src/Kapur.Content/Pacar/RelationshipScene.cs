using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Content.Scenes;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.WorldStory;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Pacar;

/// <summary>
/// The memory-picture gallery scene: the keeper of the pictures (loaded under the phone's relationship page), and
/// the full-screen view of a picture a dialogue shows, a white page with the picture framed and a close button.
/// </summary>
internal static class RelationshipScene
{
    public const string Name = "Relationship";

    /// <summary>Over the HUD (5) and the phone (8), under the popups' and the transition's own canvases.</summary>
    public const int ViewSortOrder = 20;

    public static readonly Vector2 ClosePosition = new(560f, 310f);

    public static void Build(SceneBuilder b, DemoPacar pacar)
    {
        b.Create("Relationship Module").AddComponent(new RelationshipModule
        {
            baseXpNeededToLevelUp = DemoPacar.BaseXp,
            relationShipLevelIcons = pacar.levelIcons,
            cgViewCanvas = ViewTemplate(b.World),
            cgDatabase = pacar.cgDatabase,
            cgPrices = new List<long>(pacar.cgPrices),
        });
    }

    private static GameObject ViewTemplate(World world)
    {
        GameObject view = world.CreateTemplate("Memory Picture View");
        view.AddComponent<RectTransform>().Stretch();
        UiBuild.Canvas(view, ViewSortOrder);
        UiBuild.Fill("White", view, Color.white);
        UiBuild.Panel("Frame", view, new Vector2(0f, 0f), new Vector2(600f, 600f), new Color(0.95f, 0.75f, 0.82f), blocksClicks: false);
        Image picture = UiBuild.Panel("Picture", view, new Vector2(0f, 0f), new Vector2(560f, 560f), Color.white, blocksClicks: false);
        UiBuild.Label("Caption", view, "Foto Memori PDKT", new Vector2(0f, -330f), new Vector2(600f, 40f), 26f, new Color(0.6f, 0.2f, 0.4f));
        CanvasCGImageView cgView = view.AddComponent(new CanvasCGImageView { cgImage = picture });
        view.AddComponent(new FreeCursorWhileShown { reason = Name });
        Button close = UiBuild.Button("Close Button", view, "X", ClosePosition, new Vector2(56f, 56f), ScreenFrame.CloseColor, Color.white);
        close.OnClick.AddPersistentListener(cgView, v => v.closeCG());
        return view;
    }
}
