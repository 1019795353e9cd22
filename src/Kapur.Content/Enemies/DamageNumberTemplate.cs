using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Content.Enemies;

/// <summary>The floating damage number: its own canvas over the HUD, a bold yellow number kept over a world point.</summary>
public static class DamageNumberTemplate
{
    public static GameObject Build(World world)
    {
        GameObject root = world.CreateTemplate("Angka Damage");
        UiBuild.Canvas(root, sortOrder: 4).RectTransform.Stretch();
        Text text = UiBuild.Label("Angka", root, "0", Vector2.Zero, new Vector2(180f, 64f), 44f, new Color(1f, 0.86f, 0.2f));
        text.FontStyle = FontStyle.Bold;
        WorldSpaceLabel label = text.GameObject.AddComponent<WorldSpaceLabel>();
        root.AddComponent(new DamageNumber { label = label, text = text });
        return root;
    }
}
