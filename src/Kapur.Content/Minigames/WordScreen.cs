/*
 * Assembles the template of the word-pair screen and connects it to its LanguageMinigame. Build
 * takes the shared frame from MinigameScreens, adds two empty word columns and two answer boxes,
 * passes these with the words, sounds and difficulty rows to the game, and lets Attach put the
 * game on the root. The columns hold no words yet: the game receives a button template and the two
 * parents to place copies under. Sizes and spacing are constants that both the layout and
 * WordPosition use, so they have to agree.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Minigames;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Minigames;

/// <summary>The word-pair game's screen: English words on the left, Indonesian on the right, the two boxes between.</summary>
internal static class WordScreen
{
    public static readonly Vector2 EnglishColumnPosition = new(-400f, -30f);
    public static readonly Vector2 IndonesianColumnPosition = new(400f, -30f);
    public static readonly Vector2 WordSize = new(260f, 36f);
    /// <summary>
    /// With the word height of 36 this gives a step of 42: in a column at y -30, row 0 is centred
    /// at y 157 and row 1 at 115.
    /// </summary>
    public const float WordSpacing = 6f;

    /// <summary>The centre of word <paramref name="row"/> of a column at <paramref name="column"/>.</summary>
    public static Vector2 WordPosition(Vector2 column, int row) => column + new Vector2(0f, -25f + 230f - WordSize.Y / 2f - row * (WordSize.Y + WordSpacing));

    public static GameObject Build(World world, GameObject howTo)
    {
        // The same object goes to Frame, which shows its name as the title, and to Attach, which
        // gives it to the game.
        MinigameSO data = MinigameData.Words();
        MinigameScreens.Parts parts = MinigameScreens.Frame(world, "Language Minigame", data);
        GameObject root = parts.Root;

        Transform english = Column(root, "English", "Bahasa Inggris", EnglishColumnPosition);
        Transform indonesian = Column(root, "Indonesia", "Bahasa Indonesia", IndonesianColumnPosition);
        BoxLanguageMinigame englishBox = Box(root, "English Box", "Pilih kata Inggris", new Vector2(0f, 110f), isEnglish: true);
        BoxLanguageMinigame indonesianBox = Box(root, "Indonesia Box", "Pilih kata Indonesia", new Vector2(0f, -30f), isEnglish: false);
        UiBuild.Label("Equals", root, "=", new Vector2(0f, 40f), new Vector2(60f, 50f), 40f, Color.white);
        // Left empty here; the game gets it as mistakeText.
        Text mistakes = UiBuild.Label("Mistakes", root, "", new Vector2(0f, -170f), new Vector2(400f, 40f), 26f, new Color(1f, 0.85f, 0.5f));

        // The two word arrays are passed as they are, and entry i of one translates entry i of the
        // other, so neither may be sorted or shuffled by itself.
        var game = new LanguageMinigame
        {
            englishBox = englishBox,
            indonesiaBox = indonesianBox,
            wordButtonPrefab = WordTemplate(world),
            englishButtonWordParent = english,
            indonesiaButtonWordparent = indonesian,
            englishWords = MinigameData.EnglishWords,
            indonesianWords = MinigameData.IndonesianWords,
            mistakeText = mistakes,
            correctSfx = MinigameScreens.CorrectSound(),
            wrongSfx = MinigameScreens.WrongSound(),
            difficultyLanguageMinigames = MinigameData.WordRows(),
        };
        // Adds the game to the root with its data, stars and how-to-play panel, and binds the quit
        // button to it.
        MinigameScreens.Attach(parts, game, data, howTo);
        return root;
    }

    private static Transform Column(GameObject root, string name, string caption, Vector2 position)
    {
        GameObject panel = UiBuild.Panel(name + " Column", root, position, new Vector2(300f, 560f), new Color(0.2f, 0.3f, 0.45f)).GameObject;
        UiBuild.Label("Caption", panel, caption, new Vector2(0f, 255f), new Vector2(280f, 40f), 24f, Color.white);
        // WordPosition repeats these numbers: -25 is this element's offset and 230 is half its
        // height of 460. Change them together, or the computed positions will no longer match the
        // layout.
        RectTransform words = UiBuild.Element("Words", panel, new Vector2(0f, -25f), new Vector2(WordSize.X, 460f));
        // Stacks the words from the top, centred, and without stretching them, so each keeps the
        // size given by WordSize.
        words.GameObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = WordSpacing,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        return words.Transform;
    }

    private static BoxLanguageMinigame Box(GameObject root, string name, string defaultText, Vector2 position, bool isEnglish)
    {
        GameObject box = UiBuild.Panel(name, root, position, new Vector2(340f, 80f), new Color(0.08f, 0.12f, 0.2f)).GameObject;
        // The word sits on a child that fills the box, and the state player is on that child, not
        // on the box's own panel.
        GameObject pop = UiBuild.Stretched("Pop", box).GameObject;
        UiStatePlayer popper = pop.AddComponent<UiStatePlayer>();
        popper.States.Add(UiState.Pop());
        // Starts with the prompt in ClearColor, the colour the box component defines.
        Text label = UiBuild.Caption("Word", pop, defaultText, 28f, BoxLanguageMinigame.ClearColor);
        return box.AddComponent(new BoxLanguageMinigame { isEnglish = isEnglish, text = label, popAnimator = popper });
    }

    private static GameObject WordTemplate(World world)
    {
        GameObject word = world.CreateTemplate("Word Button");
        UiBuild.Clickable(word, WordSize, MinigameScreens.Cream);
        // Empty in the template; the component below holds the label so that each copy can get its
        // own word.
        Text label = UiBuild.Caption("Word", word, "", 22f, MinigameScreens.Ink);
        // Spans x 95 to 125, inside the button's right edge at 130. It doesn't block clicks, so
        // the button under it still receives them.
        Image tick = UiBuild.Panel("Tick", word, new Vector2(110f, 0f), new Vector2(30f, 30f), Color.white, blocksClicks: false);
        tick.Sprite = MinigamePictures.Tick();
        // Hidden from the start; the component keeps the object as checkImage so that it can be
        // shown later.
        tick.GameObject.SetActive(false);
        word.AddComponent(new ButtonWordLanguageMinigame { wordText = label, checkImage = tick.GameObject });
        return word;
    }
}
