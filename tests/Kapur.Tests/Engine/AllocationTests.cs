using Kapur.Content;
using Kapur.Core;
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

    [Theory]
    [InlineData(1030, 50)] // guarding at the sparring partner, between its jabs
    [InlineData(1465, 35)] // knocked down and lying, the knock-down's routine and timers running
    [InlineData(1717, 60)] // staggered and recovering, the push and the recovery running, the partner's next jab on its way
    public void Warm_frames_of_a_fight_allocate_nothing(int from, int frames)
    {
        using var host = new HeadlessHost();
        KapurGame.Install(host.World);
        ScriptReplay.Start(host, "fighting");
        host.Step(from);
        Assert.Equal(0, AllocatedOver(frames, () => host.Step()));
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
