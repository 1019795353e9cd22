using Kapur.Engine.Objects;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Object paths in graphs, read from the graph's owner: "" or "." is the owner itself, "Cams/Cam1" a descendant,
/// each leading "../" one parent up, and "/Root/Child" starts at a root object of the owner's scene.
/// </summary>
internal static class ObjectPath
{
    /// <summary>The object at <paramref name="path"/> from <paramref name="origin"/>, or null when nothing is there.</summary>
    public static GameObject? Resolve(Transform origin, string path)
    {
        if (path.Length == 0 || path == ".") return origin.GameObject;
        if (path[0] == '/') return FromSceneRoot(origin, path.Substring(1));
        Transform? current = origin;
        string rest = path;
        while (rest.StartsWith("..", StringComparison.Ordinal))
        {
            current = current.Parent;
            if (current == null) return null;
            if (rest.Length == 2) return current.GameObject;
            if (rest[2] != '/') return null;
            rest = rest.Substring(3);
        }
        if (rest.Length == 0) return current.GameObject;
        return current.Find(rest)?.GameObject;
    }

    /// <summary>The first component of <paramref name="type"/> on <paramref name="obj"/>, or null.</summary>
    public static Component? ComponentOf(GameObject obj, Type type)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && type.IsInstanceOfType(components[i])) return components[i];
        return null;
    }

    private static GameObject? FromSceneRoot(Transform origin, string path)
    {
        Scenes.Scene? scene = origin.GameObject.Scene;
        if (scene == null) return null;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path.Substring(0, slash);
        for (int r = 0; r < scene.RootCount; r++)
        {
            GameObject root = scene.GetRoot(r);
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            Transform? hit = root.Transform.Find(path.Substring(slash + 1));
            if (hit != null) return hit.GameObject;
        }
        return null;
    }
}
