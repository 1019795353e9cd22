/*
 * Reads typed fields from graph objects: the field readers look a property up, check its JSON kind
 * before converting it, and blame faults on the node label the caller passes in. An absent field
 * gives null or the caller's fallback from the Optional readers and a throw from the Required
 * ones. The element must be a JSON object, because TryGetProperty throws InvalidOperationException
 * on other kinds.
 */
using System.Text.Json;

namespace Kapur.Engine.Graphs;

/// <summary>Field readers for graph files; a field of the wrong shape throws a <see cref="GraphLoadException"/> naming the node.</summary>
internal static class GraphJson
{
    /// <summary>
    /// Null counts as missing, through OptionalString, but an empty string passes.
    /// </summary>
    public static string RequiredString(JsonElement e, string name, string node) =>
        OptionalString(e, name, node) ?? throw new GraphLoadException(node, null, $"needs \"{name}\"");

    public static string? OptionalString(JsonElement e, string name, string node)
    {
        if (!e.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new GraphLoadException(node, null, $"\"{name}\" is not a string");
        return v.GetString();
    }

    public static float OptionalFloat(JsonElement e, string name, string node, float fallback)
    {
        // An explicit null isn't absent here, unlike in OptionalString: it reaches the kind check
        // and throws.
        if (!e.TryGetProperty(name, out JsonElement v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new GraphLoadException(node, null, $"\"{name}\" is not a number");
        return v.GetSingle();
    }

    public static int OptionalInt(JsonElement e, string name, string node, int fallback)
    {
        if (!e.TryGetProperty(name, out JsonElement v)) return fallback;
        // The kind is tested first because TryGetInt32 throws its own exception on a non-number.
        // 2.5 and 3000000000 are refused: one has a fraction, the other exceeds int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw new GraphLoadException(node, null, $"\"{name}\" is not a whole number");
        return i;
    }

    public static bool OptionalBool(JsonElement e, string name, string node, bool fallback)
    {
        if (!e.TryGetProperty(name, out JsonElement v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new GraphLoadException(node, null, $"\"{name}\" is not true or false"),
        };
    }

    /// <summary>A blackboard value written as a JSON number (whole: int), bool or string.</summary>
    public static BlackboardValue Value(JsonElement v, string node, string what) => v.ValueKind switch
    {
        JsonValueKind.Number when v.TryGetInt32(out int i) => BlackboardValue.From(i),
        JsonValueKind.Number => BlackboardValue.From(v.GetSingle()),
        JsonValueKind.True => BlackboardValue.From(true),
        JsonValueKind.False => BlackboardValue.From(false),
        JsonValueKind.String => BlackboardValue.From(v.GetString()!),
        _ => throw new GraphLoadException(node, null, $"{what} must be a number, a bool or a string"),
    };

    public static JsonElement RequiredArray(JsonElement e, string name, string node)
    {
        // An empty list passes, so callers that need entries count them, as Parse does for "nodes"
        // and ParseChoice for "options".
        if (!e.TryGetProperty(name, out JsonElement v) || v.ValueKind != JsonValueKind.Array)
            throw new GraphLoadException(node, null, $"needs a \"{name}\" list");
        return v;
    }
}
