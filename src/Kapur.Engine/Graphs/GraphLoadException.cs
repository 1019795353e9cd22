namespace Kapur.Engine.Graphs;

/// <summary>A graph that fails its load check: the one log line names the graph, the node and, when known, the method.</summary>
internal sealed class GraphLoadException : Exception
{
    public GraphLoadException(string node, string? method, string reason)
        : base(reason)
    {
        Node = node;
        Method = method;
    }

    public string Node { get; }

    public string? Method { get; }

    public string Describe(string graph) =>
        Method == null ? $"graph '{graph}' node '{Node}': {Message}" : $"graph '{graph}' node '{Node}' method '{Method}': {Message}";
}
