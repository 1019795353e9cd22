namespace Kapur.Engine.Input;

/// <summary>
/// The key names an input script accepts: every <see cref="Key"/> by name (any case), the digits 0 to 9, and the
/// short names players know (Shift, Ctrl, Alt, Up, Down, Left, Right, Return, Esc).
/// </summary>
public static class ScriptKeys
{
    private static readonly Dictionary<string, Key> Names = Build();

    /// <summary>Every accepted name, for an error message or the README.</summary>
    public static string Accepted { get; } =
        "A to Z, 0 to 9, Space, Enter (Return), Escape (Esc), Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown, " +
        "LeftShift (Shift), RightShift, LeftControl (Ctrl), RightControl, LeftAlt (Alt), RightAlt, " +
        "UpArrow (Up), DownArrow (Down), LeftArrow (Left), RightArrow (Right), F1 to F12, " +
        "Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote, " +
        "MouseLeft, MouseRight, MouseMiddle";

    public static bool TryParse(string name, out Key key) => Names.TryGetValue(name, out key);

    /// <summary>The key named <paramref name="name"/>; an unknown name throws <see cref="FormatException"/> listing the accepted ones.</summary>
    public static Key Parse(string name) =>
        TryParse(name, out Key key) ? key : throw new FormatException($"unknown key '{name}'; keys are {Accepted}");

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        // By name only: a number must never pass as an enum value.
        for (Key k = Key.None + 1; k < Key.Count; k++) names[k.ToString()] = k;
        for (int d = 0; d <= 9; d++) names[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Alpha0 + d;
        names["Shift"] = Key.LeftShift;
        names["Ctrl"] = Key.LeftControl;
        names["Control"] = Key.LeftControl;
        names["Alt"] = Key.LeftAlt;
        names["Up"] = Key.UpArrow;
        names["Down"] = Key.DownArrow;
        names["Left"] = Key.LeftArrow;
        names["Right"] = Key.RightArrow;
        names["Return"] = Key.Enter;
        names["Esc"] = Key.Escape;
        return names;
    }
}
