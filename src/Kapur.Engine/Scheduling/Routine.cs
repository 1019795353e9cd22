using Kapur.Engine.Objects;

namespace Kapur.Engine.Scheduling;

/// <summary>One running routine; pooled by its scheduler, a new generation per run.</summary>
internal sealed class Routine
{
    internal readonly Scheduler scheduler;
    internal int generation;
    internal bool running;
    internal Component? owner;
    internal bool hasOwner;
    internal IEnumerator<Wait>? iterator;
    internal WaitKind waitKind;
    internal double wakeTime;
    internal int yieldFrame;
    internal Func<bool>? condition;
    internal Routine? child;
    internal Routine? parent;
    internal Routine? awaited;
    internal int awaitedGeneration;

    internal Routine(Scheduler scheduler) => this.scheduler = scheduler;
}
