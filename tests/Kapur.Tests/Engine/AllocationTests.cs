using Kapur.Content;
using Kapur.Engine.Hosting;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

[Collection(WorldCollection.Name)]
public sealed class AllocationTests
{
    private static long AllocatedOver(int frames, Action step)
    {
        step(); // one more warm frame, so lazily grown buffers are grown
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Warm_frames_of_a_busy_world_allocate_nothing()
    {
        using var busy = new BusyWorld();
        Assert.Equal(0, AllocatedOver(120, busy.Step));
    }

    [Fact]
    public void Warm_frames_of_the_demo_world_allocate_nothing()
    {
        using var host = new HeadlessHost();
        KapurContent.Start(host.World);
        host.Step(120);
        Assert.Equal(0, AllocatedOver(120, () => host.Step()));
    }
}
