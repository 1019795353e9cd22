/*
 * Builds a hidden stats window with three alternative views in one place: a single card, a worn
 * and chosen pair, and a row filled from a card template. Build creates the views, hands their
 * objects and cards to a SeeStatsCanvas on the panel, then switches everything off and returns
 * that component. Card and CardTemplate make the card's body in two ways, and both finish in Fill,
 * so fixed and spawned cards have the same contents.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The costume stats preview under the UI root: one card alone, the worn costume beside the chosen one, or a row
/// of cards; "Tutup" switches it off again.
/// </summary>
internal static class StatsPreviewUi
{
    private static readonly Color WindowColor = new(0.14f, 0.16f, 0.24f, 0.97f);
    /// <summary>
    /// CardColor and Ink repeat the values of ScreenFrame's WindowColor and Ink but are separate
    /// fields, so a palette change there does not reach these cards.
    /// </summary>
    private static readonly Color CardColor = new(0.96f, 0.93f, 0.86f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);

    /// <summary>
    /// The fixed cards, the template and the containers take their size from these. At 330 high,
    /// the compare cards end 180 below the window's centre and the close button starts at 181, so a
    /// taller card would run into it.
    /// </summary>
    public const float CardWidth = 250f, CardHeight = 330f;

    public static readonly Vector2 ClosePosition = new(0f, -205f);

    public static SeeStatsCanvas Build(GameObject root)
    {
        GameObject panel = UiBuild.Stretched("Stats Preview", root).GameObject;
        UiBuild.Fill("Backdrop", panel, new Color(0f, 0f, 0f, 0.55f));
        GameObject window = UiBuild.Panel("Window", panel, new Vector2(0f, 10f), new Vector2(900f, 500f), WindowColor).GameObject;
        UiBuild.Label("Title", window, "Status Kostum", new Vector2(0f, 215f), new Vector2(600f, 44f), 30f, Color.white);

        GameObject single = UiBuild.Element("Single", window, new Vector2(0f, -5f), new Vector2(CardWidth, CardHeight)).GameObject;
        StatsViewCard singleCard = Card(single, Vector2.Zero);

        GameObject compare = UiBuild.Element("Compare", window, new Vector2(0f, -5f), new Vector2(860f, CardHeight + 40f)).GameObject;
        UiBuild.Label("Worn", compare, "Dipakai", new Vector2(-180f, 180f), new Vector2(250f, 30f), 22f, new Color(0.75f, 0.8f, 0.9f));
        UiBuild.Label("Chosen", compare, "Dipilih", new Vector2(180f, 180f), new Vector2(250f, 30f), 22f, new Color(1f, 0.8f, 0.35f));
        UiBuild.Label("Arrow", compare, ">", new Vector2(0f, 0f), new Vector2(60f, 60f), 48f, Color.white);
        StatsViewCard worn = Card(compare, new Vector2(-180f, -10f));
        StatsViewCard chosen = Card(compare, new Vector2(180f, -10f));

        GameObject multiple = UiBuild.Element("Multiple", window, new Vector2(0f, -5f), new Vector2(860f, CardHeight)).GameObject;
        multiple.AddComponent<StatsViewFrameMultiple>();
        RectTransform row = UiBuild.Element("Cards", multiple, Vector2.Zero, new Vector2(860f, CardHeight));
        // With forced expansion off, cards keep their preferred width and sit centred. Three take
        // 3 × 250 + 2 × 16 = 782 of the 860 available; four would need 1048.
        row.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 16f, ChildForceExpandWidth = false, ChildForceExpandHeight = false, ChildAlignment = TextAnchor.MiddleCenter });

        Button close = UiBuild.Button("Close Button", window, "Tutup", ClosePosition, new Vector2(160f, 48f), ScreenFrame.CloseColor, Color.white, captionSize: 22f);
        // This only hides the panel, backdrop included; the views keep their own active states and
        // the same panel can be shown again.
        close.OnClick.AddPersistentListener(panel, p => p.SetActive(false));

        SeeStatsCanvas canvas = panel.AddComponent(new SeeStatsCanvas
        {
            statsViewCardSingle = singleCard,
            singlePreview = single,
            comparePreview = compare,
            statsViewCardCompare1 = worn,
            statsViewCardCompare2 = chosen,
            multiplePreview = multiple,
            multiplePreviewParent = row.Transform,
            statsViewCardPrefab = CardTemplate(root.World),
        });
        // Each view is switched off on its own as well as the panel, so activating the panel alone
        // shows the window without cards until a view is activated too.
        single.SetActive(false);
        compare.SetActive(false);
        multiple.SetActive(false);
        panel.SetActive(false);
        return canvas;
    }

    private static StatsViewCard Card(GameObject parent, Vector2 at)
    {
        GameObject card = UiBuild.Panel("Card", parent, at, new Vector2(CardWidth, CardHeight), CardColor, blocksClicks: false).GameObject;
        return Fill(card);
    }

    /// <summary>
    /// The layout group sizes its children by preferred size, so the template carries a
    /// LayoutElement besides its own SizeDelta. RaycastTarget is off to match the blocksClicks:
    /// false of the fixed cards.
    /// </summary>
    private static StatsViewCard CardTemplate(World world)
    {
        GameObject card = world.CreateTemplate("Stats Card");
        card.AddComponent<RectTransform>().SizeDelta = new Vector2(CardWidth, CardHeight);
        card.AddComponent(new Image { Color = CardColor, RaycastTarget = false });
        card.AddComponent(new LayoutElement { PreferredWidth = CardWidth, PreferredHeight = CardHeight });
        return Fill(card);
    }

    /// <summary>
    /// The last three rows step down by 34, and the lowest ends 149 below the centre, inside the
    /// card's half height of 165; another row at that step would fall outside.
    /// </summary>
    private static StatsViewCard Fill(GameObject card)
    {
        Image icon = UiBuild.Panel("Icon", card, new Vector2(0f, 90f), new Vector2(120f, 120f), Color.white, blocksClicks: false);
        return card.AddComponent(new StatsViewCard
        {
            icon = icon,
            nameText = UiBuild.Label("Name", card, "", new Vector2(0f, 8f), new Vector2(236f, 34f), 24f, Ink),
            rarityText = UiBuild.Label("Rarity", card, "", new Vector2(0f, -26f), new Vector2(236f, 28f), 19f, new Color(0.4f, 0.4f, 0.48f)),
            dmgText = UiBuild.Label("Damage", card, "", new Vector2(-20f, -66f), new Vector2(160f, 30f), 22f, Ink, TextAnchor.MiddleLeft),
            hpText = UiBuild.Label("HP", card, "", new Vector2(-20f, -100f), new Vector2(160f, 30f), 22f, Ink, TextAnchor.MiddleLeft),
            defText = UiBuild.Label("Defense", card, "", new Vector2(-20f, -134f), new Vector2(160f, 30f), 22f, Ink, TextAnchor.MiddleLeft),
        });
    }
}
