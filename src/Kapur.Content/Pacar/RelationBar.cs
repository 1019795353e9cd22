/*
 * Builds the bar shared by the gift screen and the phone's relationship page, and returns the
 * RelationShipBarUI that holds its changeable parts.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.WorldStory;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Pacar;

/// <summary>The relationship bar: the level heart, the XP track filled from the left, and the notice that a level rise is ready.</summary>
internal static class RelationBar
{
    public const string ReadyText = "Siap naik level!";

    public static RelationShipBarUI Build(GameObject parent, Vector2 position)
    {
        GameObject bar = UiBuild.Element("Relationship Bar", parent, position, new Vector2(250f, 90f)).GameObject;
        Image icon = UiBuild.Panel("Level Icon", bar, new Vector2(-100f, 10f), new Vector2(50f, 50f), Color.white, blocksClicks: false);
        // Spans -60 to 120 in a bar that ends at 125, leaving 15 free beside the icon.
        Image track = UiBuild.Panel("Track", bar, new Vector2(30f, 10f), new Vector2(180f, 22f), new Color(0.45f, 0.35f, 0.4f), blocksClicks: false);
        // A child of the track, so it moves with it.
        Image fill = UiBuild.HorizontalFill("Fill", track.GameObject, new Color(0.95f, 0.3f, 0.5f));
        Text notice = UiBuild.Label("Ready Notice", bar, ReadyText, new Vector2(0f, -30f), new Vector2(250f, 30f), 22f, new Color(0.85f, 0.1f, 0.35f));
        notice.FontStyle = FontStyle.Bold;
        // Starts hidden. The component gets the notice's whole object, not its text, so it can be
        // switched on and off.
        notice.GameObject.SetActive(false);
        return bar.AddComponent(new RelationShipBarUI { npcRelationXpBar = fill, npcRelationLevelIcon = icon, canUpgradeLevelRelationshipNotif = notice.GameObject });
    }
}
