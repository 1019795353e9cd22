/*
 * Builds the arithmetic screen: Build takes a framed root from MinigameScreens.Frame, lays the
 * board, input field and answer button on it, and hands the question label and field to a
 * MathMinigame. MinigameScreens.Attach then adds that game to the root and wires in the shared
 * stars, how-to panel and quit button. The answer button is wired here, and the root goes back to
 * the caller.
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

/// <summary>The arithmetic drill's screen: the question, the answer field and "Jawab".</summary>
internal static class MathScreen
{
    public static readonly Vector2 FieldPosition = new(-100f, -40f);
    /// <summary>
    /// Shares the field's height; centres 250 apart, less half of 240 and half of 180, leave a gap
    /// of 40.
    /// </summary>
    public static readonly Vector2 AnswerButtonPosition = new(150f, -40f);

    public static GameObject Build(World world, GameObject howTo)
    {
        MinigameSO data = MinigameData.Arithmetic();
        MinigameScreens.Parts parts = MinigameScreens.Frame(world, "Math Minigame", data);
        GameObject root = parts.Root;
        GameObject board = UiBuild.Panel("Board", root, new Vector2(0f, 0f), new Vector2(760f, 360f), new Color(0.12f, 0.3f, 0.2f)).GameObject;
        Text question = UiBuild.Label("Question", board, "", new Vector2(0f, 90f), new Vector2(700f, 110f), 80f, Color.white);
        Image box = UiBuild.Panel("Answer Field", root, FieldPosition, new Vector2(240f, 64f), Color.white);
        InputField field = box.GameObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.TextComponent = UiBuild.Label("Text", box.GameObject, "", Vector2.Zero, new Vector2(220f, 60f), 34f, MinigameScreens.Ink, TextAnchor.MiddleLeft);
        field.Placeholder = UiBuild.Label("Placeholder", box.GameObject, "Jawaban", Vector2.Zero, new Vector2(220f, 60f), 28f, new Color(0.55f, 0.55f, 0.6f), TextAnchor.MiddleLeft);
        Button answer = UiBuild.Button("Answer Button", root, "Jawab", AnswerButtonPosition, new Vector2(180f, 64f), MinigameScreens.Go, Color.white, captionSize: 30f);
        UiBuild.Label("Signs", board, "Tanda: + - \u00d7 \u00f7", new Vector2(0f, -140f), new Vector2(700f, 40f), 26f, new Color(0.85f, 0.95f, 0.85f));

        // The label and field are set in the initializer because Attach adds the game to the root
        // as a component.
        MathMinigame game = MinigameScreens.Attach(parts, new MathMinigame { questionText = question, answerInput = field }, data, howTo);
        answer.OnClick.AddPersistentListener(game, g => g.SubmitAnswer());
        return root;
    }
}
