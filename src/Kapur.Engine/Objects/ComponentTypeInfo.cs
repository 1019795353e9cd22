using System.Reflection;

namespace Kapur.Engine.Objects;

/// <summary>
/// What the world needs to know of a component type, found once by reflection: which per-frame hooks it
/// overrides (others never join those lists) and which fields hold object references to remap when cloning.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }

    /// <summary>From <see cref="ExecutionOrderAttribute"/>; 0 without one.</summary>
    public int ExecutionOrder { get; }

    /// <summary>Fields whose values are copied anew when cloning: references into the hierarchy, lists and arrays.</summary>
    public FieldInfo[] CloneFields { get; }

    public ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;

        var fields = new List<FieldInfo>();
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(InstanceFields))
            {
                // Read-only fields too: a readonly buffer list must not be shared by a template and its clones.
                if (f.IsLiteral) continue;
                if (NeedsCloneWork(f.FieldType)) fields.Add(f);
            }
        }
        CloneFields = fields.ToArray();
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal static bool IsObjectReference(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    private static bool NeedsCloneWork(Type t)
    {
        if (IsObjectReference(t)) return true;
        if (t.IsArray) return true;
        if (typeof(IInstanceCloneable).IsAssignableFrom(t)) return true;
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    }
}
