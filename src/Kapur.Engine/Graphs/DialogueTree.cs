namespace Kapur.Engine.Graphs;

/// <summary>
/// A dialogue graph asset, read-only once loaded (see <see cref="GraphSystem.LoadDialogue"/>). A graph that failed
/// its load check keeps its name and its <see cref="Problem"/> and is never run.
/// </summary>
public sealed class DialogueTree
{
    internal DialogueTree(string name, IReadOnlyList<DialogueNode> nodes, IReadOnlyDictionary<string, BlackboardValue> variables, string? problem)
    {
        Name = name;
        Nodes = nodes;
        Variables = variables;
        Problem = problem;
    }

    public string Name { get; }

    /// <summary>The nodes in file order; the walk begins with the first.</summary>
    public IReadOnlyList<DialogueNode> Nodes { get; private set; }

    /// <summary>The variables the graph declares, with their first values.</summary>
    public IReadOnlyDictionary<string, BlackboardValue> Variables { get; private set; }

    public bool IsValid => Problem == null;

    /// <summary>Why the graph failed its load check, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>A graph registered under its name before it is read, so graphs loaded together may name each other.</summary>
    internal static DialogueTree Placeholder(string name) => Failed(name, "still loading");

    internal void Fill(DialogueTree loaded)
    {
        Nodes = loaded.Nodes;
        Variables = loaded.Variables;
        Problem = loaded.Problem;
    }

    internal static DialogueTree Failed(string name, string problem) =>
        new(name, Array.Empty<DialogueNode>(), new Dictionary<string, BlackboardValue>(), problem);

    public override string ToString() => $"dialogue graph '{Name}'";
}
