namespace Kapur.Engine.Graphs;

/// <summary>How a condition node compares a variable with its value ("==", "!=", "&lt;", "&lt;=", "&gt;", "&gt;=").</summary>
public enum CompareOp
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
