/*
 * Builds the phone's free-gem page and ties it to the home screen's gem button. Build makes the
 * hidden page, has Chain fill in the advert panel, then adds the gift button and puts a
 * FreeGemReward on the phone's root. The chain has to exist before that reward and the home
 * button's listeners, because all of them hold a reference to it. At run time a press on the home
 * button opens the page and calls the chain's show method.
 */
using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The phone's free-gem page. The home screen's "Gem Gratis" shows the free-gem advert and, bound here, opens this
/// page with the advert chain's five markers (the current one lit and sparkling), a button for the next advert and
/// the gem gift. While the phone is open the placement's reward pays the chain.
/// </summary>
internal static class PhoneFreeGems
{
    /// <summary>Places from the phone screen's centre, in reference pixels.</summary>
    public static Vector2 MarkerPosition(int i) => new(-280f + i * 140f, 80f);
    /// <summary>
    /// Used inside the chain panel, while ClaimPosition is used on the page itself. The two share
    /// one coordinate system only because the panel sits at the page's centre; moving the panel
    /// would shift the markers and this button but not the gift.
    /// </summary>
    public static readonly Vector2 WatchPosition = new(0f, -60f);
    public static readonly Vector2 ClaimPosition = new(0f, -185f);

    private static readonly Color Ink = PlayerMenuScene.Ink;
    private static readonly Color MarkerColor = new(0.2f, 0.45f, 0.85f);
    private static readonly Color SpecialColor = new(0.9f, 0.55f, 0.1f);
    private static readonly Color ButtonColor = new(0.2f, 0.6f, 0.3f);
    /// <summary>
    /// One material serves the sparks of all markers, so a change to it at run time would show on
    /// each of them.
    /// </summary>
    private static readonly UiParticleMaterial SparkMaterial = new(new Color(1f, 0.9f, 0.35f), null, "Gem Sparkle");

    // Immutable clips, shared by every opening of the phone.
    private static readonly Lazy<AudioClip> _basic = new(() => AudioSynth.Phrase("Gem", SynthNote.Parse("E5 G5:2"), 0.08f, Waveform.Square, 0.15f));
    /// <summary>
    /// Lazy runs the synth on the first read of Value, in Chain, and hands the same clip to later
    /// builds.
    /// </summary>
    private static readonly Lazy<AudioClip> _special = new(() => AudioSynth.Phrase("Gem Besar", SynthNote.Parse("C5 E5 G5 C6:3"), 0.08f, Waveform.Square, 0.15f));

    public static GameObject Build(GameObject root, GameObject screen, PlayerMenuUI menu, Button homeButton)
    {
        GameObject page = PlayerMenuScene.Page(screen, "Free Gems", "Gem Gratis");
        PlayerMenuScene.BackButton(page, menu);
        ChainRewardAds chain = Chain(page);

        UiBuild.Label("Gift Caption", page, "Hadiah Gem", ClaimPosition + new Vector2(0f, 48f), new Vector2(260f, 36f), 24f, Ink);
        Button claim = UiBuild.Button("Claim Button", page, "", ClaimPosition, new Vector2(220f, 60f), ButtonColor, Color.white);
        // The button is made with an empty caption and its Text is handed over to be filled in
        // later. The page is already switched off here, so the search has to include inactive
        // objects.
        claim.GameObject.AddComponent(new ClaimGemButton { rewardAmountText = claim.GameObject.GetComponentInChildren<Text>(includeInactive: true), rewardAmount = DemoAdverts.ClaimGemReward });

        // Sits on the root and not on the page, which starts switched off.
        root.AddComponent(new FreeGemReward { chain = chain });
        homeButton.OnClick.AddPersistentListener(menu, m => m.OpenMenuDetail(page));
        homeButton.OnClick.AddPersistentListener(chain, c => c.ShowFreeGemChainAdReward());
        return page;
    }

    private static ChainRewardAds Chain(GameObject page)
    {
        GameObject panel = UiBuild.Element("Chain", page, Vector2.Zero, new Vector2(900f, 300f)).GameObject;
        UiBuild.Label("Hint", panel, "Tonton iklan sampai habis, dapat gem! Iklan ke-5 dapat 6x lipat.", new Vector2(0f, 165f), new Vector2(900f, 36f), 24f, Ink);
        // The special marker is the last one, so the array is one longer than its index: an index
        // of 4 gives five markers at x = -280, -140, 0, 140 and 280. MarkerPosition centres the
        // row for exactly that count, and the hint above names the fifth advert in plain text, so
        // all three must change together.
        var markers = new CanvasGroup[DemoAdverts.ChainSpecialIndex + 1];
        for (int i = 0; i < markers.Length; i++)
        {
            bool special = i == DemoAdverts.ChainSpecialIndex;
            Image face = UiBuild.Panel("Marker " + (i + 1), panel, MarkerPosition(i), new Vector2(110f, 110f), special ? SpecialColor : MarkerColor, blocksClicks: false);
            UiBuild.Label("Number", face.GameObject, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 14f), new Vector2(100f, 50f), 40f, Color.white);
            UiBuild.Label("Gem", face.GameObject, special ? "x6 <sprite=1>" : "<sprite=1>", new Vector2(0f, -30f), new Vector2(100f, 36f), 26f, Color.white);
            Sparkle(face.GameObject);
            // Stored in the order of the loop, so specialRewardIndex below points at the marker
            // painted in SpecialColor.
            markers[i] = face.GameObject.AddComponent<CanvasGroup>();
        }
        Button watch = UiBuild.Button("Watch Button", panel, "Tonton Iklan", WatchPosition, new Vector2(280f, 60f), ButtonColor, Color.white, captionSize: 28f);
        watch.GameObject.AddComponent(new AdsButton { adType = AdsType.FREE_GEM });
        return panel.AddComponent(new ChainRewardAds
        {
            canvasChainRewardAd = panel,
            gemReward = DemoAdverts.ChainGemReward,
            specialRewardIndex = DemoAdverts.ChainSpecialIndex,
            chainButtonsRewardAd = markers,
            basicRewardSfx = _basic.Value,
            specialRewardSfx = _special.Value,
        });
    }

    // Sparks that keep flying out of the lit marker's rim, over its face and number.
    private static void Sparkle(GameObject marker)
    {
        // A zero-sized element at the marker's centre. The radius of 55 is half the marker's 110
        // width, which puts the sparks on its rim; change both together.
        RectTransform at = UiBuild.Element("Kilau", marker, Vector2.Zero, Vector2.Zero);
        UiParticleSystem sparkle = at.GameObject.AddComponent<UiParticleSystem>();
        sparkle.loop = true;
        sparkle.count = 14;
        sparkle.radius = 55f;
        sparkle.speedMin = 30f;
        sparkle.speedMax = 70f;
        sparkle.lifetimeMin = 0.6f;
        sparkle.lifetimeMax = 1.2f;
        sparkle.startSize = 20f;
        sparkle.endSize = 6f;
        sparkle.Material = SparkMaterial;
        // Starts off, so a marker shows no sparks until this object is activated.
        at.GameObject.SetActive(false);
    }
}
