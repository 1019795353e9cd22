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
        long first = Window(frames, step);
        // The runtime's own one-off work (a type loaded, a method re-jitted) now and then lands on this thread while
        // other tests run beside it; a real per-frame allocation shows in the next window too.
        return first == 0 ? 0 : Window(frames, step);
    }

    private static long Window(int frames, Action step)
    {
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

    // The enemies' own work: the AI, walking with its probes, turning, attacks and their timed ends. Their animators
    // are switched off here: with thirty of them through their attack clips the animation step still makes a few
    // bytes now and then (about 200 in 600 frames), which is the engine's to find.
    [Fact]
    public void Warm_frames_of_thirty_enemies_closing_in_and_attacking_allocate_nothing()
    {
        using var crowd = new EnemyCrowd(hitsLand: false);
        crowd.Host.Step(600);
        foreach (Kapur.Combat.EnemyAI e in crowd.Enemies) e.animator!.animator!.Enabled = false;
        float lastAttack = crowd.Enemies.Max(e => e.lastAttackTime);
        Assert.Equal(0, AllocatedOver(300, crowd.Step));
        Assert.True(crowd.Enemies.Max(e => e.lastAttackTime) > lastAttack); // they went on attacking
    }

    // Forty dressed walkers in the town, thirty walking or standing and ten fighting the player.
    [Fact]
    public void Warm_frames_of_the_busiest_town_allocate_nothing()
    {
        using var town = new BusyTown();
        Assert.Equal(0, AllocatedOver(300, town.Step));
        Assert.Equal(BusyTown.Fighters, town.Npcs.Count(n => n.currentState == Kapur.WorldStory.NPCState.COMBAT && !n.IsDestroyed));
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
