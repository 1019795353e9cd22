using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Content.Scenes;

/// <summary>The UI root's boss canvas: a parent for the bosses' bars along the top of the screen and the bar's template.</summary>
internal static class BossHudUi
{
    public static void Build(UIManager ui, GameObject root)
    {
        GameObject canvas = UiBuild.Stretched("Boss Canvas", root).GameObject;
        // Narrow enough to stay clear of the player's HP bar at the top left.
        GameObject bars = UiBuild.Element("Boss Bars", canvas, new Vector2(0f, 300f), new Vector2(540f, 80f)).GameObject;
        canvas.SetActive(false);
        ui.bossCanvas = canvas;
        ui.bossHUDParent = bars;
        ui.bossHUDPrefab = Template(root.World);
    }

    private static GameObject Template(Engine.World world)
    {
        GameObject bar = world.CreateTemplate("Boss HUD");
        bar.AddComponent<RectTransform>().Stretch();
        Text name = UiBuild.Label("Nama Bos", bar, "", new Vector2(0f, 24f), new Vector2(540f, 36f), 28f, new Color(1f, 0.85f, 0.3f));
        name.FontStyle = FontStyle.Bold;
        UiBuild.Panel("Latar", bar, new Vector2(0f, -14f), new Vector2(520f, 26f), new Color(0.1f, 0.08f, 0.1f, 0.85f), blocksClicks: false);
        Image fill = UiBuild.Panel("Darah Bos", bar, new Vector2(0f, -14f), new Vector2(510f, 18f), new Color(0.85f, 0.15f, 0.2f), blocksClicks: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        bar.AddComponent(new BossUIHUD { bossNameText = name, bossHPImage = fill });
        return bar;
    }
}
