using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Content.Enemies;

/// <summary>
/// The floating damage number: its own canvas over the HUD (so the lock-on icon never hides it), a bold yellow number
/// kept a little above the point it is shown at, over the struck fighter's head.
/// </summary>
public static class DamageNumberTemplate
{
    public static GameObject Build(World world)
    {
        GameObject root = world.CreateTemplate("Angka Damage");
        UiBuild.Canvas(root, sortOrder: 6).RectTransform.Stretch();
        Text text = UiBuild.Label("Angka", root, "0", Vector2.Zero, new Vector2(180f, 64f), 44f, new Color(1f, 0.86f, 0.2f));
        text.FontStyle = FontStyle.Bold;
        WorldSpaceLabel label = text.GameObject.AddComponent(new WorldSpaceLabel { offset = new System.Numerics.Vector3(0f, 1f, 0f) });
        root.AddComponent(new DamageNumber { label = label, text = text });
        return root;
    }
}
