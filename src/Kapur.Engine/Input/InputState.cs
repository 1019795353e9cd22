using System.Numerics;

namespace Kapur.Engine.Input;

/// <summary>
/// Keyboard and mouse as seen during the current frame: held, pressed this frame, released this frame.
/// Sampled once at the start of <see cref="World.Step"/> from the world's input source.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _previous = new bool[(int)Key.Count];
    private Vector2 _lastMouse;
    private bool _hasLastMouse;

    /// <summary>Where device state comes from; none means no input at all.</summary>
    public IInputSource? Source { get; set; }

    public Vector2 MousePosition => _frame.MousePosition;

    public Vector2 MouseDelta => _frame.MouseDelta;

    public float ScrollDelta => _frame.ScrollDelta;

    public string TextInput => _frame.TextInput;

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

    internal void Sample(int frame)
    {
        Array.Copy(_frame.down, _previous, _previous.Length);
        _frame.ClearFrameDeltas();
        if (Source == null) return;
        Source.Sample(frame, _frame);
        // Sources that only report positions get their motion derived here.
        if (_frame.MouseDelta == Vector2.Zero && _hasLastMouse) _frame.MouseDelta = _frame.MousePosition - _lastMouse;
        _lastMouse = _frame.MousePosition;
        _hasLastMouse = true;
    }
}
