using System.Numerics;

namespace Kapur.Engine.Input;

/// <summary>The raw device state an input source writes once per frame.</summary>
public sealed class InputFrame
{
    internal readonly bool[] down = new bool[(int)Key.Count];

    /// <summary>Pointer position in screen pixels, origin at the top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Raw pointer motion this frame (works with a locked cursor).</summary>
    public Vector2 MouseDelta { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TextInput { get; set; } = "";

    public void SetKey(Key key, bool isDown) => down[(int)key] = isDown;

    public bool IsDown(Key key) => down[(int)key];

    public void ClearFrameDeltas()
    {
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
        TextInput = "";
    }
}
