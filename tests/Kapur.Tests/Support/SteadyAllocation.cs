namespace Kapur.Tests.Support;

/// <summary>
/// Measures what warm frames allocate, the one way every allocation test does it. <c>frames</c> frames first run
/// unmeasured: what the runtime sets up lazily (a cached delegate, a static field, a buffer grown once) may land on
/// this thread only when no test beside it got there first. Then <c>frames</c> frames are measured. When they
/// allocated, one more window of <c>frames</c> is measured and counts instead: the runtime's own one-off work (a type
/// loaded, a method re-jitted) now and then lands on this thread while other tests run beside it, where a real
/// per-frame allocation shows in the next window too. That extra window is the only time more than twice
/// <c>frames</c> are stepped.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>The bytes this thread allocated over the measured window; <paramref name="step"/> steps n frames.</summary>
    public static long Over(int frames, Action<int> step)
    {
        step(frames);
        long first = Window(frames, step);
        return first == 0 ? 0 : Window(frames, step);
    }

    private static long Window(int frames, Action<int> step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
