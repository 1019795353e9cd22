/*
 * Reduces a blackboard variable and a fixed value to one nullable ordering, which the chosen
 * operator, parsable from its text symbol, turns into true or false.
 */
namespace Kapur.Engine.Graphs;

/// <summary>A condition on a blackboard variable. A missing variable, or one of another kind, fails every check but "!=".</summary>
public sealed class VariableCheck
{
    public VariableCheck(string variable, CompareOp op, BlackboardValue value)
    {
        Variable = variable;
        Op = op;
        Value = value;
    }

    public string Variable { get; }

    public CompareOp Op { get; }

    public BlackboardValue Value { get; }

    public bool Holds(Blackboard blackboard)
    {
        int? order = blackboard.TryGet(Variable, out BlackboardValue current) ? current.CompareTo(Value) : null;
        // Must come before order.Value, which throws on null.
        if (order == null) return Op == CompareOp.NotEqual;
        int o = order.Value;
        // The sign places the current value relative to Value: with 3 stored and 5 here, o is
        // negative, so Less, LessOrEqual and NotEqual hold. GreaterOrEqual lands in the last arm,
        // as would an operator added later.
        return Op switch
        {
            CompareOp.Equal => o == 0,
            CompareOp.NotEqual => o != 0,
            CompareOp.Less => o < 0,
            CompareOp.LessOrEqual => o <= 0,
            CompareOp.Greater => o > 0,
            _ => o >= 0,
        };
    }

    /// <summary>
    /// Matches the exact symbol without trimming, so " &lt;" gives null, which the caller has to
    /// handle.
    /// </summary>
    internal static CompareOp? ParseOp(string text) => text switch
    {
        "==" => CompareOp.Equal,
        "!=" => CompareOp.NotEqual,
        "<" => CompareOp.Less,
        "<=" => CompareOp.LessOrEqual,
        ">" => CompareOp.Greater,
        ">=" => CompareOp.GreaterOrEqual,
        _ => null,
    };
}
