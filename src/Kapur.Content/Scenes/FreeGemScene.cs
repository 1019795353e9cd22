/*
 * Builds the free-gem screen on a canvas of its own: a dimmed backdrop and a centred window
 * holding the gem counter, the advert chain, the gift button and the code field. Build goes from
 * top to bottom and leaves each group to a helper, which makes the widgets and then a component
 * that receives them. The FreeGemScreen component comes after those groups because it takes the
 * finished chain, and the close button follows because its listener needs the screen. The sparkle
 * material and the two reward clips are static, so repeated loads share them.
 */
using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The free-gem screen scene, opened from the school yard's HUD until the phone menu has a page for it: the
/// advert chain with its five markers, the gift button and the redeem-code field. It sorts under the popups.
/// </summary>
internal static class FreeGemScene
{
    /// <summary>
    /// Also passed to FreeGemScreen as its sceneName, so the two stay equal when this changes.
    /// </summary>
    public const string Name = "FreeGem";

    /// <summary>Under the UI root's popups (10), over the HUD (5).</summary>
    public const int SortOrder = 8;

    /// <summary>Places from the screen's centre, in reference pixels.</summary>
    public static Vector2 MarkerPosition(int i) => new(-280f + i * 140f, 110f);
    /// <summary>
    /// The window is centred on the screen, so these places also work unchanged as positions inside
    /// it. Moving the window off the centre would break that.
    /// </summary>
    public static readonly Vector2 WatchPosition = new(0f, -10f);
    public static readonly Vector2 ClaimPosition = new(-270f, -190f);
    public static readonly Vector2 CodeFieldPosition = new(130f, -190f);
    public static readonly Vector2 EnterPosition = new(370f, -190f);
    public static readonly Vector2 ClosePosition = new(440f, 255f);

    private static readonly Color WindowColor = new(0.96f, 0.93f, 0.86f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);
    private static readonly Color MarkerColor = new(0.2f, 0.45f, 0.85f);
    private static readonly Color SpecialColor = new(0.9f, 0.55f, 0.1f);
    /// <summary>
    /// One material serves the sparks of all markers, so changing it at run time would recolour
    /// them together.
    /// </summary>
    private static readonly UiParticleMaterial SparkMaterial = new(new Color(1f, 0.9f, 0.35f), null, "Gem Sparkle");
    private static readonly Color ButtonColor = new(0.2f, 0.6f, 0.3f);

    // Immutable clips, shared by every load of the screen.
    private static readonly Lazy<AudioClip> _basic = new(() => AudioSynth.Phrase("Gem", SynthNote.Parse("E5 G5:2"), 0.08f, Waveform.Square, 0.15f));
    /// <summary>
    /// Synthesised when Chain first reads Value, then reused, so later loads skip that work.
    /// </summary>
    private static readonly Lazy<AudioClip> _special = new(() => AudioSynth.Phrase("Gem Besar", SynthNote.Parse("C5 E5 G5 C6:3"), 0.08f, Waveform.Square, 0.15f));

    public static void Build(SceneBuilder b)
    {
        GameObject root = b.Create("Free Gem Screen");
        UiBuild.Canvas(root, SortOrder).RectTransform.Stretch();
        UiBuild.Fill("Backdrop", root, new Color(0f, 0f, 0f, 0.6f));
        // Keep this at the centre: the shared positions above are measured from the screen's
        // centre but used as offsets from this window.
        GameObject window = UiBuild.Panel("Window", root, Vector2.Zero, new Vector2(1000f, 600f), WindowColor).GameObject;
        UiBuild.Label("Title", window, "Gem Gratis", new Vector2(-330f, 255f), new Vector2(300f, 50f), 36f, Ink, TextAnchor.MiddleLeft);
        GemCounter(window);

        ChainRewardAds chain = Chain(b, window);

        UiBuild.Label("Gift Caption", window, "Hadiah Gem", ClaimPosition + new Vector2(0f, 45f), new Vector2(260f, 40f), 26f, Ink);
        Button claim = UiBuild.Button("Claim Button", window, "", ClaimPosition, new Vector2(220f, 64f), ButtonColor, Color.white);
        // The button is made with an empty caption because its Text is handed to ClaimGemButton
        // along with the amount. Inactive children are included, so a caption that is switched off
        // is found too.
        claim.GameObject.AddComponent(new ClaimGemButton { rewardAmountText = claim.GameObject.GetComponentInChildren<Text>(includeInactive: true), rewardAmount = DemoAdverts.ClaimGemReward });

        RedeemCode(b, window);

        // Last, so the chain it shows and the buttons it frees the cursor for are all awake.
        FreeGemScreen screen = b.Create("Screen", root.Transform).AddComponent(new FreeGemScreen { sceneName = Name, chain = chain });
        Button close = UiBuild.Button("Close Button", window, "X", ClosePosition, new Vector2(56f, 56f), new Color(0.8f, 0.25f, 0.2f), Color.white);
        // The screen is passed as the listener's target and comes back as the lambda's argument,
        // so the lambda captures nothing.
        close.OnClick.AddPersistentListener(screen, s => s.Close());
    }

    private static ChainRewardAds Chain(SceneBuilder b, GameObject window)
    {
        GameObject panel = UiBuild.Element("Chain", window, new Vector2(0f, 70f), new Vector2(900f, 240f)).GameObject;
        // The advert's number is typed into this text, so it has to be changed together with
        // ChainSpecialIndex.
        UiBuild.Label("Hint", panel, "Tonton iklan sampai habis, dapat gem! Iklan ke-5 dapat 6x lipat.", new Vector2(0f, 125f), new Vector2(900f, 40f), 24f, Ink);
        // The special marker is the last one, so its index also fixes the count: index 4 gives
        // five markers.
        var markers = new CanvasGroup[DemoAdverts.ChainSpecialIndex + 1];
        for (int i = 0; i < markers.Length; i++)
        {
            bool special = i == DemoAdverts.ChainSpecialIndex;
            // MarkerPosition counts from the screen's centre, but the parent panel sits 70 above
            // it, so 70 is taken off again: marker 0 at (-280, 110) becomes (-280, 40) inside the
            // panel.
            Image face = UiBuild.Panel("Marker " + (i + 1), panel, MarkerPosition(i) - new Vector2(0f, 70f), new Vector2(110f, 110f), special ? SpecialColor : MarkerColor, blocksClicks: false);
            Burst(face.GameObject);
            UiBuild.Label("Number", face.GameObject, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 14f), new Vector2(100f, 50f), 40f, Color.white);
            UiBuild.Label("Gem", face.GameObject, special ? "x6 <sprite=1>" : "<sprite=1>", new Vector2(0f, -30f), new Vector2(100f, 36f), 26f, Color.white);
            // Stored in chain order, so the array index is the advert's zero-based number while
            // the label shows it plus one. The group covers the face and its labels together.
            markers[i] = face.GameObject.AddComponent<CanvasGroup>();
        }
        // A child of the window, not of the chain panel, so WatchPosition needs no correction by
        // 70 and hiding the panel would leave the button in place.
        Button watch = UiBuild.Button("Watch Button", window, "Tonton Iklan", WatchPosition, new Vector2(280f, 64f), ButtonColor, Color.white, captionSize: 28f);
        watch.GameObject.AddComponent(new AdsButton { adType = AdsType.FREE_GEM });
        // The component gets an object of its own beside the panel it is given, so switching that
        // panel off would not switch off the component too.
        return b.Create("Chain Reward", window.Transform).AddComponent(new ChainRewardAds
        {
            canvasChainRewardAd = panel,
            gemReward = DemoAdverts.ChainGemReward,
            specialRewardIndex = DemoAdverts.ChainSpecialIndex,
            chainButtonsRewardAd = markers,
            basicRewardSfx = _basic.Value,
            specialRewardSfx = _special.Value,
        });
    }

    // Sparks that keep flying out of the lit marker's rim, over its face.
    private static void Burst(GameObject marker)
    {
        // A point without size at the marker's centre. The radius of 50 lies 5 inside the edge of
        // the 110 wide face, and at a steady speed a spark covers between 30 × 0.6 = 18 and 60 ×
        // 1.2 = 72.
        RectTransform at = UiBuild.Element("Kilau", marker, Vector2.Zero, Vector2.Zero);
        UiParticleSystem sparkle = at.GameObject.AddComponent<UiParticleSystem>();
        sparkle.loop = true;
        sparkle.count = 10;
        sparkle.radius = 50f;
        sparkle.speedMin = 30f;
        sparkle.speedMax = 60f;
        sparkle.lifetimeMin = 0.6f;
        sparkle.lifetimeMax = 1.2f;
        sparkle.startSize = 16f;
        sparkle.endSize = 6f;
        sparkle.Material = SparkMaterial;
        // Starts switched off, so a marker shows no sparks until this child is activated.
        at.GameObject.SetActive(false);
    }

    private static void RedeemCode(SceneBuilder b, GameObject window)
    {
        UiBuild.Label("Code Caption", window, "Kode Hadiah", CodeFieldPosition + new Vector2(0f, 45f), new Vector2(300f, 40f), 26f, Ink);
        Image box = UiBuild.Panel("Code Field", window, CodeFieldPosition, new Vector2(300f, 56f), Color.white);
        InputField field = box.GameObject.AddComponent<InputField>();
        // Text and placeholder share one place, size and alignment, so typed letters appear where
        // the prompt stood. At 280 wide in a 300 wide box they leave 10 free on each side.
        field.TextComponent = UiBuild.Label("Text", box.GameObject, "", Vector2.Zero, new Vector2(280f, 50f), 26f, Ink, TextAnchor.MiddleLeft);
        field.Placeholder = UiBuild.Label("Placeholder", box.GameObject, "Ketik kode di sini", Vector2.Zero, new Vector2(280f, 50f), 24f,
            new Color(0.55f, 0.55f, 0.6f), TextAnchor.MiddleLeft);
        // Takes the limit from the code hash's own maximum, so the field and the hash keep one
        // length rule.
        field.CharacterLimit = RedeemCodeHash.MaxCodeLength;
        Button enter = UiBuild.Button("Enter Code Button", window, "Tukar", EnterPosition, new Vector2(140f, 56f), MarkerColor, Color.white, captionSize: 26f);
        b.Create("Redeem Code", window.Transform).AddComponent(new RedeemCodeUI { inputField = field, enterCodeButton = enter });
    }

    private static void GemCounter(GameObject window)
    {
        Image back = UiBuild.Panel("Gem Counter", window, new Vector2(280f, 255f), new Vector2(190f, 46f), new Color(0.1f, 0.12f, 0.18f, 0.85f), blocksClicks: false);
        UiBuild.Label("Icon", back.GameObject, "<sprite=1>", new Vector2(-72f, 0f), new Vector2(40f, 40f), 26f, Color.white);
        Text amount = UiBuild.Label("Amount", back.GameObject, "0", new Vector2(18f, 0f), new Vector2(140f, 40f), 26f, Color.white, TextAnchor.MiddleRight);
        // The amount reads 0 until MoneyTextUI writes to it; only the gem text is assigned here.
        window.AddComponent(new MoneyTextUI { gemText = amount });
    }
}
