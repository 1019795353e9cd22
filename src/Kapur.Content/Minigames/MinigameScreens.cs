using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Minigames;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Minigames;

/// <summary>
/// The minigame manager of the base scene with its screens, sounds and texts, and what every screen shares: the top
/// bar (title, the level's ten stars, "Keluar"), the backdrop and the how-to-play panel.
/// </summary>
internal static class MinigameScreens
{
    public static readonly Color Backdrop = new(0.13f, 0.22f, 0.34f);
    public static readonly Color Cream = new(0.97f, 0.95f, 0.88f);
    public static readonly Color Ink = new(0.12f, 0.13f, 0.18f);
    public static readonly Color Accent = new(0.2f, 0.45f, 0.8f);
    public static readonly Color Go = new(0.2f, 0.6f, 0.3f);
    public static readonly Color Stop = new(0.75f, 0.25f, 0.2f);

    public static readonly Vector2 QuitButtonPosition = new(-560f, 315f);
    public static readonly Vector2 StarsPosition = new(430f, 315f);
    public const float StarSize = 30f;

    /// <summary>Over the HUD (5), under the phone (8), which Escape still opens, and the UI root's popups (10).</summary>
    public const int SortOrder = 7;

    /// <summary>The pieces of a screen that its game component takes.</summary>
    public readonly record struct Parts(GameObject Root, Image[] Stars, Button Quit);

    /// <summary>Adds the manager under <paramref name="managers"/> with the three screens it opens.</summary>
    public static MinigameManager AddManager(SceneBuilder b, GameObject managers)
    {
        World world = b.World;
        GameObject howTo = HowToPlayTemplate(world);
        return b.Create("Minigame Manager", managers.Transform).AddComponent(new MinigameManager
        {
            startMinigameSfx = AudioSynth.Phrase("Mulai Belajar", SynthNote.Parse("C5 G5"), 0.08f, Waveform.Triangle, 0.3f),
            winMinigameSfx = AudioSynth.Phrase("Menang Belajar", SynthNote.Parse("C5 E5 G5 C6:2"), 0.09f, Waveform.Triangle, 0.3f),
            loseMinigameSfx = AudioSynth.Phrase("Kalah Belajar", SynthNote.Parse("G4 E4 C4:2"), 0.12f, Waveform.Square, 0.2f),
            spawnMinigame = AudioSynth.Sweep("Buka Buku", 400f, 800f, 0.15f, Waveform.Triangle, 0.25f),
            ipaMinigamePrefab = EcosystemScreen.Build(world, howTo),
            ipsMinigamePrefab = MemoryScreen.Build(world, howTo),
            languageMinigamePrefab = WordScreen.Build(world, howTo),
            winMessage = MinigameData.WinMessage,
            loseMessage = MinigameData.LoseMessage,
            onQuitMinigameNotif = MinigameData.QuitMessage,
        });
    }

    public static AudioClip CorrectSound() => AudioSynth.Phrase("Benar", SynthNote.Parse("E5 A5"), 0.07f, Waveform.Triangle, 0.3f);

    public static AudioClip WrongSound() => AudioSynth.Phrase("Salah", SynthNote.Parse("C4 C4"), 0.08f, Waveform.Square, 0.2f);

    /// <summary>A screen template over the whole UI root: the backdrop, the title, the stars and the quit button; the board is the caller's.</summary>
    public static Parts Frame(World world, string name, MinigameSO data)
    {
        GameObject root = Scenes.ScreenFrame.OverlayTemplate(world, name, Backdrop);
        UiBuild.OwnSorting(root, SortOrder);
        UiBuild.Fill("Top Bar", root, new Color(0.08f, 0.13f, 0.2f), anchorMin: new Vector2(0f, 0.875f));
        Text title = UiBuild.Label("Title", root, data.minigameName, new Vector2(-80f, 315f), new Vector2(560f, 50f), 32f, Color.white);
        title.FontStyle = FontStyle.Bold;

        GameObject strip = UiBuild.Panel("Stars", root, StarsPosition, new Vector2(10 * StarSize + 110f, 50f), new Color(0.55f, 0.7f, 0.85f)).GameObject;
        UiBuild.Label("Level", strip, "Level", new Vector2(-(5 * StarSize) - 10f, 0f), new Vector2(90f, 40f), 22f, Ink);
        Sprite star = MinigamePictures.Star();
        var stars = new Image[10];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = UiBuild.Panel("Star " + (i + 1), strip, new Vector2(-(4.5f * StarSize) + 45f + i * StarSize, 0f), new Vector2(StarSize - 2f, StarSize - 2f), Color.white, blocksClicks: false);
            stars[i].Sprite = star;
        }
        Button quit = UiBuild.Button("Quit Button", root, "Keluar", QuitButtonPosition, new Vector2(130f, 50f), Stop, Color.white, captionSize: 24f);
        root.AddComponent(new FreeCursorWhileShown { reason = MinigameScreenHold.Reason });
        root.AddComponent<MinigameScreenHold>();
        return new Parts(root, stars, quit);
    }

    /// <summary>Gives <paramref name="game"/> its data, panel and stars and binds the quit button to it.</summary>
    public static T Attach<T>(Parts parts, T game, MinigameSO data, GameObject howTo) where T : BaseMinigame
    {
        game.minigameSO = data;
        game.howToPlayPrefab = howTo;
        game.starDifficultyImages = parts.Stars;
        parts.Root.AddComponent(game);
        parts.Quit.OnClick.AddPersistentListener(game, g => g.OnQuitButton());
        return game;
    }

    /// <summary>The how-to-play panel: it shades the board under the top bar, so the stars stay in sight.</summary>
    public static GameObject HowToPlayTemplate(World world)
    {
        GameObject panel = world.CreateTemplate("How To Play");
        panel.AddComponent<RectTransform>().Stretch();
        GameObject shade = UiBuild.Fill("Shade", panel, new Color(0f, 0f, 0f, 0.6f), anchorMax: new Vector2(1f, 0.875f)).GameObject;
        GameObject window = UiBuild.Panel("Window", shade, new Vector2(0f, 0f), new Vector2(800f, 460f), Cream).GameObject;
        Text name = UiBuild.Label("Name", window, "", new Vector2(0f, 170f), new Vector2(740f, 56f), 36f, Ink);
        name.FontStyle = FontStyle.Bold;
        UiBuild.Label("How Caption", window, "Cara Bermain", new Vector2(0f, 115f), new Vector2(740f, 36f), 24f, Accent);
        Text how = UiBuild.Label("How To Play", window, "", new Vector2(0f, 35f), new Vector2(720f, 120f), 24f, Ink);
        Text difficulty = UiBuild.Label("Difficulty", window, "", new Vector2(0f, -65f), new Vector2(740f, 40f), 26f, new Color(0.7f, 0.35f, 0.1f));
        difficulty.FontStyle = FontStyle.Bold;
        Button start = UiBuild.Button("Start Button", window, "Mulai", new Vector2(0f, -160f), new Vector2(220f, 64f), Go, Color.white, captionSize: 30f);
        HowToPlayMinigameSchool ui = panel.AddComponent(new HowToPlayMinigameSchool { minigameNameText = name, minigameDescText = how, minigameDifficultyText = difficulty });
        start.OnClick.AddPersistentListener(ui, u => u.StartMinigameSchool());
        return panel;
    }
}
