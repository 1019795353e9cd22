namespace Kapur.Engine.Input;

/// <summary>
/// Named input axes read from the current frame's device state. Mouse axes are pointer motion in tenths
/// of a pixel-step per frame with up positive; key axes are -1, 0 or 1. Unknown names and gamepad axes
/// (no host feeds a gamepad) read 0.
/// </summary>
public static class InputAxes
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>How much one pixel of pointer motion moves a mouse axis.</summary>
    public const float MouseSensitivity = 0.1f;

    public static float Get(InputState input, string axisName)
    {
        switch (axisName)
        {
            case MouseX: return input.MouseDelta.X * MouseSensitivity;
            case MouseY: return -input.MouseDelta.Y * MouseSensitivity;
            case Horizontal: return KeyAxis(input, Key.A, Key.LeftArrow, Key.D, Key.RightArrow);
            case Vertical: return KeyAxis(input, Key.S, Key.DownArrow, Key.W, Key.UpArrow);
            default: return 0f;
        }
    }

    private static float KeyAxis(InputState input, Key negative, Key negativeAlt, Key positive, Key positiveAlt)
    {
        float v = 0f;
        if (input.GetKey(negative) || input.GetKey(negativeAlt)) v -= 1f;
        if (input.GetKey(positive) || input.GetKey(positiveAlt)) v += 1f;
        return v;
    }
}
