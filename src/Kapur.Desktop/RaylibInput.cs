using System.Numerics;
using Kapur.Engine.Input;
using Raylib_cs;

namespace Kapur.Desktop;

/// <summary>
/// Feeds the keyboard, the mouse and the fingers the window sees into the engine's input, once a frame. Pointer
/// motion on the first frame and on the frame the window gains or loses focus is dropped: the pointer's jump
/// back into a captured window is not a look.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly KeyboardKey[] _keys = new KeyboardKey[(int)Key.Count];
    private readonly MouseButton?[] _buttons = new MouseButton?[(int)Key.Count];
    private readonly Key[] _byRaylibKey = new Key[512];
    private readonly bool[] _tapped = new bool[(int)Key.Count];
    private readonly System.Text.StringBuilder _typed = new();
    private bool _sampled;
    private bool _focused;

    public RaylibInput()
    {
        for (int i = 0; i < 26; i++) _keys[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) _keys[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) _keys[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        Map(Key.Space, KeyboardKey.Space);
        Map(Key.Enter, KeyboardKey.Enter);
        Map(Key.Escape, KeyboardKey.Escape);
        Map(Key.Tab, KeyboardKey.Tab);
        Map(Key.Backspace, KeyboardKey.Backspace);
        Map(Key.Delete, KeyboardKey.Delete);
        Map(Key.Insert, KeyboardKey.Insert);
        Map(Key.Home, KeyboardKey.Home);
        Map(Key.End, KeyboardKey.End);
        Map(Key.PageUp, KeyboardKey.PageUp);
        Map(Key.PageDown, KeyboardKey.PageDown);
        Map(Key.LeftShift, KeyboardKey.LeftShift);
        Map(Key.RightShift, KeyboardKey.RightShift);
        Map(Key.LeftControl, KeyboardKey.LeftControl);
        Map(Key.RightControl, KeyboardKey.RightControl);
        Map(Key.LeftAlt, KeyboardKey.LeftAlt);
        Map(Key.RightAlt, KeyboardKey.RightAlt);
        Map(Key.UpArrow, KeyboardKey.Up);
        Map(Key.DownArrow, KeyboardKey.Down);
        Map(Key.LeftArrow, KeyboardKey.Left);
        Map(Key.RightArrow, KeyboardKey.Right);
        Map(Key.Minus, KeyboardKey.Minus);
        Map(Key.Equals, KeyboardKey.Equal);
        Map(Key.Comma, KeyboardKey.Comma);
        Map(Key.Period, KeyboardKey.Period);
        Map(Key.Slash, KeyboardKey.Slash);
        Map(Key.Semicolon, KeyboardKey.Semicolon);
        Map(Key.Quote, KeyboardKey.Apostrophe);
        Map(Key.LeftBracket, KeyboardKey.LeftBracket);
        Map(Key.RightBracket, KeyboardKey.RightBracket);
        Map(Key.Backslash, KeyboardKey.Backslash);
        Map(Key.BackQuote, KeyboardKey.Grave);
        for (int i = 1; i < (int)Key.Count; i++)
            if (_keys[i] != KeyboardKey.Null && (int)_keys[i] < _byRaylibKey.Length) _byRaylibKey[(int)_keys[i]] = (Key)i;
        _buttons[(int)Key.MouseLeft] = MouseButton.Left;
        _buttons[(int)Key.MouseRight] = MouseButton.Right;
        _buttons[(int)Key.MouseMiddle] = MouseButton.Middle;
    }

    public void Sample(int frame, InputFrame into)
    {
        // A key pressed and released between two frames reaches the press queue but never reads as held:
        // it shows as down for this one frame, so a quick tap is never lost.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (k > 0 && k < _byRaylibKey.Length && _byRaylibKey[k] != Key.None) _tapped[(int)_byRaylibKey[k]] = true;
        for (int i = 1; i < (int)Key.Count; i++)
        {
            MouseButton? button = _buttons[i];
            bool down = button.HasValue ? Raylib.IsMouseButtonDown(button.Value)
                : _keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(_keys[i]);
            into.SetKey((Key)i, down || _tapped[i]);
            _tapped[i] = false;
        }
        into.MousePosition = Raylib.GetMousePosition();
        bool focused = Raylib.IsWindowFocused();
        into.MouseDelta = _sampled && focused == _focused ? Raylib.GetMouseDelta() : Vector2.Zero;
        _sampled = true;
        _focused = focused;
        into.ScrollDelta = Raylib.GetMouseWheelMove();
        SampleTouches(into);

        // Typed characters are rare; build a string only when there are some.
        int c = Raylib.GetCharPressed();
        if (c == 0) return;
        _typed.Clear();
        for (; c != 0; c = Raylib.GetCharPressed())
            if (c > 0 && c <= 0x10FFFF) _typed.Append(char.ConvertFromUtf32(c));
        into.TextInput = _typed.ToString();
    }

    // Raylib's touch ids start at 0; the engine's fingers start at 1, the mouse being pointer 0. (Where the window
    // system turns touches into mouse events, as X11 does, Raylib reports no touch points and the mouse plays.)
    private static void SampleTouches(InputFrame into)
    {
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            if (id >= 0) into.SetTouch(id + 1, Raylib.GetTouchPosition(i), true);
        }
    }

    private void Map(Key key, KeyboardKey raylibKey) => _keys[(int)key] = raylibKey;
}
