using Kapur.Combat;
using Kapur.Engine.Input;

namespace Kapur.Content.Assets;

/// <summary>The desktop keyboard: movement on WASD, fighting on J K L, the rest on their initials. Tab, P and F11 stay free for the cursor, pause and fullscreen.</summary>
public static class InputBindings
{
    public static List<InputControl> Keyboard() => new()
    {
        new("Up", INPUTTYPE.KEYBOARD, Key.W),
        new("Left", INPUTTYPE.KEYBOARD, Key.A),
        new("Down", INPUTTYPE.KEYBOARD, Key.S),
        new("Right", INPUTTYPE.KEYBOARD, Key.D),
        new("Run", INPUTTYPE.KEYBOARD, Key.LeftShift),
        new("Jump", INPUTTYPE.KEYBOARD, Key.Space),
        new("Punch", INPUTTYPE.KEYBOARD, Key.J),
        new("Kick", INPUTTYPE.KEYBOARD, Key.K),
        new("Defend", INPUTTYPE.KEYBOARD, Key.L),
        new("CastSkill", INPUTTYPE.KEYBOARD, Key.Q),
        new("ResetTarget", INPUTTYPE.KEYBOARD, Key.T),
        new("Interact", INPUTTYPE.KEYBOARD, Key.E),
        new("OpenInventory", INPUTTYPE.KEYBOARD, Key.I),
    };
}
