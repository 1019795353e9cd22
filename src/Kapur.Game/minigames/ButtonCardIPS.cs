using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Minigames;

/// <summary>
/// A memory card. A click opens it unless it is open, found, or two cards are open in the turn; opening and
/// closing turn its first child edge-on in 0.3 s, change the picture and turn it back in 0.3 s.
/// </summary>
public sealed class ButtonCardIPS : BaseButton
{
    public const float HalfTurnSeconds = 0.3f;

    public Image? cardImage;
    public Sprite? backCardSprite;
    public Sprite? cardSprite;
    public int cardId;
    public bool cardIsOpen;
    public bool cardPairFound;
    public IPSBudayaMinigame? ipsBudayaMinigame;

    /// <summary>The part that turns: the button's first child.</summary>
    public Transform? cardTransform;

    public AudioClip? cardFlipSfx;

    protected override void Awake()
    {
        base.Awake();
        ipsBudayaMinigame = GameObject.GetComponentInParent<IPSBudayaMinigame>();
        cardTransform = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    public override void OnClick()
    {
        base.OnClick();
        if (ipsBudayaMinigame.Alive() && ipsBudayaMinigame.CanOpen(this)) OpenCard();
    }

    public void InitializeCard(int cardId, Sprite sprite)
    {
        this.cardId = cardId;
        cardSprite = sprite;
    }

    /// <summary>Opens the card: its sound, marked open, handed to the game, turned to its face.</summary>
    public void OpenCard()
    {
        AudioManager.Instance?.PlaySound(cardFlipSfx);
        cardIsOpen = true;
        ipsBudayaMinigame?.OpenCard(this);
        Turn(cardSprite);
    }

    /// <summary>Closes an unfound card: its sound, marked closed, turned to its back.</summary>
    public void CloseCard()
    {
        if (cardPairFound) return;
        ShowBack();
    }

    /// <summary>Marks the card found; it stays open.</summary>
    public void CardPairFound() => cardPairFound = true;

    public void SetCardSprite(Sprite? sprite)
    {
        if (cardImage != null) cardImage.Sprite = sprite;
    }

    /// <summary>Plays the flip sound, marks the card closed and turns it to its back.</summary>
    internal void ShowBack()
    {
        AudioManager.Instance?.PlaySound(cardFlipSfx);
        cardIsOpen = false;
        Turn(backCardSprite);
    }

    private void Turn(Sprite? face)
    {
        if (cardTransform == null)
        {
            SetCardSprite(face);
            return;
        }
        Transform part = cardTransform;
        part.TweenLocalRotation(new Vector3(0f, 90f, 0f), HalfTurnSeconds).SetLink(this).OnComplete(() =>
        {
            SetCardSprite(face);
            if (part.Alive()) part.TweenLocalRotation(Vector3.Zero, HalfTurnSeconds).SetLink(this);
        });
    }
}
