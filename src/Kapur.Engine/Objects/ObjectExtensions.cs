namespace Kapur.Engine.Objects;

/// <summary>The "absent" test: a null reference and a destroyed object are both absent.</summary>
public static class ObjectExtensions
{
    public static bool Alive(this GameObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool Alive(this Component? component) => component != null && !component.IsDestroyed;

    public static bool Alive(this Transform? transform) => transform != null && !transform.GameObject.IsDestroyed;
}
