using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Engine.Graphs;

/// <summary>A <see cref="ContentCall"/> bound to one owner's target and object arguments; calling it allocates nothing of its own.</summary>
internal sealed class ContentCallBinding
{
    private readonly object?[] _arguments;

    public ContentCallBinding(ContentCall call, Component target, object?[] arguments)
    {
        Call = call;
        Target = target;
        _arguments = arguments;
    }

    public ContentCall Call { get; }

    public Component Target { get; }

    /// <summary>False once the target or an object argument was destroyed.</summary>
    public bool IsAlive
    {
        get
        {
            if (!Target.Alive()) return false;
            for (int i = 0; i < _arguments.Length; i++)
            {
                object? a = _arguments[i];
                if (a is GameObject g && !g.Alive()) return false;
                if (a is Transform t && !t.Alive()) return false;
                if (a is Component c && !c.Alive()) return false;
            }
            return true;
        }
    }

    public IEnumerator<Wait>? InvokeAction() => Call.InvokeAction(Target, _arguments);

    public bool InvokeCondition() => Call.InvokeCondition(Target, _arguments);
}
