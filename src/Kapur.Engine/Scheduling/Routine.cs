using Kapur.Engine.Objects;

namespace Kapur.Engine.Scheduling;

/// <summary>One running routine; pooled by its scheduler, a new generation per run.</summary>
internal sealed class Routine
{
    internal readonly Scheduler scheduler;
    internal int generation;
    internal bool running;
    // Where the routine stands in the scheduler's list while it runs.
    internal int activeIndex = -1;
    internal Component? owner;
    // The owner's object, the routine's key in the scheduler's index while it runs.
    internal GameObject? indexedOn;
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
