using System.Reflection;
using System.Text.Json;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

/// <summary>
/// Binds a mark to its method through the graphs' content calls, so timelines and dialogue graphs follow one rule:
/// only a public method marked <see cref="ContentCallAttribute"/> whose parameters take the mark's argument. The
/// component called is the first on the track's object with a content call of that name (else the first with any
/// public method of that name, so the failure says why).
/// </summary>
internal static class SignalBinder
{
    /// <summary>The call, or null with <paramref name="reason"/> saying what is wrong.</summary>
    public static SignalCall? Bind(World world, GameObject target, SignalMark mark, out string? reason)
    {
        reason = null;
        Component? component = Receiver(target, mark.method);
        if (component == null)
        {
            reason = $"no component of '{target.Name}' has a public method of that name";
            return null;
        }
        ContentCall call;
        try
        {
            call = world.Graphs.Calls.Parse(Describe(component.GetType(), mark), mark.Label, ContentCallUse.Action);
        }
        catch (GraphLoadException e)
        {
            reason = e.Message;
            return null;
        }
        ContentCallBinding? binding = call.Bind(target.Transform, world.Graphs.Managers, out string? problem);
        if (binding == null)
        {
            reason = problem;
            return null;
        }
        return new SignalCall(binding);
    }

    private static Component? Receiver(GameObject target, string method)
    {
        Component? named = null;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            foreach (MethodInfo m in components[i].GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != method) continue;
                if (m.IsDefined(typeof(ContentCallAttribute), inherit: true)) return components[i];
                named ??= components[i];
            }
        }
        return named;
    }

    // The call in the graphs' own form: a component on the track's object, the method and the one literal argument.
    private static JsonElement Describe(Type component, SignalMark mark)
    {
        var node = new Dictionary<string, object>
        {
            ["path"] = ".",
            ["component"] = component.FullName ?? component.Name,
            ["method"] = mark.method,
        };
        switch (mark.argument)
        {
            case SignalArgumentKind.Int: node["args"] = new object[] { mark.intValue }; break;
            case SignalArgumentKind.Float: node["args"] = new object[] { mark.floatValue }; break;
            case SignalArgumentKind.String: node["args"] = new object[] { mark.stringValue }; break;
            case SignalArgumentKind.Bool: node["args"] = new object[] { mark.boolValue }; break;
        }
        return JsonSerializer.SerializeToElement(node);
    }
}
