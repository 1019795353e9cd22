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
/// 160 touch 1 down 200 500   # finger 1 touches pixel (200, 500); 'move' drags it, 'up' lifts it there
/// </code>
/// The same file drives the desktop's <c>--input</c> and the headless tests.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Op { Press, Release, Move, Look, Scroll, Text, TouchDown, TouchMove, TouchUp }

    private readonly record struct Event(int Frame, Op Op, Key Key, Vector2 Value, string Text, int Touch = 0);

    private struct Finger
    {
        public int Id;
        public Vector2 Position;
        public bool Down;
    }

    private readonly List<Event> _events = new();
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly Finger[] _fingers = new Finger[InputFrame.MaxTouches];
    private int _fingerCount;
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

    /// <summary>Finger <paramref name="id"/> (1 and up) touches <paramref name="pixel"/>.</summary>
    public ScriptedInput TouchDown(int frame, int id, Vector2 pixel) => Add(new Event(frame, Op.TouchDown, Key.None, pixel, "", CheckTouchId(id)));

    /// <summary>A finger already down slides to <paramref name="pixel"/>.</summary>
    public ScriptedInput TouchMove(int frame, int id, Vector2 pixel) => Add(new Event(frame, Op.TouchMove, Key.None, pixel, "", CheckTouchId(id)));

    /// <summary>The finger lifts at <paramref name="pixel"/>.</summary>
    public ScriptedInput TouchUp(int frame, int id, Vector2 pixel) => Add(new Event(frame, Op.TouchUp, Key.None, pixel, "", CheckTouchId(id)));

    private static int CheckTouchId(int id) =>
        id is >= 1 and <= InputFrame.MaxTouches ? id : throw new ArgumentOutOfRangeException(nameof(id), id, $"touch ids run from 1 to {InputFrame.MaxTouches}");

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
        // Fingers lifted last frame are gone now.
        int kept = 0;
        for (int i = 0; i < _fingerCount; i++)
            if (_fingers[i].Down) _fingers[kept++] = _fingers[i];
        _fingerCount = kept;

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
                case Op.TouchDown: SetFinger(e.Touch, e.Value, true, create: true); break;
                case Op.TouchMove: SetFinger(e.Touch, e.Value, true, create: false); break;
                case Op.TouchUp: SetFinger(e.Touch, e.Value, false, create: false); break;
            }
        }
        for (int i = 0; i < _held.Length; i++) into.down[i] = _held[i];
        into.MousePosition = _pointer;
        for (int i = 0; i < _fingerCount; i++) into.SetTouch(_fingers[i].Id, _fingers[i].Position, _fingers[i].Down);
    }

    private void SetFinger(int id, Vector2 position, bool down, bool create)
    {
        for (int i = 0; i < _fingerCount; i++)
        {
            if (_fingers[i].Id != id) continue;
            _fingers[i].Position = position;
            _fingers[i].Down = down;
            return;
        }
        // A move or lift of a finger that is not down does nothing, as on a screen.
        if (!create || _fingerCount == _fingers.Length) return;
        _fingers[_fingerCount++] = new Finger { Id = id, Position = position, Down = true };
    }

    /// <summary>
    /// Parses the text form. A bad line throws <see cref="FormatException"/> naming its line number, what is
    /// wrong and, for a key, the names accepted; nothing of a bad script is played.
    /// </summary>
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
                ParseLine(script, parts);
            }
            catch (FormatException e)
            {
                throw new FormatException($"input script line {n + 1}: {e.Message}", e);
            }
        }
        return script;
    }

    private static void ParseLine(ScriptedInput script, string[] parts)
    {
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new FormatException($"'{parts[0]}' is not a frame number; a line starts with a frame (0 or more), as in '30 press W'");
        if (parts.Length < 2) throw new FormatException($"frame {frame} has no event; events are {Events}");
        string op = parts[1].ToLowerInvariant();
        switch (op)
        {
            case "press":
            case "release":
            case "tap":
                Arguments(parts, 1, $"'{op}' takes one key, as in '30 {op} W'");
                Key key = ScriptKeys.Parse(parts[2]);
                if (op == "press") script.Press(frame, key);
                else if (op == "release") script.Release(frame, key);
                else script.Tap(frame, key);
                break;
            case "move":
            case "look":
                Arguments(parts, 2, op == "move" ? "'move' takes X and Y in pixels, as in '120 move 640 360'" : "'look' takes X and Y motion in pixels, as in '130 look 12 -4'");
                var v = new Vector2(Number(parts[2]), Number(parts[3]));
                if (op == "move") script.Move(frame, v);
                else script.Look(frame, v);
                break;
            case "scroll":
                Arguments(parts, 1, "'scroll' takes one number of notches, as in '140 scroll -1'");
                script.Scroll(frame, Number(parts[2]));
                break;
            case "text":
                if (parts.Length < 3) throw new FormatException("'text' needs the characters to type, as in '150 text halo'");
                script.Type(frame, string.Join(' ', parts, 2, parts.Length - 2));
                break;
            case "touch":
                ParseTouch(script, frame, parts);
                break;
            default:
                throw new FormatException($"unknown event '{parts[1]}'; events are {Events}");
        }
    }

    private static void ParseTouch(ScriptedInput script, int frame, string[] parts)
    {
        const string usage = "'touch' takes a finger id (1 to 10), down, move or up, and X and Y in pixels, as in '160 touch 1 down 200 500'";
        Arguments(parts, 4, usage);
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id < 1 || id > InputFrame.MaxTouches)
            throw new FormatException($"'{parts[2]}' is not a finger id; {usage}");
        var at = new Vector2(Number(parts[4]), Number(parts[5]));
        switch (parts[3].ToLowerInvariant())
        {
            case "down": script.TouchDown(frame, id, at); break;
            case "move": script.TouchMove(frame, id, at); break;
            case "up": script.TouchUp(frame, id, at); break;
            default: throw new FormatException($"'{parts[3]}' is not a touch phase; {usage}");
        }
    }

    private const string Events = "press, release, tap, move, look, scroll, text and touch";

    private static void Arguments(string[] parts, int count, string usage)
    {
        if (parts.Length != count + 2) throw new FormatException(usage);
    }

    private static float Number(string s)
    {
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new FormatException($"'{s}' is not a number");
    }
}
