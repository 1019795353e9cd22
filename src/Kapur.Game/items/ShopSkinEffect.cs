using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// The shine of a shop card or a wheel piece: a group that blinks (real time, so it shows over a paused game) and
/// an image whose colour breathes between two colours (game time). Both loop until the object is destroyed.
/// </summary>
public sealed class ShopSkinEffect : Component
{
    public const float HalfCycleSeconds = 0.5f;

    public bool blinkEffect = true;
    public bool breathingEffect = true;

    /// <summary>Start the effect each time the object is enabled.</summary>
    public bool autoStart = true;

    /// <summary>Tint <see cref="frame"/> with the start colour when the effect starts.</summary>
    public bool changeFrame;

    public CanvasGroup? blink;
    public Image? breath;
    public Color startColor = Color.white, endColor = Color.white;
    public Image? frame;

    public Tween blinkSequence, breathingSequence;

    private float _blinkValue = 1f;
    private Action<float>? _setBlink;
    private Func<Color>? _getBreath;
    private Action<Color>? _setBreath;

    protected override void Awake()
    {
        _setBlink = SetBlink;
        _getBreath = () => breath != null ? breath.Color : startColor;
        _setBreath = c =>
        {
            if (breath != null) breath.Color = c;
        };
    }

    protected override void OnEnable()
    {
        if (autoStart) StartEffect();
    }

    protected override void OnDestroy()
    {
        if (blinkEffect) blinkSequence.Kill();
        if (breathingEffect) breathingSequence.Kill();
    }

    /// <summary>Starts both loops afresh; a loop already running is replaced, not doubled.</summary>
    public void StartEffect()
    {
        if (changeFrame && frame != null) frame.Color = startColor;
        if (blinkEffect) Blink();
        if (breathingEffect && breath != null)
        {
            breath.Color = startColor;
            BreathingColor(startColor, endColor);
        }
    }

    /// <summary>The group's alpha from 1 to 0 (quadratic in) and back (quadratic out), a second a cycle, in real time.</summary>
    public void Blink()
    {
        blinkSequence.Kill();
        _blinkValue = 1f;
        TweenSystem tweens = World.Tweens;
        blinkSequence = tweens.Sequence()
            .Append(tweens.Float(1f, 0f, HalfCycleSeconds, _setBlink!).SetEase(Ease.InQuad))
            .Append(tweens.Float(0f, 1f, HalfCycleSeconds, _setBlink!).SetEase(Ease.OutQuad))
            .SetLoops(-1)
            .SetUpdate(true)
            .SetLink(this);
    }

    private void SetBlink(float value)
    {
        _blinkValue = value;
        if (blink != null) blink.Alpha = _blinkValue;
    }

    /// <summary>The image's colour to <paramref name="a"/> then to <paramref name="b"/>, half a second each, back and forth, in game time.</summary>
    public void BreathingColor(Color a, Color b)
    {
        breathingSequence.Kill();
        if (breath == null) return;
        TweenSystem tweens = World.Tweens;
        breathingSequence = tweens.Sequence()
            .Append(tweens.To(_getBreath!, _setBreath!, a, HalfCycleSeconds).SetEase(Ease.InOutSine))
            .Append(tweens.To(_getBreath!, _setBreath!, b, HalfCycleSeconds).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(this);
    }
}
