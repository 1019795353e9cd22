using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Minigames;

/// <summary>A word of the word-pair game; a click puts it into its language's box until it is cleared.</summary>
public sealed class ButtonWordLanguageMinigame : BaseButton
{
    public LanguageMinigame? _languageMinigame;
    public int wordId;
    public bool isEnglish;
    public string word = "";
    public bool hasClear;
    public Text? wordText;

    /// <summary>The tick shown once the word is cleared.</summary>
    public GameObject? checkImage;

    protected override void Awake()
    {
        base.Awake();
        _languageMinigame = GameObject.GetComponentInParent<LanguageMinigame>();
    }

    public void Initialize(bool isEnglish, int wordId, string word)
    {
        this.isEnglish = isEnglish;
        this.wordId = wordId;
        this.word = word;
        if (wordText != null) wordText.Value = word;
    }

    public override void OnClick()
    {
        base.OnClick();
        _languageMinigame?.OnClickWord(this);
    }

    /// <summary>Cleared: the tick shows and the button takes no click.</summary>
    public void HasClear()
    {
        hasClear = true;
        if (checkImage != null) checkImage.SetActive(true);
        EnableButton(false);
    }

    public void Reset()
    {
        hasClear = false;
        EnableButton(true);
        if (checkImage != null) checkImage.SetActive(false);
    }
}
