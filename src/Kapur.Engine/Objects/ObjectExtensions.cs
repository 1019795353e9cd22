using System.Diagnostics.CodeAnalysis;

namespace Kapur.Engine.Objects;

/// <summary>The "absent" test: a null reference and a destroyed object are both absent.</summary>
public static class ObjectExtensions
{
    public static bool Alive([NotNullWhen(true)] this GameObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool Alive([NotNullWhen(true)] this Component? component) => component != null && !component.IsDestroyed;

    public static bool Alive([NotNullWhen(true)] this Transform? transform) => transform != null && !transform.GameObject.IsDestroyed;
}
