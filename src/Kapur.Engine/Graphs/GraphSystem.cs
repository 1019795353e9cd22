using System.Text.Json;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Loads and checks dialogue and behaviour graphs, and holds what their calls may name: the base-scene
/// <see cref="Managers"/> and the content <see cref="Assets"/>. A graph that fails its check is logged once (graph,
/// node, method) and comes back invalid, so nothing ever runs it. Every loaded graph is registered as an asset
/// under its name, so a later graph can hand it to a call.
/// </summary>
public sealed class GraphSystem : IObjectLifetimeListener
{
    private readonly World _world;
    private readonly ComponentTypeIndex _types = new();
    private readonly ContentCallParser _calls;
    private readonly DialogueTreeParser _dialogues;
    private readonly BehaviourGraphParser _behaviours;

    internal GraphSystem(World world)
    {
        _world = world;
        _calls = new ContentCallParser(_types, Assets);
        _dialogues = new DialogueTreeParser(_calls, Assets);
        _behaviours = new BehaviourGraphParser(_calls);
    }

    public ContentManagers Managers { get; } = new();

    public ContentAssets Assets { get; } = new();

    /// <summary>Reads a dialogue graph from <paramref name="json"/>; <paramref name="source"/> names it when the file has no "name".</summary>
    public DialogueTree LoadDialogue(string json, string source)
    {
        string name = source;
        DialogueTree tree;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            name = NameOf(doc.RootElement, source);
            tree = _dialogues.Parse(name, doc.RootElement);
        }
        catch (JsonException e)
        {
            tree = DialogueTree.Failed(name, Reject(new GraphLoadException("(file)", null, $"not valid JSON: {e.Message}"), name));
        }
        catch (GraphLoadException e)
        {
            tree = DialogueTree.Failed(name, Reject(e, name));
        }
        Assets.Register(name, tree);
        return tree;
    }

    /// <summary>Reads a dialogue graph file; a graph without "name" is named after the file.</summary>
    public DialogueTree LoadDialogueFile(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string? json = Read(path, name);
        return json == null ? DialogueTree.Failed(name, "unreadable") : LoadDialogue(json, name);
    }

    /// <summary>Reads a behaviour graph from <paramref name="json"/>, checked like a dialogue graph.</summary>
    public BehaviourGraph LoadBehaviour(string json, string source)
    {
        string name = source;
        BehaviourGraph graph;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            name = NameOf(doc.RootElement, source);
            graph = _behaviours.Parse(name, doc.RootElement);
        }
        catch (JsonException e)
        {
            graph = BehaviourGraph.Failed(name, Reject(new GraphLoadException("(file)", null, $"not valid JSON: {e.Message}"), name));
        }
        catch (GraphLoadException e)
        {
            graph = BehaviourGraph.Failed(name, Reject(e, name));
        }
        Assets.Register(name, graph);
        return graph;
    }

    public BehaviourGraph LoadBehaviourFile(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string? json = Read(path, name);
        return json == null ? BehaviourGraph.Failed(name, "unreadable") : LoadBehaviour(json, name);
    }

    private static string NameOf(JsonElement root, string source)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new GraphLoadException("(file)", null, "the file is not a JSON object");
        return GraphJson.OptionalString(root, "name", "(file)") ?? source;
    }

    private string? Read(string path, string name)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"graph '{name}' node '(file)': '{path}' could not be read: {e.Message}", "graphs");
            return null;
        }
    }

    private string Reject(GraphLoadException e, string name)
    {
        string line = e.Describe(name);
        _world.Log.Error(line + "; the graph will not run", "graphs");
        return line;
    }

    void IObjectLifetimeListener.OnObjectDestroyed(GameObject obj) => Managers.DropDestroyed(obj, null);

    void IObjectLifetimeListener.OnComponentDestroyed(Component c) => Managers.DropDestroyed(null, c);
}
