using System.Linq.Expressions;
using System.Reflection;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Animation;

/// <summary>
/// A compiled call from an animation event to one method of a component type. Of the methods with the event's name,
/// one taking an <see cref="AnimationEvent"/> is preferred, then a string, float, int, bool or enum parameter (the
/// last two from the int), then an object reference, then none.
/// </summary>
internal sealed class AnimationEventReceiver
{
    private readonly Action<Component, AnimationEvent> _call;

    private AnimationEventReceiver(Action<Component, AnimationEvent> call, Type? referenceType, string method)
    {
        _call = call;
        ReferenceType = referenceType;
        Method = method;
    }

    /// <summary>The parameter type when the method takes an object reference; the event's reference must fit it.</summary>
    public Type? ReferenceType { get; }

    public string Method { get; }

    public void Invoke(Component target, AnimationEvent e) => _call(target, e);

    /// <summary>The receiver for <paramref name="name"/> on <paramref name="type"/>, or null when it has no usable method of that name.</summary>
    public static AnimationEventReceiver? Resolve(Type type, string name)
    {
        MethodInfo? best = null;
        int bestRank = int.MaxValue;
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int rank = Rank(m.GetParameters());
                if (rank < bestRank)
                {
                    best = m;
                    bestRank = rank;
                }
            }
        }
        if (best == null) return null;

        ParameterExpression target = Expression.Parameter(typeof(Component), "target");
        ParameterExpression e = Expression.Parameter(typeof(AnimationEvent), "e");
        ParameterInfo[] ps = best.GetParameters();
        Type? referenceType = null;
        Expression[] args;
        if (ps.Length == 0)
        {
            args = Array.Empty<Expression>();
        }
        else
        {
            Type p = ps[0].ParameterType;
            Expression arg;
            if (p == typeof(AnimationEvent)) arg = e;
            else if (p == typeof(string)) arg = Expression.Property(e, nameof(AnimationEvent.stringParameter));
            else if (p == typeof(float)) arg = Expression.Property(e, nameof(AnimationEvent.floatParameter));
            else if (p == typeof(int)) arg = Expression.Property(e, nameof(AnimationEvent.intParameter));
            else if (p == typeof(bool)) arg = Expression.NotEqual(Expression.Property(e, nameof(AnimationEvent.intParameter)), Expression.Constant(0));
            else if (p.IsEnum) arg = Expression.Convert(Expression.Property(e, nameof(AnimationEvent.intParameter)), p);
            else
            {
                referenceType = p;
                arg = Expression.TypeAs(Expression.Property(e, nameof(AnimationEvent.objectReferenceParameter)), p);
            }
            args = new[] { arg };
        }
        Expression call = Expression.Call(Expression.Convert(target, best.DeclaringType!), best, args);
        var compiled = Expression.Lambda<Action<Component, AnimationEvent>>(call, target, e).Compile();
        return new AnimationEventReceiver(compiled, referenceType, $"{best.DeclaringType!.Name}.{best.Name}");
    }

    private static int Rank(ParameterInfo[] ps)
    {
        if (ps.Length == 0) return 7;
        if (ps.Length > 1) return int.MaxValue;
        Type p = ps[0].ParameterType;
        if (p.IsByRef || p.IsPointer) return int.MaxValue;
        if (p == typeof(AnimationEvent)) return 0;
        if (p == typeof(string)) return 1;
        if (p == typeof(float)) return 2;
        if (p == typeof(int)) return 3;
        if (p == typeof(bool)) return 4;
        if (p.IsEnum) return 5;
        return p.IsValueType ? int.MaxValue : 6;
    }
}
