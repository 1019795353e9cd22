using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Engine.Timeline;

/// <summary>A mark's compiled content call, bound at build; a method that returns a routine runs it on its component.</summary>
internal sealed class SignalCall
{
    private readonly ContentCallBinding _binding;

    public SignalCall(ContentCallBinding binding) => _binding = binding;

    public Component Target => _binding.Target;

    public void Invoke()
    {
        IEnumerator<Wait>? routine = _binding.InvokeAction();
        if (routine != null) _binding.Target.StartRoutine(routine);
    }
}
