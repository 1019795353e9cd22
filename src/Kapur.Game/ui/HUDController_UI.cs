using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>
/// The touch HUD of open-world play, as far as the player's probe, input and health bars reach it through
/// <see cref="Instance"/>.
/// </summary>
public class HUDController_UI : Component
{
    public static HUDController_UI? Instance { get; private set; }

    public Button? btnInteract;

    /// <summary>The camera-drag area read by the touch input.</summary>
    public TouchDragArea? lookView;

    /// <summary>The on-screen joystick read by the touch input and centred by the interaction probe.</summary>
    public OnScreenJoystick? joystick;
    public HealthBar? playerHealthBar;
    public GameObject[] enemyHpBar = Array.Empty<GameObject>();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows or hides the interact button.</summary>
    public void ActivateInteract(bool isActive)
    {
        if (btnInteract.Alive()) btnInteract.GameObject.SetActive(isActive);
    }

    /// <summary>Closes the HUD's current-quest line; the main menu calls it. The quest line is not built yet, so nothing shows to close.</summary>
    public void CloseCurrentQuest()
    {
    }
}
