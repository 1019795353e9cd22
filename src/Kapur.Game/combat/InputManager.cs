using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;

namespace Kapur.Combat;

/// <summary>
/// Turns the player's commands into named actions on <see cref="onInputEvent"/> and the movement into
/// <see cref="onDirectionInputEvent"/>. Nothing else in the game reads a key for an action. With the mobile
/// flag off, the keyboard bindings are polled each frame; with it on, only the HUD, the inventory screen and
/// content-bound touch controls raise actions. While a switch's loading screen is shown, the keyboard raises
/// only releases and a still direction.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>A named action with its button state.</summary>
    public delegate void InputEventHandler(string action, BUTTONSTATE buttonState);

    /// <summary>Movement direction: x left (-1) to right (+1), y back (-1) to forward (+1), in the camera's frame.</summary>
    public delegate void DirectionInputEventHandler(Vector2 dir, bool doubleTapActive);

    public const string JoypadHorizontalAxis = "Joypad Left-Right";
    public const string JoypadVerticalAxis = "Joypad Up-Down";

    /// <summary>Content value; the frame step does not consult it.</summary>
    public INPUTTYPE inputType = INPUTTYPE.KEYBOARD;

    public List<InputControl> keyBoardControls = new();
    public List<InputControl> joypadControls = new();

    public static event DirectionInputEventHandler? onDirectionInputEvent;

    public static event InputEventHandler? onInputEvent;

    protected override void Update()
    {
        if (MobileFlag.IsOn) return;
        // A hidden HUD raises no touch actions, so the keyboard raises none either (a dialogue, a cutscene, a viewer).
        if (SceneLoadManager.Instance is { IsLoadingScreenShown: true } || UIManager.Instance is { IsPlayerHUDHidden: true }) HeldScreenControls();
        else KeyboardControls();
    }

    // While the loading screen holds the screen the player neither moves nor acts, as his clicks do not reach the
    // UI either; releases still go out, so nothing stays held (a guard, a run) once it has gone.
    private void HeldScreenControls()
    {
        InputState input = World.Input;
        for (int i = 0; i < keyBoardControls.Count; i++)
        {
            InputControl control = keyBoardControls[i];
            if (input.GetKeyUp(control.key)) Raise(control.Action, BUTTONSTATE.RELEASE);
        }
        RaiseDirection(Vector2.Zero);
    }

    /// <summary>
    /// One keyboard poll: raises each binding's press and release in list order and then the held direction,
    /// unnormalised. With no action listener it stops at once and raises nothing, not even the direction.
    /// </summary>
    public void KeyboardControls()
    {
        InputState input = World.Input;
        Vector2 dir = Vector2.Zero;
        for (int i = 0; i < keyBoardControls.Count; i++)
        {
            if (onInputEvent == null) return;
            InputControl control = keyBoardControls[i];
            if (input.GetKeyDown(control.key)) Raise(control.Action, BUTTONSTATE.PRESS);
            if (input.GetKeyUp(control.key)) Raise(control.Action, BUTTONSTATE.RELEASE);
            if (!input.GetKey(control.key)) continue;
            switch (control.Action)
            {
                case "Left": dir.X = -1f; break;
                case "Right": dir.X = 1f; break;
                case "Up": dir.Y = 1f; break;
                case "Down": dir.Y = -1f; break;
            }
        }
        RaiseDirection(dir);
    }

    /// <summary>The gamepad variant: presses of <see cref="joypadControls"/> and the normalised analogue direction. The frame step does not call it.</summary>
    public void JoypadControls()
    {
        InputState input = World.Input;
        for (int i = 0; i < joypadControls.Count; i++)
        {
            InputControl control = joypadControls[i];
            if (input.GetKeyDown(control.key)) Raise(control.Action, BUTTONSTATE.PRESS);
        }
        var dir = new Vector2(InputAxes.Get(input, JoypadHorizontalAxis), InputAxes.Get(input, JoypadVerticalAxis));
        RaiseDirection(Normalized(dir));
    }

    public static void Punch() => Raise("Punch", BUTTONSTATE.PRESS);

    public static void Kick() => Raise("Kick", BUTTONSTATE.PRESS);

    public static void Defend() => Raise("Defend", BUTTONSTATE.PRESS);

    public static void DefendUp() => Raise("Defend", BUTTONSTATE.RELEASE);

    public static void Jump() => Raise("Jump", BUTTONSTATE.PRESS);

    public static void Interact() => Raise("Interact", BUTTONSTATE.PRESS);

    public static void CastSkill() => Raise("CastSkill", BUTTONSTATE.PRESS);

    public static void OpenInventory() => Raise("OpenInventory", BUTTONSTATE.PRESS);

    public static void ResetTarget() => Raise("ResetTarget", BUTTONSTATE.PRESS);

    public static void Heal() => Raise("Heal", BUTTONSTATE.PRESS);

    public static void Crouch() => Raise("Crouch", BUTTONSTATE.PRESS);

    /// <summary>Raises <paramref name="action"/> with the state unchanged; content binds touch controls here.</summary>
    public static void OnTouchScreenInputEvent(string action, BUTTONSTATE buttonState) => Raise(action, buttonState);

    /// <summary>Raises the direction normalised (zero when its length is 1e-5 or less).</summary>
    public static void OnTouchScreenJoystickEvent(Vector2 joystickDir) => RaiseDirection(Normalized(joystickDir));

    /// <summary>
    /// Whether the mouse turns the camera this frame: only in play with the cursor locked on the desktop path,
    /// never with the mobile flag on, on the main menu, during an area switch or while its loading screen stands
    /// (its fade-out already shows the area), or while a popup is up.
    /// </summary>
    public static bool MouseLookAllowed(World world)
    {
        if (MobileFlag.IsOn || world.Platform.CursorLockState != CursorLockMode.Locked) return false;
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive())
        {
            if (scenes.IsSwitching || (scenes._loadingScreen.Alive() && !scenes._loadingScreen.IsHiding)) return false;
            if (scenes._currentArea == null || scenes._currentArea == scenes.mainMenuSceneSo) return false;
        }
        UIManager? ui = UIManager.Instance;
        return !(ui.Alive() && ui.currentPopupMessage.Alive() && ui.currentPopupMessage.GameObject.ActiveInHierarchy);
    }

    private static void Raise(string action, BUTTONSTATE state) =>
        GameEvents.Raise(onInputEvent, (action, state), static (h, a) => h(a.action, a.state), nameof(onInputEvent));

    private static void RaiseDirection(Vector2 dir) =>
        GameEvents.Raise(onDirectionInputEvent, dir, static (h, d) => h(d, false), nameof(onDirectionInputEvent));

    internal static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    internal static void ClearStatics()
    {
        onInputEvent = null;
        onDirectionInputEvent = null;
    }
}
