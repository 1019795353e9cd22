using Kapur.Combat;
using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>
/// The social-studies memory game: culture picture cards in pairs, two turned per turn; every pair must be found
/// within the row's turns. A win raises the IPS level.
/// </summary>
public sealed class IPSBudayaMinigame : BaseMinigame
{
    public const string TurnFormat = "Turn Count: {0}/{1}";

    /// <summary>Seconds the two cards of a turn stay shown before they are judged.</summary>
    public const float JudgeDelay = 1f;

    /// <summary>Seconds between the last pair and the win.</summary>
    public const float WinDelay = 0.4f;

    public Transform? buttonCardParent;
    public List<ButtonCardIPS> buttonCardIps = new();
    public Sprite[] cardSprites = Array.Empty<Sprite>();

    /// <summary>Not read.</summary>
    public int maxOpenedCard = 2;

    public int currentOpendedCard;
    public ButtonCardIPS?[] openedCards = new ButtonCardIPS?[2];
    public int currentPairFound;
    public int pairFoundNeeded = 9;
    public int maxMistakeAllowed;
    public int currentAttempt;
    public Text? attemptText;
    public AudioClip? correctSfx;
    public AudioClip? wrongSfx;
    public DifficultyIPSMinigame[] difficultyIpsMinigames = Array.Empty<DifficultyIPSMinigame>();

    protected override void Start()
    {
        currentLevel = PlayerData()?.ipsLevel ?? 0;
        base.Start();
        if (!IsReady) return;
        maxMistakeAllowed = difficultyIpsMinigames[currentLevel].maxAttempt;

        currentAttempt = 0;
        currentPairFound = 0;
        currentOpendedCard = 0;
        foreach (ButtonCardIPS card in buttonCardIps)
        {
            card.cardIsOpen = false;
            card.cardPairFound = false;
            card.ShowBack();
        }
        WriteTurns();
        for (int i = 0; i < buttonCardIps.Count / 2; i++)
        {
            buttonCardIps[2 * i].InitializeCard(i, cardSprites[i]);
            buttonCardIps[2 * i + 1].InitializeCard(i, cardSprites[i]);
        }
        ShuffleUtility.ShuffleChildIndex(buttonCardParent!);
        openedCards = new ButtonCardIPS?[2];
    }

    /// <summary>True when more than one card is open in the turn.</summary>
    [Kapur.Engine.ContentCall]
    public bool ReachOpenedCard() => currentOpendedCard > 1;

    /// <summary>True when <paramref name="card"/> may open: the game is on, the card closed and unfound, and fewer than two open.</summary>
    public bool CanOpen(ButtonCardIPS card) => IsPlaying && !card.cardIsOpen && !card.cardPairFound && currentOpendedCard < 2;

    /// <summary>A card opened: the first of a turn waits for the second, the second starts the judgement.</summary>
    public void OpenCard(ButtonCardIPS card)
    {
        if (!IsPlaying || currentOpendedCard >= 2) return;
        openedCards[currentOpendedCard] = card;
        currentOpendedCard++;
        if (currentOpendedCard == 2) StartRoutine(JudgeTurn());
    }

    protected override void RaiseLevel()
    {
        PlayerDataManager? data = PlayerData();
        if (data != null) data.IpsLevel = data.ipsLevel + 1;
    }

    protected override string? CheckContent()
    {
        if (difficultyIpsMinigames.Length != MaxLevel + 1) return $"{difficultyIpsMinigames.Length} difficulty rows, not {MaxLevel + 1}";
        if (buttonCardParent == null) return "no card holder";
        int cards = buttonCardIps.Count;
        if (cards == 0 || cards % 2 != 0) return $"{cards} cards, not an even number";
        if (cardSprites.Length < cards / 2) return $"{cardSprites.Length} pictures for {cards / 2} pairs";
        if (pairFoundNeeded < 1 || pairFoundNeeded > cards / 2) return $"{pairFoundNeeded} pairs needed of {cards / 2} dealt";
        foreach (DifficultyIPSMinigame row in difficultyIpsMinigames)
            if (row.maxAttempt < 1) return "a row allows no turn";
        foreach (ButtonCardIPS card in buttonCardIps)
            if (!card.Alive() || card.cardImage == null || card.cardTransform == null) return "a card without its picture or turning part";
        return null;
    }

    // The turn's judgement, in game time; it ends once the game has a result.
    private IEnumerator<Wait> JudgeTurn()
    {
        currentAttempt++;
        WriteTurns();
        if (currentAttempt > maxMistakeAllowed)
        {
            yield return Wait.Seconds(JudgeDelay);
            OnLosingMinigame();
            yield break;
        }
        yield return Wait.Seconds(JudgeDelay);
        if (HasResult) yield break;
        ButtonCardIPS first = openedCards[0]!, second = openedCards[1]!;
        if (first.cardId == second.cardId)
        {
            currentPairFound++;
            AudioManager.Instance?.PlaySound(correctSfx);
            first.CardPairFound();
            second.CardPairFound();
            if (currentPairFound >= pairFoundNeeded)
            {
                yield return Wait.Seconds(WinDelay);
                OnWinningMinigame();
                currentOpendedCard = 0;
            }
            else if (currentAttempt >= maxMistakeAllowed)
            {
                yield return Wait.Seconds(JudgeDelay);
                OnLosingMinigame();
            }
            else currentOpendedCard = 0;
            yield break;
        }
        AudioManager.Instance?.PlaySound(wrongSfx);
        first.CloseCard();
        second.CloseCard();
        if (currentAttempt < maxMistakeAllowed)
        {
            currentOpendedCard = 0;
            yield break;
        }
        yield return Wait.Seconds(JudgeDelay);
        OnLosingMinigame();
    }

    private void WriteTurns() => WriteCount(attemptText, TurnFormat, currentAttempt, maxMistakeAllowed);
}
