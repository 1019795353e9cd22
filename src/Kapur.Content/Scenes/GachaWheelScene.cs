using System.Numerics;
using Kapur.Content.Items;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine.Audio;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The gacha wheel's screen scene, loaded over the premium shop by the gacha popup: the wheel with its pointer at
/// the top, the pools of the three offers split by tier, and the result window. It sorts under the popups, so the
/// item-error popup shows above the result.
/// </summary>
internal static class GachaWheelScene
{
    public const string Name = "GachaWheel";

    /// <summary>Over the premium shop (9, loaded earlier), under the UI root's popups (10).</summary>
    public const int SortOrder = 9;

    /// <summary>The strip under a piece's name.</summary>
    public static readonly Color LabelStrip = new(0f, 0f, 0f, 0.45f);

    /// <summary>The wheel's scale on screen: a piece of 146 units reaches about 220 pixels from the centre.</summary>
    public const float WheelSize = 1.5f;

    public static readonly Vector2 WheelCentre = new(0f, -20f);

    /// <summary>The hub's radius, in the wheel's units.</summary>
    public const float HubRadius = 22f;

    /// <summary>A piece's name strip: its length along the radius and its middle's distance from the wheel's centre
    /// (from a little outside the hub to just inside the icon of the smallest piece).</summary>
    public const float LabelLength = 72f, LabelFromCentre = 63f;

    public const float LabelTextSize = 11f;

    public const string SupportEmail = "dukungan.kapur@example.com";

    /// <summary>Where the result window's close button sits, from the screen's centre.</summary>
    public static readonly Vector2 ResultClosePosition = new(0f, -190f);

    private static readonly Color Rim = new(0.25f, 0.15f, 0.1f);
    private static readonly Color MoneyStart = new(0.2f, 0.55f, 0.3f), MoneyEnd = new(0.45f, 0.8f, 0.45f);

    // Immutable clips and pictures, shared by every load of the wheel.
    private static readonly Lazy<AudioClip> _tick = new(() => AudioSynth.Phrase("Tik", SynthNote.Parse("A6"), 0.015f, Waveform.Square, 0.12f));
    private static readonly Lazy<AudioClip> _prize = new(() => AudioSynth.Phrase("Dapat", SynthNote.Parse("E5 A5:2"), 0.07f, Waveform.Square, 0.15f));
    private static readonly Lazy<AudioClip> _result = new(() => AudioSynth.Phrase("Hadiah", SynthNote.Parse("C5 E5 G5 C6 G5 C6:3"), 0.09f, Waveform.Square, 0.15f));
    private static readonly Lazy<Sprite> _wedge = new(() => new IconPainter("Potongan Roda", 128).Wedge(0f, 1f, 0f, 0.5f, 1f, Color.white).Done());
    private static readonly Lazy<Sprite> _disc = new(() => new IconPainter("Roda", 256).Disc(0.5f, 0.5f, 0.5f, Color.white).Done());
    private static readonly Lazy<Sprite> _pointer = new(() => new IconPainter("Penunjuk", 64).Wedge(0.1f, 0.9f, 0.05f, 0.5f, 0.95f, Color.white).Done());
    private static readonly Lazy<Sprite> _star = new(() => new IconPainter("Bintang", 32).Diamond(0.5f, 0.5f, 0.5f, 0.16f, Color.white).Diamond(0.5f, 0.5f, 0.16f, 0.5f, Color.white).Done());

    public static void Build(SceneBuilder b, GachaOffers offers)
    {
        GameObject root = ScreenFrame.Overlay(b, "Gacha Wheel Screen", SortOrder, new Color(0.05f, 0.03f, 0.12f, 0.92f));
        UiBuild.Label("Title", root, "Gacha!", new Vector2(0f, 320f), new Vector2(400f, 60f), 40f, new Color(1f, 0.85f, 0.3f));

        GameObject wheelRoot = UiBuild.Element("Wheel", root, WheelCentre, Vector2.Zero).GameObject;
        wheelRoot.Transform.LocalScale = new Vector3(WheelSize, WheelSize, 1f);
        Image rim = UiBuild.Panel("Rim", wheelRoot, Vector2.Zero, new Vector2(312f, 312f), Rim, blocksClicks: false);
        rim.Sprite = _disc.Value;
        GameObject circle = UiBuild.Element("Circle", wheelRoot, Vector2.Zero, Vector2.Zero).GameObject;
        GameObject pieces = UiBuild.Element("Pieces", circle, Vector2.Zero, Vector2.Zero).GameObject;
        GameObject lines = UiBuild.Element("Lines", circle, Vector2.Zero, Vector2.Zero).GameObject;
        Image hub = UiBuild.Panel("Hub", wheelRoot, Vector2.Zero, new Vector2(HubRadius * 2f, HubRadius * 2f), new Color(1f, 0.8f, 0.25f), blocksClicks: false);
        hub.Sprite = _disc.Value;
        Image pointer = UiBuild.Panel("Pointer", wheelRoot, new Vector2(0f, 160f), new Vector2(34f, 40f), new Color(1f, 0.25f, 0.2f), blocksClicks: false);
        pointer.Sprite = _pointer.Value;

        AudioSource source = root.AddComponent(new AudioSource { playOnAwake = false });
        var wheel = new SpinWheel
        {
            PickerWheelTransform = wheelRoot.Transform,
            wheelSize = WheelSize,
            wheelCircle = circle.Transform,
            wheelPiecesParent = pieces.Transform,
            linesParent = lines.Transform,
            indicator = pointer.RectTransform.Transform,
            wheelPiecePrefab = PieceTemplate(b.World),
            linePrefab = LineTemplate(b.World),
            resultPrefab = ResultTemplate(b.World),
            resultItemPrefab = CellTemplate(b.World),
            moneyIcon = b.World.UI.DefaultSpriteSheet?[0],
            commonParticle = Particle("Biasa", new Color(0.85f, 0.85f, 0.9f)),
            rareParticle = Particle("Langka", new Color(0.4f, 0.7f, 1f)),
            epicParticle = Particle("Epik", new Color(0.8f, 0.5f, 1f)),
            legendParticle = Particle("Legenda", new Color(1f, 0.75f, 0.2f)),
            godParticle = Particle("Dewa", new Color(1f, 0.3f, 0.25f)),
            audioSource = source,
            tickAudioClip = _tick.Value,
            singleRewardAudioClip = _prize.Value,
            rewardAudioClip = _result.Value,
            supportEmail = SupportEmail,
            allCostume = offers.costumeItems,
            allWeapon = offers.weaponItems,
            allmount = offers.mountItems,
        };
        wheel.commonCostume = GachaOffers.OfTier(offers.costumeItems, TierRarity.COMMON);
        wheel.rareCostume = GachaOffers.OfTier(offers.costumeItems, TierRarity.RARE);
        wheel.epicCostume = GachaOffers.OfTier(offers.costumeItems, TierRarity.EPIC);
        wheel.legendCostume = GachaOffers.OfTier(offers.costumeItems, TierRarity.LEGEND);
        wheel.godCostume = GachaOffers.OfTier(offers.costumeItems, TierRarity.GOD);
        wheel.commonWeapon = GachaOffers.OfTier(offers.weaponItems, TierRarity.COMMON);
        wheel.rareWeapon = GachaOffers.OfTier(offers.weaponItems, TierRarity.RARE);
        wheel.epicWeapon = GachaOffers.OfTier(offers.weaponItems, TierRarity.EPIC);
        wheel.legendWeapon = GachaOffers.OfTier(offers.weaponItems, TierRarity.LEGEND);
        wheel.godWeapon = GachaOffers.OfTier(offers.weaponItems, TierRarity.GOD);
        // Last, once the wheel's parts are built: its creation reads the hand-off and picks the pieces.
        root.AddComponent(wheel);
    }

    private static UiParticleMaterial Particle(string tier, Color tint) => new(tint, _star.Value, "Bintang " + tier);

    /// <summary>
    /// A piece: the shine on the root; the body (its pivot at the wheel's centre, so it turns about it) holding the
    /// wedge, the icon with its sparkles and the label.
    /// </summary>
    private static GameObject PieceTemplate(World world)
    {
        GameObject piece = world.CreateTemplate("Wheel Piece");
        piece.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        GameObject body = world.CreateChild("Body", piece);
        RectTransform bodyRect = body.AddComponent<RectTransform>();
        bodyRect.Pivot = new Vector2(0.5f, 0f);
        bodyRect.SizeDelta = new Vector2(81f, 146f);

        Image back = UiBuild.Fill("Back", body, MoneyStart, blocksClicks: false);
        back.Sprite = _wedge.Value;
        Image shine = UiBuild.Fill("Shine", back.GameObject, new Color(1f, 1f, 1f, 0.22f), blocksClicks: false);
        shine.Sprite = _wedge.Value;
        CanvasGroup blink = shine.GameObject.AddComponent<CanvasGroup>();

        // Placed from the body's centre: the icon near the rim, the label along the radius below it.
        Image icon = UiBuild.Panel("Icon", body, new Vector2(0f, 46f), new Vector2(34f, 34f), Color.white, blocksClicks: false);
        UiParticleSystem sparkles = UiBuild.Element("Sparkles", icon.GameObject, Vector2.Zero, new Vector2(40f, 40f)).GameObject.AddComponent<UiParticleSystem>();
        sparkles.loop = true;
        sparkles.count = 4;
        sparkles.duration = 1f;
        sparkles.radius = 20f;
        sparkles.speedMin = 5f;
        sparkles.speedMax = 20f;
        sparkles.startSize = 10f;
        sparkles.endSize = 2f;
        sparkles.maxParticles = 12;
        // Along the radius from the wheel's centre, between the hub and the icon, whatever the piece's size.
        GameObject labelHolder = UiBuild.Element("Label", body, new Vector2(0f, LabelFromCentre), new Vector2(LabelLength, 20f), new Vector2(0.5f, 0f)).GameObject;
        labelHolder.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        // A dark strip under the white name: the pieces' tier colours breathe up to pale ones it vanished on.
        labelHolder.AddComponent(new Image { Color = LabelStrip, RaycastTarget = false });
        // A long name is drawn smaller rather than running under the hub or the icon.
        UiBuild.Caption("Text", labelHolder, "", LabelTextSize, Color.white).GameObject.AddComponent(new ShrinkTextToFit { maxSize = LabelTextSize, minSize = 7.5f });

        piece.AddComponent(new ShopSkinEffect { blink = blink, breath = back, startColor = MoneyStart, endColor = MoneyEnd });
        return piece;
    }

    private static GameObject LineTemplate(World world)
    {
        GameObject line = world.CreateTemplate("Wheel Line");
        RectTransform rt = line.AddComponent<RectTransform>();
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(2.5f, 150f);
        line.AddComponent(new Image { Color = Rim, RaycastTarget = false });
        return line;
    }

    private static WindowResult ResultTemplate(World world)
    {
        GameObject window = ScreenFrame.OverlayTemplate(world, "Result Window", new Color(0f, 0f, 0f, 0.55f));
        GameObject panel = UiBuild.Panel("Panel", window, Vector2.Zero, new Vector2(820f, 500f), ScreenFrame.WindowColor).GameObject;
        UiBuild.Label("Title", panel, "Hadiah Gacha", new Vector2(0f, 210f), new Vector2(500f, 50f), 36f, ScreenFrame.Ink);

        RectTransform grid = UiBuild.Element("Prizes", panel, new Vector2(0f, 35f), new Vector2(780f, 290f));
        grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(120f, 140f),
            Spacing = new Vector2(10f, 10f),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = 6,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        UiBuild.Label("Cash Back Caption", panel, "Gem kembali dari hadiah ganda:", new Vector2(-90f, -135f), new Vector2(420f, 40f), 24f, ScreenFrame.Ink, TextAnchor.MiddleRight);
        Text cashBack = UiBuild.Label("Cash Back", panel, "0 <sprite=1>", new Vector2(205f, -135f), new Vector2(140f, 40f), 28f, ScreenFrame.GemColor, TextAnchor.MiddleLeft);
        Button close = UiBuild.Button("Close Button", panel, "Oke", ResultClosePosition, new Vector2(180f, 56f), ScreenFrame.MoneyColor, Color.white);
        return window.AddComponent(new WindowResult { content = grid.Transform, closeBtn = close, cashBackText = cashBack });
    }

    private static GachaResult CellTemplate(World world)
    {
        GameObject cell = world.CreateTemplate("Result Cell");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 140f);
        Image frame = UiBuild.Panel("Frame", cell, new Vector2(0f, 18f), new Vector2(96f, 96f), Color.white, blocksClicks: false);
        Image icon = UiBuild.Panel("Icon", cell, new Vector2(0f, 18f), new Vector2(72f, 72f), Color.white, blocksClicks: false);
        UiParticleSystem stars = UiBuild.Element("Stars", cell, new Vector2(0f, 18f), new Vector2(96f, 96f)).GameObject.AddComponent<UiParticleSystem>();
        stars.loop = true;
        stars.count = 8;
        stars.radius = 44f;
        stars.speedMin = 10f;
        stars.speedMax = 30f;
        stars.startSize = 16f;
        stars.endSize = 4f;
        stars.maxParticles = 24;
        Text name = UiBuild.Label("Name", cell, "", new Vector2(0f, -50f), new Vector2(118f, 40f), 15f, ScreenFrame.Ink);
        name.Wrap = true;
        return cell.AddComponent(new GachaResult
        {
            frame = frame,
            icon = icon,
            baseItemName = name,
            starParticle = stars,
            commonParticle = Particle("Biasa", new Color(0.85f, 0.85f, 0.9f)),
            specialParticle = Particle("Langka", new Color(0.4f, 0.7f, 1f)),
            rareParticle = Particle("Epik", new Color(0.8f, 0.5f, 1f)),
            legendParticle = Particle("Legenda", new Color(1f, 0.75f, 0.2f)),
            godParticle = Particle("Dewa", new Color(1f, 0.3f, 0.25f)),
        });
    }
}
