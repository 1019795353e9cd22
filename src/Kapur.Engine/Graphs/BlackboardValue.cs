using System.Globalization;

namespace Kapur.Engine.Graphs;

/// <summary>One graph variable: an int, float, bool or string, held without boxing.</summary>
public readonly struct BlackboardValue : IEquatable<BlackboardValue>
{
    private readonly double _number;
    private readonly string? _text;

    private BlackboardValue(BlackboardValueKind kind, double number, string? text)
    {
        Kind = kind;
        _number = number;
        _text = text;
    }

    public BlackboardValueKind Kind { get; }

    public static BlackboardValue From(int value) => new(BlackboardValueKind.Int, value, null);

    public static BlackboardValue From(float value) => new(BlackboardValueKind.Float, value, null);

    public static BlackboardValue From(bool value) => new(BlackboardValueKind.Bool, value ? 1 : 0, null);

    public static BlackboardValue From(string value) => new(BlackboardValueKind.String, 0, value);

    public bool IsNumber => Kind is BlackboardValueKind.Int or BlackboardValueKind.Float;

    /// <summary>The number for int and float values (bools as 1 and 0); 0 otherwise.</summary>
    public double Number => _number;

    public int AsInt => (int)_number;

    public float AsFloat => (float)_number;

    public bool AsBool => Kind == BlackboardValueKind.Bool ? _number != 0 : Kind != BlackboardValueKind.None;

    /// <summary>The value as a box writes it: invariant numbers, "True"/"False", the string itself.</summary>
    public override string ToString() => Kind switch
    {
        BlackboardValueKind.Int => ((int)_number).ToString(CultureInfo.InvariantCulture),
        BlackboardValueKind.Float => ((float)_number).ToString(CultureInfo.InvariantCulture),
        BlackboardValueKind.Bool => _number != 0 ? "True" : "False",
        BlackboardValueKind.String => _text ?? "",
        _ => "",
    };

    /// <summary>The value boxed as its own type, or null for none.</summary>
    public object? ToObject() => Kind switch
    {
        BlackboardValueKind.Int => (int)_number,
        BlackboardValueKind.Float => (float)_number,
        BlackboardValueKind.Bool => _number != 0,
        BlackboardValueKind.String => _text,
        _ => null,
    };

    /// <summary>Numbers compare by value across int and float; other kinds only with their own kind.</summary>
    public int? CompareTo(BlackboardValue other)
    {
        if (IsNumber && other.IsNumber) return _number.CompareTo(other._number);
        if (Kind != other.Kind) return null;
        return Kind == BlackboardValueKind.String ? string.CompareOrdinal(_text, other._text) : _number.CompareTo(other._number);
    }

    public bool Equals(BlackboardValue other) => CompareTo(other) == 0;

    public override bool Equals(object? obj) => obj is BlackboardValue v && Equals(v);

    // Equal values hash alike: an int and a float of one number are equal, so numbers hash by the number alone.
    public override int GetHashCode() => IsNumber ? _number.GetHashCode() : HashCode.Combine(Kind, _number, _text);

    public static bool operator ==(BlackboardValue a, BlackboardValue b) => a.Equals(b);

    public static bool operator !=(BlackboardValue a, BlackboardValue b) => !a.Equals(b);
}
