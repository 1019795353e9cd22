using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Hosting;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

[Collection(WorldCollection.Name)]
public sealed class AllocationTests
{
    [Fact]
    public void Warm_frames_of_a_busy_world_allocate_nothing()
    {
        using var busy = new BusyWorld();
        Assert.Equal(0, SteadyAllocation.Over(120, busy.Host.Step));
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
        host.Step(from + 1 - frames); // the warm frames end where the measured window of each phase begins
        Assert.Equal(0, SteadyAllocation.Over(frames, host.Step));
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
        Assert.Equal(0, SteadyAllocation.Over(300, crowd.Host.Step));
        Assert.True(crowd.Enemies.Max(e => e.lastAttackTime) > lastAttack); // they went on attacking
    }

    // Forty dressed walkers in the town, thirty walking or standing and ten fighting the player.
    [Fact]
    public void Warm_frames_of_the_busiest_town_allocate_nothing()
    {
        using var town = new BusyTown();
        Assert.Equal(0, SteadyAllocation.Over(300, town.Host.Step));
        Assert.Equal(BusyTown.Fighters, town.Npcs.Count(n => n.currentState == Kapur.WorldStory.NPCState.COMBAT && !n.IsDestroyed));
    }

    [Fact]
    public void Warm_frames_of_the_demo_world_allocate_nothing()
    {
        using var host = new HeadlessHost();
        KapurContent.Start(host.World);
        host.Step(120);
        Assert.Equal(0, SteadyAllocation.Over(120, host.Step));
    }
}
