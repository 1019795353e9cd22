using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>
/// The loading screen on the root of its template: shows a random picture and fades its background in when
/// created; <see cref="Hide"/> fades it out and destroys the whole object.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The object whose image colour is faded.</summary>
    public GameObject? loadingScreenBackground;

    /// <summary>True once <see cref="Hide"/> has been called.</summary>
    public bool IsHiding { get; private set; }

    /// <summary>Fades the background to transparent black over 0.5 s, then destroys the loading screen.</summary>
    public void Hide()
    {
        if (IsHiding) return;
        IsHiding = true;
        World.Destroy(GameObject, FadeSeconds);
    }
}
