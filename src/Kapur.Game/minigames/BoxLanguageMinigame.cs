/*
 * Holds one half of a word pair: the text on show and the id that LanguageMinigame compares with
 * the other box. SetBox overwrites whatever was there, and ClearBox returns to the text Awake read
 * from the label.
 */
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>An answer box of the word-pair game: the chosen word in white with a pop, or its default text in grey.</summary>
public sealed class BoxLanguageMinigame : Component
{
    public const string PopTrigger = "Pop";

    public static readonly Color SetColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ClearColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Not read.</summary>
    public bool isEnglish;

    public Text? text;
    public int wordId = -1;
    public bool hasWord;
    public string defaultText = "";
    public UiStatePlayer? popAnimator;

    protected override void Awake()
    {
        // Read before ClearBox writes defaultText back, or the label's own text would be lost.
        if (text != null) defaultText = text.Value;
        ClearBox();
    }

    public void SetBox(string word, int wordId)
    {
        hasWord = true;
        this.wordId = wordId;
        if (text != null)
        {
            text.Value = word;
            text.Color = SetColor;
        }
        if (popAnimator.Alive()) popAnimator.Play(PopTrigger);
    }

    public void ClearBox()
    {
        hasWord = false;
        // Outside the dealt ids, which start at 0.
        wordId = -1;
        if (text != null)
        {
            text.Value = defaultText;
            text.Color = ClearColor;
        }
    }
}
