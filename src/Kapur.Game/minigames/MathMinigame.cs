using System.Globalization;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>
/// An arithmetic drill: a question of one of the four operations with small whole numbers, a new one after every
/// whole-number answer. It keeps no score and has no win or loss.
/// </summary>
public sealed class MathMinigame : BaseMinigame
{
    public const string QuestionFormat = "{0} {1} {2} = ?";

    private static readonly string[] Signs = { "+", "-", "\u00d7", "\u00f7" };

    public Text? questionText;
    public InputField? answerInput;
    public int num1;
    public int num2;
    public int answer;
    public string operation = "";

    /// <summary>Draws the questions; the game's random source when unset.</summary>
    public RandomSource? random;

    protected override void Start()
    {
        currentLevel = 0;
        base.Start();
        if (IsReady) AskQuestion();
    }

    /// <summary>A new question; the answer field is cleared.</summary>
    public void AskQuestion()
    {
        RandomSource rng = random ?? GameRandom.Source;
        int op = rng.Range(0, Signs.Length);
        operation = Signs[op];
        switch (op)
        {
            case 0:
                num1 = rng.Range(1, 11);
                num2 = rng.Range(1, 11);
                answer = num1 + num2;
                break;
            case 1:
                num1 = rng.Range(1, 11);
                num2 = rng.Range(1, num1 + 1);
                answer = num1 - num2;
                break;
            case 2:
                num1 = rng.Range(1, 11);
                num2 = rng.Range(1, 11);
                answer = num1 * num2;
                break;
            default:
                int a = rng.Range(1, 11);
                int b = rng.Range(1, a + 1);
                num1 = a * b;
                num2 = b;
                answer = a;
                break;
        }
        if (questionText != null) questionText.Value = string.Format(CultureInfo.InvariantCulture, QuestionFormat, num1, operation, num2);
        answerInput?.SetTextWithoutNotify("");
    }

    /// <summary>Judges the typed answer into the log and asks again; text that is not a whole number changes nothing.</summary>
    [ContentCall]
    public void SubmitAnswer()
    {
        string typed = answerInput?.Text ?? "";
        if (!int.TryParse(typed.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return;
        World.Log.Info(value == answer ? "correct" : "Salah", MinigameManager.LogCategory);
        AskQuestion();
    }
}
