namespace Kapur.Tests.Support;

/// <summary>
/// Measures what warm frames allocate. The first half of the frames asked for runs unmeasured: what the runtime
/// initialises lazily (a cached delegate, a static field) may land on this thread only when no test beside it got
/// there first. A steady per-frame allocation still shows in the measured half; the frames stepped stay the same.
/// </summary>
public static class SteadyAllocation
{
    public static long Over(int frames, Action<int> step)
    {
        int warm = frames / 2;
        step(warm);
        long before = GC.GetAllocatedBytesForCurrentThread();
        step(frames - warm);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
