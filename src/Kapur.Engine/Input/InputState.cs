using System.Numerics;
using Kapur.Engine.Platform;

namespace Kapur.Engine.Input;

/// <summary>
/// Keyboard, mouse and fingers as seen during the current frame: held, pressed this frame, released this frame.
/// Sampled once at the start of <see cref="World.Step"/> from the world's input source.
/// </summary>
/// <remarks>
/// <see cref="MouseDelta"/> is the raw motion the source reports (as with a locked cursor), never derived from
/// pointer positions: a pointer placed somewhere is not a look. On the first frame and on the frame after the
/// cursor was locked or freed the motion is dropped, since the pointer's jump to or from the window centre
/// shows up there.
/// </remarks>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _previous = new bool[(int)Key.Count];
    private bool _sampled;
    private CursorLockMode _lastLock;

    /// <summary>Where device state comes from; none means no input at all.</summary>
    public IInputSource? Source { get; set; }

    public Vector2 MousePosition => _frame.MousePosition;

    public Vector2 MouseDelta => _frame.MouseDelta;

    public float ScrollDelta => _frame.ScrollDelta;

    public string TextInput => _frame.TextInput;

    /// <summary>Fingers on the screen this frame (those lifting this frame included).</summary>
    public int TouchCount => _frame.TouchCount;

    public TouchPoint GetTouch(int index) => _frame.GetTouch(index);

    public bool GetKey(Key key) => _frame.down[(int)key];

    public bool GetKeyDown(Key key) => _frame.down[(int)key] && !_previous[(int)key];

    public bool GetKeyUp(Key key) => !_frame.down[(int)key] && _previous[(int)key];

    /// <summary>True when any key or button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < (int)Key.Count; i++)
                if (_frame.down[i] && !_previous[i]) return true;
            return false;
        }
    }

    internal void Sample(int frame, CursorLockMode cursorLock)
    {
        Array.Copy(_frame.down, _previous, _previous.Length);
        _frame.ClearFrameDeltas();
        Source?.Sample(frame, _frame);
        if (!_sampled || cursorLock != _lastLock) _frame.MouseDelta = Vector2.Zero;
        _sampled = true;
        _lastLock = cursorLock;
    }
}
