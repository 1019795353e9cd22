using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Core;

/// <summary>
/// The loading screen on the root of its template: when enabled it shows a random picture and fades its
/// background to opaque black over 0.5 s; <see cref="Hide"/> fades it back to transparent and then destroys the
/// whole object. Both fades run in real time.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The object whose image colour is faded.</summary>
    public GameObject? loadingScreenBackground;

    /// <summary>Receives a picture chosen at random.</summary>
    public Image? loadingBackgroundImage;

    /// <summary>The pictures to choose from; at least one.</summary>
    public Sprite[] allLoadingImages = Array.Empty<Sprite>();

    /// <summary>True once <see cref="Hide"/> has been called.</summary>
    public bool IsHiding { get; private set; }

    /// <summary>True from the end of its fade-in until <see cref="Hide"/>: the whole view is covered, so nothing under it need be drawn.</summary>
    public bool IsOpaque { get; private set; }

    protected override void OnEnable()
    {
        if (loadingBackgroundImage != null && allLoadingImages.Length > 0)
            loadingBackgroundImage.Sprite = allLoadingImages[World.Platform.Random.Range(0, allLoadingImages.Length)];
        FadeBackground(Color.black, () => IsOpaque = !IsHiding);
    }

    /// <summary>Fades the background to transparent black over 0.5 s, then destroys the loading screen.</summary>
    public void Hide()
    {
        if (IsHiding) return;
        IsHiding = true;
        IsOpaque = false;
        FadeBackground(Color.clear, () => World.Destroy(GameObject));
    }

    private void FadeBackground(Color end, Action? onComplete)
    {
        Image? background = loadingScreenBackground?.GetComponent<Image>();
        if (background == null)
        {
            if (onComplete != null) StartRoutine(AfterFade(onComplete));
            return;
        }
        // Real time, so a pause taken while the screen fades does not leave it standing.
        World.Tweens.To(() => background.Color, c => background.Color = c, end, FadeSeconds)
            .SetUpdate(realTime: true)
            .SetKey(background, "color")
            .SetLink(GameObject)
            .OnComplete(onComplete);
    }

    private static IEnumerator<Wait> AfterFade(Action onComplete)
    {
        yield return Wait.RealSeconds(FadeSeconds);
        onComplete();
    }
}
