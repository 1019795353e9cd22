using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Content.Hud;

/// <summary>Shows the touch-only parts of the HUD (joystick, drag area, fight buttons) only while the mobile flag is on.</summary>
public sealed class TouchControls : Component
{
    public GameObject[] touchOnly = Array.Empty<GameObject>();

    private bool? _shown;

    protected override void Update()
    {
        bool mobile = SettingManager.Instance is { isMobile: true };
        if (_shown == mobile) return;
        _shown = mobile;
        for (int i = 0; i < touchOnly.Length; i++)
            if (touchOnly[i].Alive()) touchOnly[i].SetActive(mobile);
    }
}
