using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>Destroys its own object on request (now or after a delay), plus bulk destroy helpers. All destruction is deferred to the end of the frame.</summary>
public sealed class DestroyUtility : Component
{
    public enum DestroyType
    {
        DESTROY_INSTANT = 0,
        DESTROY_DELAY = 1,
    }

    public DestroyType destroyType;
    public float delayTime;

    /// <summary>Destroys this object now, or after <see cref="delayTime"/> seconds of game time.</summary>
    [ContentCall]
    public void DestroyObject()
    {
        if (destroyType == DestroyType.DESTROY_DELAY) World.Destroy(GameObject, delayTime);
        else World.Destroy(GameObject);
    }

    /// <summary>Destroys every object of the list; the list itself is left as it is.</summary>
    public static void DestroyList(List<GameObject>? objects)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? obj = objects[i];
            if (obj.Alive()) obj.World.Destroy(obj);
        }
    }

    /// <summary>Destroys every child object of <paramref name="parent"/>.</summary>
    public static void DestroyChild(Transform? parent)
    {
        if (!parent.Alive()) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            child.World.Destroy(child);
        }
    }
}
