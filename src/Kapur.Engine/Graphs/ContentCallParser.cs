/*
 * Turns a graph node's JSON into a ContentCall whose delegate runs the named method without
 * further reflection. Parse resolves the component type, Choose takes the first overload whose
 * return and parameter types pass the checks, and Compile builds the delegate from it. Literal and
 * asset arguments become constants in the compiled expression, while object paths become slots
 * that ContentCall.Bind fills for one owner. Literal does not check values again, so a kind newly
 * accepted in CheckArgument also needs a branch in Literal or Compile.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Reads the call of an action or condition node and checks it against the code: the method must exist on the
/// target's component type, carry <see cref="ContentCallAttribute"/>, return what the node needs and accept the
/// arguments. The call is compiled here, once; anything wrong throws a <see cref="GraphLoadException"/>.
/// </summary>
internal sealed class ContentCallParser
{
    private readonly ComponentTypeIndex _types;
    private readonly ContentAssets _assets;

    public ContentCallParser(ComponentTypeIndex types, ContentAssets assets)
    {
        _types = types;
        _assets = assets;
    }

    /// <summary>The call described by <paramref name="node"/> ("manager" or "path", "component", "method", "args").</summary>
    public ContentCall Parse(JsonElement node, string nodeId, ContentCallUse use)
    {
        string? manager = GraphJson.OptionalString(node, "manager", nodeId);
        string? path = GraphJson.OptionalString(node, "path", nodeId);
        string methodName = GraphJson.RequiredString(node, "method", nodeId);
        // A manager call may leave out "component"; the manager's name then doubles as the type
        // name, so "UIManager" must also be a component type. Give "component" when the two
        // differ.
        string? componentName = GraphJson.OptionalString(node, "component", nodeId) ?? manager;
        if (manager != null && path != null) throw new GraphLoadException(nodeId, methodName, "names both a manager and a path");
        if (componentName == null) throw new GraphLoadException(nodeId, methodName, "needs a \"component\" for its path");
        Type? type = _types.Find(componentName, out string? typeProblem);
        if (type == null) throw new GraphLoadException(nodeId, $"{componentName}.{methodName}", typeProblem!);
        string label = $"{type.Name}.{methodName}";

        JsonElement[] args = ReadArguments(node, nodeId, label);
        MethodInfo method = Choose(type, methodName, args, use, nodeId, label);
        // Bind reads the path only when manager is null, so the "." default matters just for calls
        // that give a component alone.
        return Compile(type, method, args, use, manager, path ?? ".", label);
    }

    private static JsonElement[] ReadArguments(JsonElement node, string nodeId, string label)
    {
        // A missing "args" means no arguments; an explicit null is present but not an array, so it
        // fails the next check.
        if (!node.TryGetProperty("args", out JsonElement array)) return Array.Empty<JsonElement>();
        if (array.ValueKind != JsonValueKind.Array) throw new GraphLoadException(nodeId, label, "\"args\" is not a list");
        var args = new JsonElement[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement a in array.EnumerateArray()) args[i++] = a;
        return args;
    }

    // Of the methods with the name, the content calls whose parameters take the arguments; the first failure explains a miss.
    private MethodInfo Choose(Type type, string name, JsonElement[] args, ContentCallUse use, string nodeId, string label)
    {
        bool named = false;
        bool marked = false;
        string? mismatch = null;
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            named = true;
            if (!m.IsDefined(typeof(ContentCallAttribute), inherit: true)) continue;
            marked = true;
            // A wrong return type skips the argument check. Overloads are not ranked: 5 passes for
            // int, long and float parameters alike, and the first method that fits is taken.
            string? problem = CheckReturn(m, use) ?? CheckArguments(m.GetParameters(), args);
            if (problem == null) return m;
            mismatch ??= problem;
        }
        if (!named) throw new GraphLoadException(nodeId, label, $"{type.Name} has no public method '{name}'");
        if (!marked) throw new GraphLoadException(nodeId, label, "the method is not marked [ContentCall]");
        // A marked method that did not return has stored its problem, so mismatch is set once this
        // point is reached.
        throw new GraphLoadException(nodeId, label, mismatch!);
    }

    private static string? CheckReturn(MethodInfo m, ContentCallUse use)
    {
        Type r = m.ReturnType;
        if (use == ContentCallUse.Condition)
            return r == typeof(bool) ? null : $"returns {r.Name}; a condition wants bool";
        // Types are compared exactly, so a method declared to return a class that implements the
        // routine interface is refused.
        return r == typeof(void) || r == typeof(IEnumerator<Wait>) ? null : $"returns {r.Name}; an action wants void or a routine";
    }

    private string? CheckArguments(ParameterInfo[] ps, JsonElement[] args)
    {
        // Counts must match exactly, so a parameter with a default value still needs an argument
        // in the node.
        if (ps.Length != args.Length) return $"takes {ps.Length} argument(s), the node gives {args.Length}";
        for (int i = 0; i < ps.Length; i++)
        {
            string? problem = CheckArgument(ps[i].ParameterType, args[i]);
            if (problem != null) return $"argument {i + 1} ({ps[i].Name}): {problem}";
        }
        return null;
    }

    private string? CheckArgument(Type p, JsonElement a)
    {
        switch (a.ValueKind)
        {
            case JsonValueKind.Number:
                // 1.5 is refused for int, and so is 3000000000, which lies above the int range but
                // passes for long.
                if (p == typeof(int)) return a.TryGetInt32(out _) ? null : $"{a.GetRawText()} is not a whole number";
                if (p == typeof(long)) return a.TryGetInt64(out _) ? null : $"{a.GetRawText()} is not a whole number";
                if (p == typeof(float)) return null;
                return $"a number cannot be a {p.Name}";
            case JsonValueKind.True:
            case JsonValueKind.False:
                return p == typeof(bool) ? null : $"a bool cannot be a {p.Name}";
            case JsonValueKind.String:
                if (p == typeof(string)) return null;
                if (p.IsEnum) return IsEnumName(p, a.GetString()!) ? null : $"'{a.GetString()}' is not a {p.Name}";
                return $"a string cannot be a {p.Name}";
            case JsonValueKind.Object:
                if (a.TryGetProperty("asset", out JsonElement id) && id.ValueKind == JsonValueKind.String)
                {
                    if (!_assets.TryGet(id.GetString()!, out object asset)) return $"no asset with id '{id.GetString()}'";
                    return p.IsInstanceOfType(asset) ? null : $"asset '{id.GetString()}' is a {asset.GetType().Name}, not a {p.Name}";
                }
                if (a.TryGetProperty("path", out JsonElement path) && path.ValueKind == JsonValueKind.String)
                {
                    // Only the parameter type is checked here; whether the object exists and has
                    // the component depends on the owner and is found out in ContentCall.Bind.
                    return p == typeof(GameObject) || p == typeof(Transform) || typeof(Component).IsAssignableFrom(p)
                        ? null
                        : $"an object path cannot be a {p.Name}";
                }
                return "an object argument needs \"asset\" or \"path\"";
            default:
                return $"a {a.ValueKind} cannot be an argument";
        }
    }

    /// <summary>
    /// Enum.Parse in Literal would also accept numbers such as "3" and comma-separated names; this
    /// case-sensitive match on single names keeps those out.
    /// </summary>
    private static bool IsEnumName(Type enumType, string name)
    {
        foreach (string n in Enum.GetNames(enumType))
            if (n == name) return true;
        return false;
    }

    private ContentCall Compile(Type type, MethodInfo method, JsonElement[] args, ContentCallUse use, string? manager, string path, string label)
    {
        ParameterExpression target = Expression.Parameter(typeof(Component), "target");
        ParameterExpression bound = Expression.Parameter(typeof(object?[]), "bound");
        ParameterInfo[] ps = method.GetParameters();
        var argumentExpressions = new Expression[ps.Length];
        var paths = new List<string>();
        var pathTypes = new List<Type>();
        for (int i = 0; i < ps.Length; i++)
        {
            Type p = ps[i].ParameterType;
            JsonElement a = args[i];
            if (a.ValueKind == JsonValueKind.Object && a.TryGetProperty("path", out JsonElement objectPath))
            {
                // The slot number is the count of paths so far, not the parameter index: for the
                // arguments 5, path A, path B, the paths read bound[0] and bound[1]. Adding to
                // both lists afterwards keeps them in slot order. The cast relies on Bind having
                // put a value of type p there.
                argumentExpressions[i] = Expression.Convert(Expression.ArrayIndex(bound, Expression.Constant(paths.Count)), p);
                paths.Add(objectPath.GetString()!);
                pathTypes.Add(p);
            }
            else
            {
                argumentExpressions[i] = Expression.Constant(Literal(p, a), p);
            }
        }
        Expression call = Expression.Call(Expression.Convert(target, type), method, argumentExpressions);
        Func<Component, object?[], IEnumerator<Wait>?>? action = null;
        Func<Component, object?[], bool>? condition = null;
        if (use == ContentCallUse.Condition)
        {
            condition = Expression.Lambda<Func<Component, object?[], bool>>(call, target, bound).Compile();
        }
        else
        {
            // A void method gets a block that ends in null, so both kinds of action share one
            // delegate type; a null routine sends the controller straight to the next node.
            Expression body = method.ReturnType == typeof(void)
                ? Expression.Block(call, Expression.Constant(null, typeof(IEnumerator<Wait>)))
                : call;
            action = Expression.Lambda<Func<Component, object?[], IEnumerator<Wait>?>>(body, target, bound).Compile();
        }
        return new ContentCall(label, manager, path, type, paths.ToArray(), pathTypes.ToArray(), action, condition);
    }

    private object? Literal(Type p, JsonElement a)
    {
        if (a.ValueKind == JsonValueKind.Object)
        {
            // CheckArgument already found this id, so the result is not tested. The asset object
            // itself goes into the constant, so a later Register under the same id does not change
            // this call.
            _assets.TryGet(a.GetProperty("asset").GetString()!, out object asset);
            return asset;
        }
        // Each branch must return exactly the parameter's type, since Expression.Constant rejects
        // a boxed int for a long parameter.
        if (p == typeof(int)) return a.GetInt32();
        if (p == typeof(long)) return a.GetInt64();
        if (p == typeof(float)) return a.GetSingle();
        if (p == typeof(bool)) return a.GetBoolean();
        if (p.IsEnum) return Enum.Parse(p, a.GetString()!);
        return a.GetString();
    }
}
