/*
 * Identifies a tween by the target instance and property name it drives, so two targets that
 * compare equal still get separate keys.
 */
using System.Runtime.CompilerServices;

namespace Kapur.Engine.Tweening;

/// <summary>A target (by reference) and a property name.</summary>
internal readonly struct TweenKey : IEquatable<TweenKey>
{
    private readonly object _target;
    private readonly string _property;

    internal TweenKey(object target, string property)
    {
        _target = target;
        _property = property;
    }

    public bool Equals(TweenKey other) => ReferenceEquals(_target, other._target) && string.Equals(_property, other._property, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is TweenKey k && Equals(k);

    /// <summary>
    /// Takes the identity hash, bypassing any GetHashCode override on the target, to agree with the
    /// reference comparison in Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_target), StringComparer.Ordinal.GetHashCode(_property));
}
