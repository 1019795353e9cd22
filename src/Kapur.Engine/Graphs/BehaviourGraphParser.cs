/*
 * Turns a nested JSON tree into the flat node list of a BehaviourGraph, where parents refer to
 * children by index. Parse requires an object under "root" and passes it to Add, which builds one
 * node, appends it and recurses into its children with the same list. Condition and action nodes
 * get their call from the ContentCallParser. A check that fails here throws GraphLoadException, so
 * no partly built graph is returned.
 */
using System.Text.Json;

namespace Kapur.Engine.Graphs;

/// <summary>Builds a <see cref="BehaviourGraph"/> from its nested JSON tree, with the same call checks as dialogue graphs.</summary>
internal sealed class BehaviourGraphParser
{
    private readonly ContentCallParser _calls;

    public BehaviourGraphParser(ContentCallParser calls) => _calls = calls;

    public BehaviourGraph Parse(string name, JsonElement root)
    {
        if (!root.TryGetProperty("root", out JsonElement top) || top.ValueKind != JsonValueKind.Object)
            throw new GraphLoadException("(graph)", null, "needs a \"root\" node");
        var nodes = new List<BehaviourNode>();
        Add(top, "root", nodes);
        return new BehaviourGraph(name, nodes, null);
    }

    private int Add(JsonElement e, string place, List<BehaviourNode> nodes)
    {
        string kindText = GraphJson.RequiredString(e, "kind", place);
        string label = GraphJson.OptionalString(e, "id", place) ?? place;
        BehaviourNode node = kindText switch
        {
            "sequence" => new BehaviourNode(label, BehaviourNodeKind.Sequence),
            "selector" => new BehaviourNode(label, BehaviourNodeKind.Selector),
            "condition" => new BehaviourNode(label, BehaviourNodeKind.Condition) { Call = _calls.Parse(e, label, ContentCallUse.Condition) },
            "action" => new BehaviourNode(label, BehaviourNodeKind.Action) { Call = _calls.Parse(e, label, ContentCallUse.Action) },
            "wait" => new BehaviourNode(label, BehaviourNodeKind.Wait) { Seconds = GraphJson.OptionalFloat(e, "seconds", label, 0f) },
            "repeat" => new BehaviourNode(label, BehaviourNodeKind.Repeat) { Count = GraphJson.OptionalInt(e, "count", label, 0) },
            _ => throw new GraphLoadException(label, null, $"unknown node kind '{kindText}'"),
        };
        // The slot is taken before the children are added, so a parent precedes its subtree and
        // the top node gets index 0, where the owner starts ticking. A root whose first child has
        // one child of its own gets Children {1, 3}.
        int index = nodes.Count;
        nodes.Add(node);
        switch (node.Kind)
        {
            case BehaviourNodeKind.Sequence:
            case BehaviourNodeKind.Selector:
                JsonElement list = GraphJson.RequiredArray(e, "children", label);
                var children = new List<int>();
                foreach (JsonElement c in list.EnumerateArray())
                {
                    if (c.ValueKind != JsonValueKind.Object) throw new GraphLoadException(label, null, "a child is not an object");
                    // The count read here is the child's position, so the second child of "root"
                    // without an id is labelled "root/1"; under a node with an id, the path starts
                    // from that id.
                    children.Add(Add(c, $"{label}/{children.Count}", nodes));
                }
                // Without this check an empty sequence would succeed at once and an empty selector
                // would fail.
                if (children.Count == 0) throw new GraphLoadException(label, null, $"a {kindText} needs children");
                node.Children = children.ToArray();
                break;
            case BehaviourNodeKind.Repeat:
                if (!e.TryGetProperty("child", out JsonElement child) || child.ValueKind != JsonValueKind.Object)
                    throw new GraphLoadException(label, null, "a repeat needs a \"child\"");
                // Zero is allowed and repeats without end.
                if (node.Count < 0) throw new GraphLoadException(label, null, "\"count\" is below 0");
                node.Children = new[] { Add(child, $"{label}/0", nodes) };
                break;
            case BehaviourNodeKind.Wait:
                if (node.Seconds < 0f) throw new GraphLoadException(label, null, "\"seconds\" is below 0");
                break;
        }
        return index;
    }
}
