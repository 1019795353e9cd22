/*
 * Turns a dialogue graph's JSON into an array of nodes whose links are array positions instead of
 * ids. Parse makes two passes: the first maps each id to its position in _indexById, the second
 * builds the nodes, so a link may lead forward as well as back. ParseNode resolves the shared
 * "next" and picks the work by kind, handing the longer kinds to ParseChoice and ParseCondition;
 * Link and Statement serve several kinds. Since _indexById is a field that each Parse refills, one
 * instance must not run two parses at once.
 */
using System.Text.Json;
using Kapur.Engine.Audio;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Builds a <see cref="DialogueTree"/> from its JSON and checks it whole: node kinds, links, content calls, asset
/// ids. The first fault throws a <see cref="GraphLoadException"/>.
/// </summary>
internal sealed class DialogueTreeParser
{
    private readonly ContentCallParser _calls;
    private readonly ContentAssets _assets;
    /// <summary>
    /// Maps a node id, matched with exact case, to its position in the node array; filled by Parse
    /// and read by Link.
    /// </summary>
    private readonly Dictionary<string, int> _indexById = new(StringComparer.Ordinal);

    public DialogueTreeParser(ContentCallParser calls, ContentAssets assets)
    {
        _calls = calls;
        _assets = assets;
    }

    /// <summary>
    /// The root must be a JSON object, which GraphSystem ensures through NameOf before it calls.
    /// </summary>
    public DialogueTree Parse(string name, JsonElement root)
    {
        // Ids left from an earlier graph, even one that failed halfway, would otherwise clash with
        // this graph's ids or let a link resolve to a foreign position.
        _indexById.Clear();
        JsonElement list = GraphJson.RequiredArray(root, "nodes", "(graph)");
        var elements = new List<JsonElement>();
        foreach (JsonElement e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) throw new GraphLoadException($"#{elements.Count}", null, "a node is not an object");
            string id = GraphJson.RequiredString(e, "id", $"#{elements.Count}");
            if (!_indexById.TryAdd(id, elements.Count)) throw new GraphLoadException(id, null, "the id is used twice");
            elements.Add(e);
        }
        if (elements.Count == 0) throw new GraphLoadException("(graph)", null, "has no nodes");

        var nodes = new DialogueNode[elements.Count];
        // Needs the complete id map, so it can't be merged into the loop above: a node linking to
        // a later one would be refused.
        for (int i = 0; i < elements.Count; i++) nodes[i] = ParseNode(elements[i], i, elements.Count);
        return new DialogueTree(name, nodes, ParseVariables(root), null);
    }

    private static Dictionary<string, BlackboardValue> ParseVariables(JsonElement root)
    {
        var variables = new Dictionary<string, BlackboardValue>(StringComparer.Ordinal);
        if (!root.TryGetProperty("variables", out JsonElement v)) return variables;
        if (v.ValueKind != JsonValueKind.Object) throw new GraphLoadException("(graph)", null, "\"variables\" is not an object");
        foreach (JsonProperty p in v.EnumerateObject()) variables[p.Name] = GraphJson.Value(p.Value, "(graph)", $"variable '{p.Name}'");
        return variables;
    }

    private DialogueNode ParseNode(JsonElement e, int index, int count)
    {
        string id = e.GetProperty("id").GetString()!;
        string kind = GraphJson.RequiredString(e, "kind", id);
        // With three nodes, index 0 gets 1 and index 2 gets EndIndex.
        int following = index + 1 < count ? index + 1 : DialogueNode.EndIndex;
        // Resolved before the switch, so a "next" naming an unknown node fails the graph even on a
        // "jump" or "end", which don't use it.
        int next = Link(e, "next", id, following);
        switch (kind)
        {
            case "say":
                return new DialogueNode(id, DialogueNodeKind.Say)
                {
                    Actor = GraphJson.OptionalString(e, "actor", id) ?? "",
                    Statement = Statement(e, id),
                    Next = next,
                };
            case "choice":
                return ParseChoice(e, id, next);
            case "action":
                return new DialogueNode(id, DialogueNodeKind.Action) { Call = _calls.Parse(e, id, ContentCallUse.Action), Next = next };
            case "condition":
                return ParseCondition(e, id, next, following);
            case "set":
                // The initializers run in written order: Value throws first when "value" is
                // missing, so ParseSetOp can read that property without looking for it. With Add
                // above Value, a missing "value" would no longer be reported as a
                // GraphLoadException.
                return new DialogueNode(id, DialogueNodeKind.SetVariable)
                {
                    Variable = GraphJson.RequiredString(e, "variable", id),
                    Value = e.TryGetProperty("value", out JsonElement value) ? GraphJson.Value(value, id, "\"value\"") : throw new GraphLoadException(id, null, "needs \"value\""),
                    Add = ParseSetOp(e, id),
                    Next = next,
                };
            case "jump":
                if (!e.TryGetProperty("to", out _)) throw new GraphLoadException(id, null, "needs \"to\"");
                return new DialogueNode(id, DialogueNodeKind.Jump) { Next = Link(e, "to", id, DialogueNode.EndIndex) };
            case "end":
                return new DialogueNode(id, DialogueNodeKind.End);
            default:
                throw new GraphLoadException(id, null, $"unknown node kind '{kind}'");
        }
    }

    private DialogueNode ParseChoice(JsonElement e, string id, int next)
    {
        JsonElement list = GraphJson.RequiredArray(e, "options", id);
        var options = new List<DialogueOption>();
        foreach (JsonElement o in list.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object) throw new GraphLoadException(id, null, "an option is not an object");
            if (!o.TryGetProperty("value", out JsonElement v) || !v.TryGetInt32(out int value))
                throw new GraphLoadException(id, null, $"option {options.Count + 1} needs a whole-number \"value\"");
            // An option without its own "next" takes the choice's already resolved one: for a
            // choice at index 2 of 5 with no "next" at all, that is 3.
            options.Add(new DialogueOption(Statement(o, id), value, Link(o, "next", id, next)));
        }
        if (options.Count == 0) throw new GraphLoadException(id, null, "a choice needs options");
        return new DialogueNode(id, DialogueNodeKind.Choice)
        {
            Options = options,
            AvailableTime = GraphJson.OptionalFloat(e, "availableTime", id, 0f),
            ShowLastStatement = GraphJson.OptionalBool(e, "showLastStatement", id, false),
            Variable = GraphJson.OptionalString(e, "variable", id),
            Next = next,
        };
    }

    private DialogueNode ParseCondition(JsonElement e, string id, int next, int following)
    {
        // "else" falls back to the node below, not to "next": at index 1 of 4, with "next" leading
        // to index 3 and no "else", a check that holds goes to 3 and one that doesn't goes to 2.
        var node = new DialogueNode(id, DialogueNodeKind.Condition) { Next = next, Else = Link(e, "else", id, following) };
        // The presence of "method" selects a content call, and "variable", "compare" and "value"
        // are then not read here.
        if (e.TryGetProperty("method", out _))
        {
            node.Call = _calls.Parse(e, id, ContentCallUse.Condition);
            return node;
        }
        string variable = GraphJson.RequiredString(e, "variable", id);
        string opText = GraphJson.OptionalString(e, "compare", id) ?? "==";
        CompareOp op = VariableCheck.ParseOp(opText) ?? throw new GraphLoadException(id, null, $"unknown comparison '{opText}'");
        if (!e.TryGetProperty("value", out JsonElement value)) throw new GraphLoadException(id, null, "needs \"value\" or \"method\"");
        node.Check = new VariableCheck(variable, op, GraphJson.Value(value, id, "\"value\""));
        return node;
    }

    /// <summary>
    /// Tells whether the value is added instead of assigned: "add" with 5 gives true, while "add"
    /// with "5" throws because the JSON kind is String.
    /// </summary>
    private static bool ParseSetOp(JsonElement e, string id)
    {
        string op = GraphJson.OptionalString(e, "op", id) ?? "set";
        return op switch
        {
            "set" => false,
            "add" => e.GetProperty("value").ValueKind == JsonValueKind.Number ? true : throw new GraphLoadException(id, null, "\"add\" needs a number"),
            _ => throw new GraphLoadException(id, null, $"unknown op '{op}'"),
        };
    }

    /// <summary>
    /// Serves "say" nodes and choice options alike; for an option, id is that of the choice, so
    /// faults name the node.
    /// </summary>
    private DialogueStatement Statement(JsonElement e, string id)
    {
        string text = GraphJson.OptionalString(e, "text", id) ?? "";
        string meta = GraphJson.OptionalString(e, "meta", id) ?? "";
        string? voice = GraphJson.OptionalString(e, "voice", id);
        AudioClip? clip = null;
        if (voice != null)
        {
            if (!_assets.TryGet(voice, out object asset)) throw new GraphLoadException(id, null, $"no asset with id '{voice}'");
            clip = asset as AudioClip ?? throw new GraphLoadException(id, null, $"asset '{voice}' is a {asset.GetType().Name}, not an AudioClip");
        }
        return new DialogueStatement(text, clip, meta);
    }

    // A link names a node id; absent, it takes the fallback ("next" falls through to the following node).
    private int Link(JsonElement e, string field, string id, int fallback)
    {
        string? target = GraphJson.OptionalString(e, field, id);
        if (target == null) return fallback;
        if (_indexById.TryGetValue(target, out int index)) return index;
        throw new GraphLoadException(id, null, $"\"{field}\" leads to '{target}', which is no node of this graph");
    }
}
