namespace Kapur.Engine.Timeline;

/// <summary>
/// A moment of a signal track that calls <see cref="method"/>, a content call of a component on the track's object,
/// with no argument or the one <see cref="argument"/> says.
/// </summary>
public sealed class SignalMark
{
    /// <summary>Shown in the log; the time when empty.</summary>
    public string name { get; init; } = "";

    public double time { get; init; }

    public string method { get; init; } = "";

    public SignalArgumentKind argument { get; init; }

    public int intValue { get; init; }

    public float floatValue { get; init; }

    public string stringValue { get; init; } = "";

    public bool boolValue { get; init; }

    internal string Label => name.Length > 0 ? name : time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s";
}
