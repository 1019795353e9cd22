using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Combat;

/// <summary>
/// With the mobile flag on, feeds the HUD's on-screen joystick and camera-drag area into the player's
/// movement every frame, before the movement reads them. It takes both from the HUD whenever it starts, whatever
/// the device.
/// </summary>
[ExecutionOrder(-100)]
public sealed class MobileVirtualInput : Component
{
    public OnScreenJoystick? joystick;
    public TouchDragArea? lookView;
    public PlayerMovement? _playerMovement;
    public SettingManager? _settingManager;
    public float xMoveStat;
    public float yMoveStat;

    protected override void Start()
    {
        _playerMovement = GameObject.GetComponent<PlayerMovement>();
        _settingManager = SettingManager.Instance;
        HUDController_UI? hud = HUDController_UI.Instance;
        if (hud == null) return;
        joystick = hud.joystick;
        lookView = hud.lookView;
    }

    protected override void Update()
    {
        if (!MobileFlag.IsOn || !_playerMovement.Alive()) return;
        PlayerMovement movement = _playerMovement;
        if (joystick.Alive())
        {
            xMoveStat = joystick.Horizontal;
            yMoveStat = joystick.Vertical;
            movement.playerInputDirection = new Vector2(xMoveStat, yMoveStat);
        }
        if (lookView.Alive())
        {
            float scale = World.Time.DeltaTime * (_settingManager != null ? _settingManager.camSensitivity : 30f);
            Vector2 drag = lookView.Delta;
            // Screen pixels run down; the look axis runs up.
            movement.mouseX = drag.X * scale;
            movement.mouseY = -drag.Y * scale;
        }
    }

    /// <summary>Writes <paramref name="direction"/> as the look input; content may call it.</summary>
    public void Look(Vector2 direction)
    {
        if (!_playerMovement.Alive()) return;
        _playerMovement.mouseX = direction.X;
        _playerMovement.mouseY = direction.Y;
    }

    /// <summary>Does nothing.</summary>
    public void Interact()
    {
    }
}
