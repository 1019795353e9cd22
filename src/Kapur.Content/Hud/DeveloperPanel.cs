using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Hud;

/// <summary>
/// The developer panel of development builds: a small "Dev" button at the left edge shows and hides the cheat
/// panel (post-processing, quality level, gems), and the frame-rate label at the top left. Its canvas lies over the
/// HUD (5) and under every full screen (the minigames from 7, the phone, shops and editors at 8 and 9), so none of
/// them shows through a screen.
/// </summary>
public static class DeveloperPanel
{
    public static readonly Vector2 ToggleButtonPosition = new(40f, 0f);

    public const int SortOrder = 6;

    private static readonly Color Back = new(0.08f, 0.1f, 0.16f, 0.85f);
    private static readonly Color ButtonColor = new(0.35f, 0.4f, 0.5f);

    public static void Build(SceneBuilder b)
    {
        GameObject root = b.Create("Developer Panel");
        UiBuild.Canvas(root, SortOrder).RectTransform.Stretch();
        root.AddComponent<DebugBuildOnly>();
        Vector2 left = new(0f, 0.5f);
        Button toggle = UiBuild.Button("Dev Button", root, "Dev", ToggleButtonPosition, new Vector2(60f, 40f), ButtonColor, Color.white, anchor: left, captionSize: 18f);

        GameObject panel = UiBuild.Panel("Cheats", root, new Vector2(200f, 0f), new Vector2(240f, 260f), Back, anchor: left).GameObject;
        Button pp = UiBuild.Button("Post Processing", panel, "Efek", new Vector2(0f, 90f), new Vector2(220f, 44f), ButtonColor, Color.white, captionSize: 18f);
        Button quality = UiBuild.Button("Quality", panel, "Kualitas", new Vector2(0f, 35f), new Vector2(220f, 44f), ButtonColor, Color.white, captionSize: 18f);
        Button money = UiBuild.Button("Ez Money", panel, "+100,000 Gem", new Vector2(0f, -20f), new Vector2(220f, 44f), ButtonColor, Color.white, captionSize: 18f);
        Button gem = UiBuild.Button("Ez Gem", panel, "+1,000 Gem", new Vector2(0f, -75f), new Vector2(220f, 44f), ButtonColor, Color.white, captionSize: 18f);
        var volume = b.Create("Post Processing Volume", root.Transform).AddComponent<PostProcessingVolume>();
        CheatCodeUI cheats = panel.AddComponent(new CheatCodeUI
        {
            postprocessingText = pp.GameObject.GetComponentInChildren<Text>(includeInactive: true),
            graphicType = quality.GameObject.GetComponentInChildren<Text>(includeInactive: true),
            postprocessingStrings = new[] { "Efek: Nyala", "Efek: Mati", "Efek: Tanpa Volume" },
            graphicTypeStrings = new[] { "Kualitas: Rendah", "Kualitas: Sedang", "Kualitas: Tinggi" },
            processingVolume = volume,
        });
        pp.OnClick.AddPersistentListener(cheats, c => c.EnablePostProcessing());
        quality.OnClick.AddPersistentListener(cheats, c => c.ChangeGraphic());
        money.OnClick.AddPersistentListener(cheats, c => c.EzMoney());
        gem.OnClick.AddPersistentListener(cheats, c => c.EzGem());
        panel.SetActive(false);

        DebugCanvas debug = root.AddComponent(new DebugCanvas { debugInspectorView = panel });
        toggle.OnClick.AddPersistentListener(debug, d => d.ToggleDebugInspector());
        FrameRate(root);
    }

    // The box keeps its left edge where the drawn one has it as a wide number widens it.
    private static void FrameRate(GameObject root)
    {
        Image box = UiBuild.Panel("FPS", root, new Vector2(ShowFPS.LabelX, -ShowFPS.LabelY), new Vector2(ShowFPS.LabelWidth, ShowFPS.LabelHeight),
            ShowFPS.Backdrop, blocksClicks: false, anchor: new Vector2(0f, 1f));
        box.RectTransform.Pivot = new Vector2(0f, 1f);
        RectTransform inside = UiBuild.Stretched("Label", box.GameObject);
        inside.OffsetMin = new Vector2(ShowFPS.Margin, 0f);
        Text label = inside.GameObject.AddComponent(new Text { FontSize = ShowFPS.FontSize, Color = Color.black, Alignment = TextAnchor.MiddleLeft });
        label.RaycastTarget = false;
        root.AddComponent(new ShowFPS { label = label });
    }
}
