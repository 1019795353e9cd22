namespace Kapur.Engine.Objects;

/// <summary>
/// A world service that holds something per object or component (routines, delayed calls, tweens, voices) and lets
/// go of it as the object's life changes. The world calls its listeners in the order they were added, synchronously,
/// from inside the deactivation or the destroy.
/// </summary>
internal interface IObjectLifetimeListener
{
    /// <summary>The object stopped being live (it or an ancestor was deactivated), before its components get OnDisable.</summary>
    void OnObjectDeactivated(GameObject obj) { }

    /// <summary>The object is destroyed; its components are marked destroyed and still listed on it.</summary>
    void OnObjectDestroyed(GameObject obj) { }

    /// <summary>One component is destroyed on its own, before it leaves its object.</summary>
    void OnComponentDestroyed(Component c) { }
}
