/*
 * Tags the type a graph variable holds; None is the default.
 */
namespace Kapur.Engine.Graphs;

public enum BlackboardValueKind
{
    None,
    Int,
    Float,
    Bool,
    String,
}
