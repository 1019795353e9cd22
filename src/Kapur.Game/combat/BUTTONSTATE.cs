namespace Kapur.Combat;

/// <summary>State of an input action's button.</summary>
public enum BUTTONSTATE
{
    PRESS = 0,
    RELEASE = 5,
    HOLD = 10,
}
