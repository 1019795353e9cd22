using Kapur.Engine.Input;
using Kapur.Engine.Objects;

namespace Kapur.Content.Kit;

/// <summary>
/// Shows and hides the development portrait with <see cref="key"/>: it starts hidden, as its camera draws the
/// scene a second time. Leaving takes the portrait's picture along (it lives on the HUD canvas, not under this object).
/// </summary>
internal sealed class PortraitToggleKey : Component
{
    public Key key = Key.F10;

    public GameObject? camera;

    public GameObject? picture;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(key) || camera == null || picture == null) return;
        bool show = !camera.ActiveSelf;
        camera.SetActive(show);
        picture.SetActive(show);
    }

    protected override void OnDestroy() => World.Destroy(picture);
}
