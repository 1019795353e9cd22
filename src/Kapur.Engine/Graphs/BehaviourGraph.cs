namespace Kapur.Engine.Graphs;

/// <summary>
/// A behaviour graph asset, read-only once loaded (see <see cref="GraphSystem.LoadBehaviour"/>); node 0 is the root.
/// A graph that failed its load check keeps its <see cref="Problem"/> and is never run.
/// </summary>
public sealed class BehaviourGraph
{
    internal BehaviourGraph(string name, IReadOnlyList<BehaviourNode> nodes, string? problem)
    {
        Name = name;
        Nodes = nodes;
        Problem = problem;
    }

    public string Name { get; }

    public IReadOnlyList<BehaviourNode> Nodes { get; }

    public bool IsValid => Problem == null;

    public string? Problem { get; }

    internal static BehaviourGraph Failed(string name, string problem) => new(name, Array.Empty<BehaviourNode>(), problem);

    public override string ToString() => $"behaviour graph '{Name}'";
}
