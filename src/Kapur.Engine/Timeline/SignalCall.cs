using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

/// <summary>A compiled call of one mark: the bound component's method with the mark's argument, made once at build.</summary>
internal abstract class SignalCall
{
    protected SignalCall(Component target) => Target = target;

    public Component Target { get; }

    public abstract void Invoke();

    public static SignalCall Of(Component target, Action call) => new NoArgument(target, call);

    public static SignalCall Of<T>(Component target, Action<T> call, T value) => new WithArgument<T>(target, call, value);

    private sealed class NoArgument : SignalCall
    {
        private readonly Action _call;

        public NoArgument(Component target, Action call) : base(target) => _call = call;

        public override void Invoke() => _call();
    }

    private sealed class WithArgument<T> : SignalCall
    {
        private readonly Action<T> _call;
        private readonly T _value;

        public WithArgument(Component target, Action<T> call, T value) : base(target)
        {
            _call = call;
            _value = value;
        }

        public override void Invoke() => _call(_value);
    }
}
