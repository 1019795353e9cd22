using System.Reflection;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

/// <summary>
/// Finds the method a mark names among the components of its object: only a method marked <see cref="ContentCallAttribute"/>
/// (on it or on the declaration it overrides) whose parameters match the mark's argument. The first component that has
/// one is called, through a delegate made here so that playing costs no reflection.
/// </summary>
internal static class SignalBinder
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The call, or null with <paramref name="reason"/> saying what is wrong.</summary>
    public static SignalCall? Bind(GameObject target, SignalMark mark, out string? reason)
    {
        reason = null;
        bool named = false, marked = false;
        IReadOnlyList<Component> components = target.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            foreach (MethodInfo m in component.GetType().GetMethods(Methods))
            {
                if (m.Name != mark.method || m.IsGenericMethodDefinition) continue;
                named = true;
                if (m.GetCustomAttribute<ContentCallAttribute>(inherit: true) == null) continue;
                marked = true;
                if (!Fits(m.GetParameters(), mark.argument)) continue;
                return Compile(component, m, mark);
            }
        }
        reason = !named ? $"no component of '{target.Name}' has it"
            : !marked ? "it is not a content call"
            : mark.argument == SignalArgumentKind.None ? "it does not take no argument" : $"it does not take one {mark.argument.ToString().ToLowerInvariant()}";
        return null;
    }

    private static bool Fits(ParameterInfo[] ps, SignalArgumentKind kind)
    {
        if (kind == SignalArgumentKind.None) return ps.Length == 0;
        if (ps.Length != 1) return false;
        return ps[0].ParameterType == ArgumentType(kind);
    }

    private static Type ArgumentType(SignalArgumentKind kind) => kind switch
    {
        SignalArgumentKind.Int => typeof(int),
        SignalArgumentKind.Float => typeof(float),
        SignalArgumentKind.String => typeof(string),
        _ => typeof(bool),
    };

    private static SignalCall Compile(Component target, MethodInfo m, SignalMark mark) => mark.argument switch
    {
        SignalArgumentKind.None => SignalCall.Of(target, m.CreateDelegate<Action>(target)),
        SignalArgumentKind.Int => SignalCall.Of(target, m.CreateDelegate<Action<int>>(target), mark.intValue),
        SignalArgumentKind.Float => SignalCall.Of(target, m.CreateDelegate<Action<float>>(target), mark.floatValue),
        SignalArgumentKind.String => SignalCall.Of(target, m.CreateDelegate<Action<string>>(target), mark.stringValue),
        _ => SignalCall.Of(target, m.CreateDelegate<Action<bool>>(target), mark.boolValue),
    };
}
