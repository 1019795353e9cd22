using System.Globalization;
using System.Numerics;

namespace Kapur.Engine.Input;

/// <summary>
/// Replays timed input events. The text form, one event a line ('#' starts a comment):
/// <code>
/// 30 press W          # key or mouse button (MouseLeft, MouseRight, MouseMiddle) goes down at frame 30
/// 90 release W
/// 100 tap Space       # down at frame 100, up at frame 101
/// 120 move 640 360    # pointer to pixel (640, 360), origin top-left
/// 130 look 12 -4      # raw pointer motion this frame (as with a locked cursor)
/// 140 scroll -1
/// 150 text halo
/// </code>
/// The same file drives the desktop's <c>--input</c> and the headless tests.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Op { Press, Release, Move, Look, Scroll, Text }

    private readonly record struct Event(int Frame, Op Op, Key Key, Vector2 Value, string Text);

    private readonly List<Event> _events = new();
    private readonly bool[] _held = new bool[(int)Key.Count];
    private int _next;
    private Vector2 _pointer;

    public int LastFrame => _events.Count == 0 ? 0 : _events[^1].Frame;

    public ScriptedInput Press(int frame, Key key) => Add(new Event(frame, Op.Press, key, default, ""));

    public ScriptedInput Release(int frame, Key key) => Add(new Event(frame, Op.Release, key, default, ""));

    /// <summary>Holds <paramref name="key"/> from <paramref name="frame"/> for <paramref name="frames"/> frames.</summary>
    public ScriptedInput Hold(int frame, Key key, int frames) => Press(frame, key).Release(frame + System.Math.Max(1, frames), key);

    public ScriptedInput Tap(int frame, Key key) => Hold(frame, key, 1);

    public ScriptedInput Move(int frame, Vector2 pixel) => Add(new Event(frame, Op.Move, Key.None, pixel, ""));

    public ScriptedInput Look(int frame, Vector2 delta) => Add(new Event(frame, Op.Look, Key.None, delta, ""));

    public ScriptedInput Scroll(int frame, float delta) => Add(new Event(frame, Op.Scroll, Key.None, new Vector2(0, delta), ""));

    public ScriptedInput Type(int frame, string text) => Add(new Event(frame, Op.Text, Key.None, default, text));

    /// <summary>Clicks at a pixel: pointer moves there at <paramref name="frame"/>, the left button goes down then up a frame later.</summary>
    public ScriptedInput Click(int frame, Vector2 pixel) => Move(frame, pixel).Press(frame, Key.MouseLeft).Release(frame + 1, Key.MouseLeft);

    private ScriptedInput Add(Event e)
    {
        // Kept sorted by frame; events of one frame keep the order they were given in.
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Frame > e.Frame) i--;
        _events.Insert(i, e);
        if (i < _next) _next = i;
        return this;
    }

    public void Sample(int frame, InputFrame into)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            Event e = _events[_next++];
            bool current = e.Frame == frame;
            switch (e.Op)
            {
                case Op.Press: _held[(int)e.Key] = true; break;
                case Op.Release: _held[(int)e.Key] = false; break;
                case Op.Move: _pointer = e.Value; break;
                case Op.Look: if (current) into.MouseDelta += e.Value; break;
                case Op.Scroll: if (current) into.ScrollDelta += e.Value.Y; break;
                case Op.Text: if (current) into.TextInput += e.Text; break;
            }
        }
        for (int i = 0; i < _held.Length; i++) into.down[i] = _held[i];
        into.MousePosition = _pointer;
    }

    /// <summary>Parses the text form; a bad line throws <see cref="FormatException"/> naming its line number.</summary>
    public static ScriptedInput Parse(string text)
    {
        var script = new ScriptedInput();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            try
            {
                int frame = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                if (frame < 0) throw new FormatException("frame must not be negative");
                switch (parts[1].ToLowerInvariant())
                {
                    case "press": script.Press(frame, ParseKey(parts[2])); break;
                    case "release": script.Release(frame, ParseKey(parts[2])); break;
                    case "tap": script.Tap(frame, ParseKey(parts[2])); break;
                    case "move": script.Move(frame, new Vector2(ParseFloat(parts[2]), ParseFloat(parts[3]))); break;
                    case "look": script.Look(frame, new Vector2(ParseFloat(parts[2]), ParseFloat(parts[3]))); break;
                    case "scroll": script.Scroll(frame, ParseFloat(parts[2])); break;
                    case "text": script.Type(frame, string.Join(' ', parts, 2, parts.Length - 2)); break;
                    default: throw new FormatException($"unknown event '{parts[1]}'");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException)
            {
                throw new FormatException($"input script line {n + 1}: {e.Message}", e);
            }
        }
        return script;
    }

    private static Key ParseKey(string name)
    {
        if (Enum.TryParse(name, ignoreCase: true, out Key key) && key is not Key.None and not Key.Count) return key;
        if (name.Length == 1 && char.IsDigit(name[0])) return Key.Alpha0 + (name[0] - '0');
        throw new FormatException($"unknown key '{name}'");
    }

    private static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
