using System.Reflection;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Component types by short and full name, gathered once from the assemblies that build on the engine, so a graph
/// can name "DialogueGroup" and be checked when it loads.
/// </summary>
internal sealed class ComponentTypeIndex
{
    private readonly Dictionary<string, Type?> _byName = new(StringComparer.Ordinal);
    private bool _built;

    /// <summary>The type named <paramref name="name"/>; null with a reason when it is unknown or two types share it.</summary>
    public Type? Find(string name, out string? problem)
    {
        if (!_built) Build();
        problem = null;
        if (!_byName.TryGetValue(name, out Type? type))
        {
            problem = $"no component type '{name}'";
            return null;
        }
        if (type == null) problem = $"component name '{name}' is shared by several types; give the full name";
        return type;
    }

    private void Build()
    {
        _built = true;
        string engine = typeof(Component).Assembly.GetName().Name!;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !BuildsOnEngine(assembly, engine)) continue;
            foreach (Type t in LoadableTypes(assembly))
            {
                if (t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t)) continue;
                Add(t.Name, t);
                if (t.FullName != null) Add(t.FullName, t);
            }
        }
    }

    private void Add(string name, Type type)
    {
        if (_byName.TryGetValue(name, out Type? known) && known != type) _byName[name] = null;
        else _byName[name] = type;
    }

    private static bool BuildsOnEngine(Assembly assembly, string engine)
    {
        if (assembly.GetName().Name == engine) return true;
        foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            if (reference.Name == engine) return true;
        return false;
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t != null)!;
        }
    }
}
