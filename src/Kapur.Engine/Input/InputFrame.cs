using System.Numerics;

namespace Kapur.Engine.Input;

/// <summary>The raw device state an input source writes once per frame.</summary>
public sealed class InputFrame
{
    /// <summary>The most fingers a frame reports; more are ignored.</summary>
    public const int MaxTouches = 10;

    internal readonly bool[] down = new bool[(int)Key.Count];
    private readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];

    /// <summary>Pointer position in screen pixels, origin at the top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Raw pointer motion this frame (works with a locked cursor).</summary>
    public Vector2 MouseDelta { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TextInput { get; set; } = "";

    /// <summary>Fingers reported this frame; sources report every finger each frame.</summary>
    public int TouchCount { get; private set; }

    public TouchPoint GetTouch(int index) => _touches[index];

    /// <summary>Reports finger <paramref name="id"/> (1 and up) this frame; a second report of the same id replaces the first.</summary>
    public void SetTouch(int id, Vector2 position, bool isDown)
    {
        if (id < 1) throw new ArgumentOutOfRangeException(nameof(id), id, "touch ids start at 1; the mouse is pointer 0");
        for (int i = 0; i < TouchCount; i++)
        {
            if (_touches[i].Id != id) continue;
            _touches[i] = new TouchPoint(id, position, isDown);
            return;
        }
        if (TouchCount < MaxTouches) _touches[TouchCount++] = new TouchPoint(id, position, isDown);
    }

    public void SetKey(Key key, bool isDown) => down[(int)key] = isDown;

    public bool IsDown(Key key) => down[(int)key];

    public void ClearFrameDeltas()
    {
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
        TextInput = "";
        TouchCount = 0;
    }
}
