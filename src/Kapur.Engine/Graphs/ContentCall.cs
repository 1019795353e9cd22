using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Engine.Graphs;

/// <summary>
/// One checked call of a graph node: the target (a manager by name, or a component on an object path read from the
/// graph's owner), the method, compiled once with its literal and asset arguments, and the object-path arguments
/// that are bound when an owner starts the graph.
/// </summary>
internal sealed class ContentCall
{
    private readonly Func<Component, object?[], IEnumerator<Wait>?>? _action;
    private readonly Func<Component, object?[], bool>? _condition;

    public ContentCall(
        string label,
        string? managerName,
        string targetPath,
        Type componentType,
        string[] argumentPaths,
        Type[] argumentTypes,
        Func<Component, object?[], IEnumerator<Wait>?>? action,
        Func<Component, object?[], bool>? condition)
    {
        Label = label;
        ManagerName = managerName;
        TargetPath = targetPath;
        ComponentType = componentType;
        ArgumentPaths = argumentPaths;
        ArgumentTypes = argumentTypes;
        _action = action;
        _condition = condition;
    }

    /// <summary>"Type.Method", as log lines name it.</summary>
    public string Label { get; }

    public string? ManagerName { get; }

    public string TargetPath { get; }

    public Type ComponentType { get; }

    /// <summary>The object-path arguments in slot order, and the parameter type each must become.</summary>
    public string[] ArgumentPaths { get; }

    public Type[] ArgumentTypes { get; }

    /// <summary>Finds the target and the object-path arguments from <paramref name="origin"/>; null with a reason when one is missing.</summary>
    public ContentCallBinding? Bind(Transform origin, ContentManagers managers, out string? problem)
    {
        problem = null;
        Component? target;
        if (ManagerName != null)
        {
            target = managers.Get(ManagerName);
            if (target == null)
            {
                problem = $"no manager '{ManagerName}' is registered";
                return null;
            }
            if (!ComponentType.IsInstanceOfType(target))
            {
                problem = $"manager '{ManagerName}' is a {target.GetType().Name}, not a {ComponentType.Name}";
                return null;
            }
        }
        else
        {
            GameObject? obj = ObjectPath.Resolve(origin, TargetPath);
            if (obj == null)
            {
                problem = $"no object at path '{TargetPath}'";
                return null;
            }
            target = ObjectPath.ComponentOf(obj, ComponentType);
            if (target == null)
            {
                problem = $"object '{obj.Name}' at path '{TargetPath}' has no {ComponentType.Name}";
                return null;
            }
        }

        var bound = ArgumentPaths.Length == 0 ? Array.Empty<object?>() : new object?[ArgumentPaths.Length];
        for (int i = 0; i < ArgumentPaths.Length; i++)
        {
            GameObject? obj = ObjectPath.Resolve(origin, ArgumentPaths[i]);
            if (obj == null)
            {
                problem = $"no object at argument path '{ArgumentPaths[i]}'";
                return null;
            }
            Type wanted = ArgumentTypes[i];
            object? value = wanted == typeof(GameObject) ? obj : wanted == typeof(Transform) ? obj.Transform : ObjectPath.ComponentOf(obj, wanted);
            if (value == null)
            {
                problem = $"object '{obj.Name}' at argument path '{ArgumentPaths[i]}' has no {wanted.Name}";
                return null;
            }
            bound[i] = value;
        }
        return new ContentCallBinding(this, target, bound);
    }

    internal IEnumerator<Wait>? InvokeAction(Component target, object?[] bound) => _action!(target, bound);

    internal bool InvokeCondition(Component target, object?[] bound) => _condition!(target, bound);
}
