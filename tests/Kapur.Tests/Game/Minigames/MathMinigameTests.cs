/*
 * Checks the arithmetic drill without the minigame manager or its screens. NewDrill wires up a
 * question label and an input field by hand, and the tests then call AskQuestion or SubmitAnswer
 * directly. One test draws many seeded questions and checks the operands, the text and the stored
 * answer against each other; the other types an answer and reads the verdict from the log.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Minigames;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Minigames;

/// <summary>The arithmetic drill on its own: the questions it draws and what an answer does.</summary>
public sealed class MathMinigameTests : WorldTest
{
    /// <summary>
    /// The label and field are handed over in the object initializer, so the drill already has both
    /// when it is added to the screen. The Step gives the new components their first frame before a
    /// test uses them.
    /// </summary>
    private MathMinigame NewDrill()
    {
        GameObject screen = World.CreateObject("Drill");
        screen.AddComponent<Canvas>();
        Text question = World.CreateChild("Question", screen).AddComponent<Text>();
        GameObject field = World.CreateChild("Field", screen);
        InputField input = field.AddComponent<InputField>();
        input.TextComponent = World.CreateChild("Text", field).AddComponent<Text>();
        MathMinigame drill = screen.AddComponent(new MathMinigame { questionText = question, answerInput = input });
        Step();
        return drill;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Every_question_keeps_to_its_ranges_and_a_division_always_has_a_whole_answer(int seed)
    {
        // Seeded before the drill is built, so anything it draws while starting comes from the
        // same repeatable sequence.
        World.Platform.Random.Reseed(seed);
        MathMinigame drill = NewDrill();
        var signs = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            drill.AskQuestion();
            signs.Add(drill.operation);
            Assert.Equal($"{drill.num1} {drill.operation} {drill.num2} = ?", drill.questionText!.Value);
            switch (drill.operation)
            {
                case "+":
                    Assert.InRange(drill.num1, 1, 10);
                    Assert.InRange(drill.num2, 1, 10);
                    Assert.Equal(drill.num1 + drill.num2, drill.answer);
                    break;
                case "-":
                    // The second number never exceeds the first, so a difference is never
                    // negative: 7 - 7 = 0 is the lowest case for 7.
                    Assert.InRange(drill.num2, 1, drill.num1);
                    Assert.Equal(drill.num1 - drill.num2, drill.answer);
                    break;
                case "\u00d7":
                    Assert.Equal(drill.num1 * drill.num2, drill.answer);
                    break;
                // Reached for any sign not listed above, and the first check fails unless that
                // sign is the division sign.
                default:
                    Assert.Equal("\u00f7", drill.operation);
                    // A remainder of 0 is what makes the answer whole. With an answer of 6 and a
                    // divisor of 3, the first number must be 18.
                    Assert.Equal(0, drill.num1 % drill.num2);
                    Assert.Equal(drill.num1 / drill.num2, drill.answer);
                    Assert.InRange(drill.answer, 1, 10);
                    // The divisor lies between 1 and the answer, so it is never 0, and with
                    // answers up to 10 the first number is at most 10 * 10 = 100.
                    Assert.InRange(drill.num2, 1, drill.answer);
                    break;
            }
        }
        // All four signs must turn up within the 400 questions; without this a branch above could
        // pass simply by not being reached.
        Assert.Equal(4, signs.Count);
    }

    /// <summary>
    /// "right" and "wrong" are markers, not typed text: the question is random, so the real number
    /// is worked out inside the test. The other texts are typed as they stand.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("abc", false)]
    [InlineData("2.5", false)]
    [InlineData("right", true)]
    [InlineData("wrong", true)]
    public void An_answer_is_judged_into_the_log_and_asks_again_unless_it_is_not_a_whole_number(string typed, bool asksAgain)
    {
        MathMinigame drill = NewDrill();
        // One more than the answer is a whole number that is certain to be wrong.
        string text = typed switch { "right" => drill.answer.ToString(), "wrong" => (drill.answer + 1).ToString(), _ => typed };
        drill.answerInput!.SetTextWithoutNotify(text);
        (int a, int b, string op) before = (drill.num1, drill.num2, drill.operation);
        // Clears what building the drill may have logged, so an entry found below comes from this
        // answer.
        Logged.Clear();
        drill.SubmitAnswer();
        Assert.Equal(asksAgain, Logged.Entries.Any(e => e.Category == MinigameManager.LogCategory));
        if (!asksAgain)
        {
            // Text that isn't a whole number is not judged: the question stays the same and the
            // typed text stays in the field for correcting.
            Assert.Equal(before, (drill.num1, drill.num2, drill.operation));
            Assert.Equal(text, drill.answerInput.Text);
            return;
        }
        Assert.True(Logged.Contains(LogLevel.Info, typed == "right" ? "correct" : "Salah"));
        Assert.Equal("", drill.answerInput.Text);
    }
}
