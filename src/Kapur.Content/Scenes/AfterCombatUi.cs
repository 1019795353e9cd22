/*
 * Builds the battle result overlay as a tree of objects in code and returns its component with the
 * whole tree switched off. Build makes the canvas and its veil, then the two panels, then one
 * timeline sequence for each outcome. Panels and sequences are tied together only by object names:
 * each sequence's track finds its panel by path under the root. Both panels start hidden, and the
 * tracks switch them on.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.Timeline;
using Kapur.Engine.UI;

namespace Kapur.Content.Scenes;

/// <summary>
/// The battle result overlay of the base scene: a victory and a defeat sequence (a title, then after a second the
/// panel), the win panel with its reward text and two buttons, and the defeat panel with the respawn offers.
/// </summary>
internal static class AfterCombatUi
{
    public const string RootName = "Hasil Pertarungan";

    /// <summary>Seconds of the title alone before a sequence shows its panel.</summary>
    public const double PanelAt = 1.2;

    /// <summary>Button centres from the screen's centre, for scripts that click them.</summary>
    public static readonly Vector2 RewardButtonAt = new(-150f, -170f);
    public static readonly Vector2 DoubleRewardButtonAt = new(150f, -170f);

    /// <summary>
    /// The public button centres are measured from the screen's centre, but the buttons are
    /// children of the panel, so WinPanel subtracts this: (-150, -170) less (0, -40) puts the
    /// reward button at (-150, -130) in the panel. Moving the panel thus leaves the buttons where
    /// scripts click them, though they may then stick out of it.
    /// </summary>
    private static readonly Vector2 WinPanelAt = new(0f, -40f);
    private static readonly Color Veil = new(0.02f, 0.03f, 0.06f, 0.55f);
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.2f, 0.95f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);

    public static AfterCombatInstance Build(SceneBuilder b)
    {
        GameObject root = b.Create(RootName);
        UiBuild.Canvas(root, sortOrder: 40).RectTransform.Stretch();
        UiBuild.Fill("Selubung", root, Veil);

        UIWinAfterBattle win = WinPanel(root);
        UILoseAfterBattle lose = LosePanel(root);
        PlayableDirector winAnim = Sequence(b, root, "Urutan Menang", "MENANG!", Gold, "Panel Menang");
        PlayableDirector loseAnim = Sequence(b, root, "Urutan Kalah", "KALAH...", new Color(0.95f, 0.3f, 0.25f), "Panel Kalah");

        AfterCombatInstance overlay = root.AddComponent(new AfterCombatInstance
        {
            uiWinAfterBattle = win,
            uiLoseAfterBattle = lose,
            winAnim = winAnim,
            loseAnim = loseAnim,
        });
        // Switched off only after everything is attached and wired; while this root is inactive
        // nothing below it shows, whatever the panels' own state.
        root.SetActive(false);
        return overlay;
    }

    // The title for the whole sequence; the panel from PanelAt on and left shown when the sequence ends.
    private static PlayableDirector Sequence(SceneBuilder b, GameObject root, string name, string title, Color color, string panel)
    {
        GameObject seq = b.Create(name, root.Transform);
        seq.AddComponent<RectTransform>().Stretch();
        Text label = UiBuild.Label("Judul", seq, title, new Vector2(0f, 200f), new Vector2(900f, 120f), 84f, color);
        label.FontStyle = FontStyle.Bold;
        // With PanelAt at 1.2 the timeline lasts 1.3 seconds while the panel's clip would run from
        // 1.2 to 2.2, so playback ends inside the clip with the panel on, and the post-playback
        // state keeps it on.
        var timeline = new TimelineAsset
        {
            name = name,
            duration = PanelAt + 0.1,
            tracks =
            {
                new ActivationTrack
                {
                    // The path needs the panel to be a direct child of the root under exactly this
                    // name, so renaming one in WinPanel or LosePanel means changing the string
                    // passed in Build too.
                    name = panel,
                    bindingPath = RootName + "/" + panel,
                    clips = { new TimelineClip { start = PanelAt, duration = 1.0 } },
                    postPlayback = ActivationPostPlayback.Active,
                },
            },
        };
        // Both directors sit under the same root, so playing on enable would start victory and
        // defeat together; each has to be played explicitly.
        return seq.AddComponent(new PlayableDirector { playableAsset = timeline, playOnEnable = false });
    }

    private static UIWinAfterBattle WinPanel(GameObject root)
    {
        Image panel = UiBuild.Panel("Panel Menang", root, WinPanelAt, new Vector2(620f, 340f), PanelColor);
        UiBuild.Label("Judul Hadiah", panel.GameObject, "Hadiah Pertarungan", new Vector2(0f, 120f), new Vector2(560f, 50f), 34f, Color.white);
        Text reward = UiBuild.Label("Rincian Hadiah", panel.GameObject, "", new Vector2(0f, 20f), new Vector2(560f, 140f), 30f, Gold);
        UIWinAfterBattle win = panel.GameObject.AddComponent(new UIWinAfterBattle { rewardDetailText = reward });
        Button take = UiBuild.Button("Tombol Ambil", panel.GameObject, "Ambil Hadiah", RewardButtonAt - WinPanelAt, new Vector2(260f, 70f), new Color(0.2f, 0.6f, 0.3f), Color.white);
        take.OnClick.AddPersistentListener(win, w => w.OnRewardClick());
        Button twice = UiBuild.Button("Tombol 2x", panel.GameObject, "Hadiah 2x (Iklan)", DoubleRewardButtonAt - WinPanelAt, new Vector2(260f, 70f), new Color(0.75f, 0.5f, 0.1f), Color.white);
        twice.OnClick.AddPersistentListener(win, w => w.On2xRewardClick());
        // Hidden from the start so that the title stands alone until the track switches the panel
        // on.
        panel.GameObject.SetActive(false);
        return win;
    }

    private static UILoseAfterBattle LosePanel(GameObject root)
    {
        Image panel = UiBuild.Panel("Panel Kalah", root, new Vector2(0f, -60f), new Vector2(620f, 360f), PanelColor);
        // Created unattached so that its object references can be filled before it joins the
        // panel; the click listeners are added after that, with the component as their target.
        var lose = new UILoseAfterBattle();
        GameObject ad = UiBuild.Button("Bangkit Iklan", panel.GameObject, "Bangkit (Iklan)", new Vector2(-150f, 100f), new Vector2(260f, 64f), new Color(0.75f, 0.5f, 0.1f), Color.white).GameObject;
        GameObject gem = UiBuild.Button("Bangkit Gem", panel.GameObject, "Bangkit (100 Gem)", new Vector2(150f, 100f), new Vector2(260f, 64f), new Color(0.3f, 0.4f, 0.85f), Color.white).GameObject;
        Text noHope = UiBuild.Label("Tidak Ada Harapan", panel.GameObject, "Tidak ada kesempatan bangkit lagi...", new Vector2(0f, 100f), new Vector2(560f, 60f), 28f, new Color(0.95f, 0.6f, 0.55f));
        Button quit = UiBuild.Button("Menyerah", panel.GameObject, "Menyerah", new Vector2(-150f, -40f), new Vector2(260f, 64f), new Color(0.45f, 0.45f, 0.5f), Color.white);
        Button home = UiBuild.Button("Pulang", panel.GameObject, "Pulang ke Rumah", new Vector2(150f, -40f), new Vector2(260f, 64f), new Color(0.55f, 0.25f, 0.25f), Color.white);
        lose.buttonRespawnAd = ad;
        lose.buttonRespawnGem = gem;
        lose.textNoHope = noHope.GameObject;
        lose.buttonBacktoHome = home.GameObject;
        panel.GameObject.AddComponent(lose);
        ad.GetComponent<Button>()!.OnClick.AddPersistentListener(lose, l => l.OnRespawnAdClick());
        gem.GetComponent<Button>()!.OnClick.AddPersistentListener(lose, l => l.OnRespawnGemClick());
        quit.OnClick.AddPersistentListener(lose, l => l.OnQuitClick());
        home.OnClick.AddPersistentListener(lose, l => l.OnBacktoHomeClick());
        // This text spans x -280 to 280 at y 100, the same row as the two respawn buttons, so it
        // would overlap them if shown together.
        noHope.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return lose;
    }
}
