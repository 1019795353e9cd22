/*
 * Builds the card-matching screen: Build takes a framed root from MinigameScreens.Frame, fills a
 * grid with face-down cards, and gives cards, faces, sounds and difficulty rows to one
 * IPSBudayaMinigame, which MinigameScreens.Attach joins to the root. PlacePosition works out the
 * same grid by arithmetic, from the constants the layout uses, so a card's centre is known without
 * running the layout.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Minigames;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Minigames;

/// <summary>The memory game's screen: eighteen culture cards, nine pairs, in a board of six by three.</summary>
internal static class MemoryScreen
{
    public const int Columns = 6;
    public const int CardCount = 18;
    public static readonly Vector2 BoardPosition = new(0f, -20f);
    public static readonly Vector2 CardSize = new(120f, 150f);
    public static readonly Vector2 CardSpacing = new(16f, 16f);
    /// <summary>
    /// Six cards and five gaps make 800 across, three cards and two gaps 482 down. The 3 is written
    /// out, so it must change along with CardCount or Columns. Static fields initialize in textual
    /// order, so this one must stay below CardSize and CardSpacing.
    /// </summary>
    private static readonly Vector2 BoardSize = new(Columns * CardSize.X + (Columns - 1) * CardSpacing.X, 3 * CardSize.Y + 2 * CardSpacing.Y);

    /// <summary>The card at <paramref name="place"/> (0 to 17, row by row): its centre from the screen's centre.</summary>
    public static Vector2 PlacePosition(int place)
    {
        Vector2 board = BoardSize;
        int col = place % Columns, row = place / Columns;
        // Starts at the top-left card's centre and steps 136 right per column and 166 down per
        // row: place 0 gives (-340, 146), place 17 (column 5, row 2) gives (340, -186).
        return BoardPosition + new Vector2(-board.X / 2f + CardSize.X / 2f + col * (CardSize.X + CardSpacing.X),
            board.Y / 2f - CardSize.Y / 2f - row * (CardSize.Y + CardSpacing.Y));
    }

    public static GameObject Build(World world, GameObject howTo)
    {
        MinigameSO data = MinigameData.Memory();
        MinigameScreens.Parts parts = MinigameScreens.Frame(world, "IPS Minigame", data);
        GameObject root = parts.Root;

        RectTransform board = UiBuild.Element("Cards", root, BoardPosition, BoardSize);
        board.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = CardSize,
            Spacing = CardSpacing,
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = Columns,
        });
        Text turns = UiBuild.Label("Turns", root, "", new Vector2(0f, -320f), new Vector2(400f, 40f), 26f, new Color(1f, 0.85f, 0.5f));

        Sprite back = MinigamePictures.CardBack();
        AudioClip flip = AudioSynth.Noise("Balik Kartu", 0.08f, 0.2f);
        var cards = new List<ButtonCardIPS>(CardCount);
        for (int i = 0; i < CardCount; i++)
        {
            GameObject card = world.CreateChild("Card " + (i + 1), board.GameObject);
            UiBuild.Clickable(card, CardSize, Color.clear);
            Image picture = UiBuild.Stretched("Face", card).GameObject.AddComponent<Image>();
            picture.Sprite = back;
            // The picture covers the card, so it must not catch the clicks meant for the clickable
            // card beneath it.
            picture.RaycastTarget = false;
            cards.Add(card.AddComponent(new ButtonCardIPS { cardImage = picture, backCardSprite = back, cardFlipSfx = flip }));
        }
        // One face per pair, so 18 cards take 9 faces, the same number as pairFoundNeeded below.
        var faces = new Sprite[CardCount / 2];
        for (int i = 0; i < faces.Length; i++) faces[i] = MinigamePictures.CardFace(i);

        var game = new IPSBudayaMinigame
        {
            buttonCardParent = board.Transform,
            buttonCardIps = cards,
            cardSprites = faces,
            pairFoundNeeded = CardCount / 2,
            attemptText = turns,
            correctSfx = MinigameScreens.CorrectSound(),
            wrongSfx = MinigameScreens.WrongSound(),
            difficultyIpsMinigames = MinigameData.MemoryRows(),
        };
        MinigameScreens.Attach(parts, game, data, howTo);
        return root;
    }
}
