namespace Kapur.Engine.Graphs;

/// <summary>One checked node of a <see cref="BehaviourGraph"/>; children are indices into the graph's nodes.</summary>
public sealed class BehaviourNode
{
    internal BehaviourNode(string label, BehaviourNodeKind kind)
    {
        Label = label;
        Kind = kind;
    }

    /// <summary>The node's "id", or its place in the tree ("root/1:wait") when it has none.</summary>
    public string Label { get; }

    public BehaviourNodeKind Kind { get; }

    internal int[] Children { get; set; } = Array.Empty<int>();

    /// <summary>Wait: game seconds.</summary>
    public float Seconds { get; internal set; }

    /// <summary>Repeat: how many runs of the child; 0 repeats for as long as the graph runs.</summary>
    public int Count { get; internal set; }

    internal ContentCall? Call { get; set; }
}
