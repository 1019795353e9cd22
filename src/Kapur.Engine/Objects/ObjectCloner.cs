namespace Kapur.Engine.Objects;

/// <summary>
/// Copies an object and its subtree for <c>Instantiate</c>: each object, transform and component gets its clone,
/// then every component field that pointed into the source hierarchy is pointed at the matching clone, list and
/// array fields get lists of their own, and <see cref="IInstanceCloneable"/> values copy themselves. The copy comes
/// back unplaced and not live; the registry places it and wakes it.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly World _world;
    private readonly ObjectRegistry _registry;

    internal ObjectCloner(World world, ObjectRegistry registry)
    {
        _world = world;
        _registry = registry;
    }

    internal GameObject Clone(GameObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject clone = CloneTree(source, map);
        foreach (object value in map.Values)
            if (value is Component c) RemapFields(c, map);
        return clone;
    }

    private GameObject CloneTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(_world, source.Name, isTemplate: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf) copy.SetActiveSilently(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        for (int i = 0; i < source.components.Count; i++)
        {
            Component sc = source.components[i];
            if (sc.IsDestroyed) continue;
            Component cc = sc.CloneUnattached();
            cc.gameObject = copy;
            copy.components.Add(cc);
            map[sc] = cc;
        }
        for (int i = 0; i < source.Transform.children.Count; i++)
        {
            GameObject child = CloneTree(source.Transform.children[i].GameObject, map);
            copy.Transform.AttachBuiltChild(child.Transform);
        }
        return copy;
    }

    private void RemapFields(Component c, Dictionary<object, object> map)
    {
        ComponentTypeInfo info = _registry.InfoOf(c.GetType());
        foreach (System.Reflection.FieldInfo f in info.CloneFields)
        {
            object? value = f.GetValue(c);
            if (value == null) continue;
            if (value is IInstanceCloneable own)
            {
                f.SetValue(c, own.CloneForInstance(map));
                continue;
            }
            if (value is System.Collections.IList list && (value is Array || f.FieldType.IsGenericType))
            {
                System.Collections.IList copy = value is Array arr ? (Array)arr.Clone() : (System.Collections.IList)Activator.CreateInstance(f.FieldType, list)!;
                for (int i = 0; i < copy.Count; i++)
                    if (copy[i] != null && map.TryGetValue(copy[i]!, out object? mapped)) copy[i] = mapped;
                f.SetValue(c, copy);
            }
            else if (map.TryGetValue(value, out object? mapped))
            {
                f.SetValue(c, mapped);
            }
        }
    }
}
