namespace Kapur.Combat;

/// <summary>Kind of device a binding belongs to.</summary>
public enum INPUTTYPE
{
    KEYBOARD = 0,
    JOYPAD = 5,
    TOUCHSCREEN = 10,
}
