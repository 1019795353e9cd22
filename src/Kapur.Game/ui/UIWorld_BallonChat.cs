/*
 * Shows one emoji sprite and schedules the removal of its own object; the mood setters choose a
 * sprite by index or at random and hand it to SetEmoji, which does both.
 */
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>The emoji balloon over a character: one emoji shown, the balloon gone 1.5 s (game time) later.</summary>
public class UIWorld_BallonChat : Component
{
    public const float LifeSeconds = 1.5f;

    public Sprite[] spriteEmojiAnger = Array.Empty<Sprite>();
    public Sprite[] spriteEmojiHappy = Array.Empty<Sprite>();
    public Sprite[] spriteEmojiInLove = Array.Empty<Sprite>();
    public Image? imgEmoji;

    /// <summary>
    /// The index must lie within the anger array; otherwise the access throws before SetEmoji runs,
    /// and no removal is scheduled.
    /// </summary>
    [ContentCall]
    public void SetEmojiAnger(int emojiIndex) => SetEmoji(spriteEmojiAnger[emojiIndex]);

    [ContentCall]
    public void SetEmojiAnger() => SetEmoji(Pick(spriteEmojiAnger));

    [ContentCall]
    public void SetEmojiHappy() => SetEmoji(Pick(spriteEmojiHappy));

    [ContentCall]
    public void SetEmojiLove() => SetEmoji(Pick(spriteEmojiInLove));

    [ContentCall]
    public void SetEmoji(Sprite? emojiSprite)
    {
        if (imgEmoji != null)
        {
            imgEmoji.GameObject.SetActive(true);
            imgEmoji.Sprite = emojiSprite;
        }
        // Runs even without an image, so the balloon still goes away.
        World.Destroy(GameObject, LifeSeconds);
    }

    /// <summary>
    /// An empty array yields null, which SetEmoji accepts.
    /// </summary>
    private Sprite? Pick(Sprite[] sprites) => sprites.Length == 0 ? null : sprites[World.Platform.Random.Range(0, sprites.Length)];
}
