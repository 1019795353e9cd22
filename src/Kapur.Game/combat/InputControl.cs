/*
 * Pairs a key with the action name that InputManager raises when its polling sees the key change.
 */
using Kapur.Engine.Input;

namespace Kapur.Combat;

/// <summary>One key binding: the key raises <see cref="Action"/>.</summary>
public sealed class InputControl
{
    /// <summary>
    /// Matched by exact case; while held, keyboard "Left", "Right", "Up" and "Down" also set the
    /// direction.
    /// </summary>
    public string Action = "";
    public INPUTTYPE inputType;
    public Key key;

    public InputControl()
    {
    }

    public InputControl(string action, INPUTTYPE inputType, Key key)
    {
        Action = action;
        this.inputType = inputType;
        this.key = key;
    }
}
