using System.Text.Json;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Loads and checks dialogue and behaviour graphs, and holds what their calls may name: the base-scene
/// <see cref="Managers"/> and the content <see cref="Assets"/>. A graph that fails its check is logged once (graph,
/// node, method) and comes back invalid, so nothing ever runs it. Every loaded graph is registered as an asset
/// under its name, so a later graph can hand it to a call.
/// </summary>
/// <remarks>
/// A dialogue graph: <c>{ "name", "variables": { name: value }, "nodes": [ { "id", "kind", ... } ] }</c>, walked from the
/// first node; "next" names a node id and defaults to the node below (after the last, the dialogue ends).
/// Kinds: "say" (actor, text, meta, voice: an asset id), "choice" (options of text, meta, value and an optional
/// next; availableTime, showLastStatement, variable: receives the chosen value), "action", "condition" (a call, or
/// variable + compare + value; "next" when it holds, "else" when not), "set" (variable, value, op "set" or "add"),
/// "jump" (to), "end". A behaviour graph: <c>{ "name", "root": node }</c> of "sequence"/"selector" (children),
/// "repeat" (child, count: 0 is forever), "wait" (seconds) and calls.
/// A call: "manager" (a registered name) or "path" (from the owner), "component" (its type; defaults to the
/// manager name), "method", "args": numbers, bools and strings (an enum by name), <c>{ "asset": id }</c>,
/// <c>{ "path": "A/B" }</c>.
/// </remarks>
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
        Assets = new ContentAssets(world.Log);
        _calls = new ContentCallParser(_types, Assets);
        _dialogues = new DialogueTreeParser(_calls, Assets);
        _behaviours = new BehaviourGraphParser(_calls);
    }

    public ContentManagers Managers { get; } = new();

    public ContentAssets Assets { get; }

    /// <summary>The checker and compiler of content calls, shared with timeline signals.</summary>
    internal ContentCallParser Calls => _calls;

    /// <summary>Reads a dialogue graph from <paramref name="json"/>; <paramref name="source"/> names it when the file has no "name".</summary>
    public DialogueTree LoadDialogue(string json, string source) => LoadDialogues(new[] { new KeyValuePair<string, string>(source, json) })[0];

    /// <summary>Reads a dialogue graph file; a graph without "name" is named after the file.</summary>
    public DialogueTree LoadDialogueFile(string path) => LoadDialogueFiles(new[] { path })[0];

    /// <summary>
    /// Reads every "*.json" file of <paramref name="folder"/> in name order, as one set (see <see cref="LoadDialogues"/>).
    /// A missing folder is logged and gives none.
    /// </summary>
    public IReadOnlyList<DialogueTree> LoadDialogueFolder(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"dialogue folder '{folder}' could not be read: {e.Message}", "graphs");
            return Array.Empty<DialogueTree>();
        }
        Array.Sort(files, StringComparer.Ordinal);
        return LoadDialogueFiles(files);
    }

    /// <summary>
    /// Reads a set of dialogue graphs (source name, JSON). Every graph of the set is registered under its name
    /// before any is checked, so they may hand one another to calls in any order.
    /// </summary>
    public IReadOnlyList<DialogueTree> LoadDialogues(IReadOnlyList<KeyValuePair<string, string>> sources)
    {
        var trees = new DialogueTree[sources.Count];
        var docs = new JsonDocument?[sources.Count];
        var pending = new bool[sources.Count];
        try
        {
            for (int i = 0; i < sources.Count; i++)
            {
                string name = sources[i].Key;
                try
                {
                    docs[i] = JsonDocument.Parse(sources[i].Value);
                    name = NameOf(docs[i]!.RootElement, name);
                    trees[i] = DialogueTree.Placeholder(name);
                    pending[i] = true;
                }
                catch (JsonException e)
                {
                    trees[i] = DialogueTree.Failed(name, Reject(new GraphLoadException("(file)", null, $"not valid JSON: {e.Message}"), name));
                }
                catch (GraphLoadException e)
                {
                    trees[i] = DialogueTree.Failed(name, Reject(e, name));
                }
                Assets.Register(trees[i].Name, trees[i]);
            }
            for (int i = 0; i < sources.Count; i++)
            {
                if (!pending[i]) continue;
                string name = trees[i].Name;
                try
                {
                    trees[i].Fill(_dialogues.Parse(name, docs[i]!.RootElement));
                }
                catch (GraphLoadException e)
                {
                    trees[i].Fill(DialogueTree.Failed(name, Reject(e, name)));
                }
            }
        }
        finally
        {
            foreach (JsonDocument? d in docs) d?.Dispose();
        }
        return trees;
    }

    private IReadOnlyList<DialogueTree> LoadDialogueFiles(IReadOnlyList<string> paths)
    {
        var sources = new List<KeyValuePair<string, string>>(paths.Count);
        var unreadable = new List<(int, string)>();
        for (int i = 0; i < paths.Count; i++)
        {
            string name = Path.GetFileNameWithoutExtension(paths[i]);
            string? json = Read(paths[i], name);
            if (json == null) unreadable.Add((i, name));
            else sources.Add(new KeyValuePair<string, string>(name, json));
        }
        if (unreadable.Count == 0) return LoadDialogues(sources);
        var result = new List<DialogueTree>(LoadDialogues(sources));
        foreach ((int index, string name) in unreadable) result.Insert(index, DialogueTree.Failed(name, "unreadable"));
        return result;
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
