/*
 * Checks what blows do to the player: damage, guard, stagger, knock-down, rise attack, death and
 * revival. Rig builds the fighter and places an attacker; Blow then makes a DamageObject that
 * names this attacker, so Rig has to run first. Tests pass blows to combat.Hit, step time forward
 * and read the state, health, animator and flags. Many waits are tuned to lie just before or after
 * a duration, such as the 0.4 s stagger or the 0.5 s punch, so changing those durations in the
 * game means changing the waits here.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class PlayerReactionTests : WorldTest
{
    private GameObject _attacker = null!;

    /// <summary>
    /// A requirement of 0 removes the minimum time between knock-downs, so tests can floor the
    /// player straight away; only the spacing test passes another value.
    /// </summary>
    private FightRig Rig(float knockDownRequirement = 0f)
    {
        var f = new FightRig(World);
        f.combat.canBeKnockDownTimeRequirement = knockDownRequirement;
        _attacker = World.CreateObject("attacker");
        // Greater x than the player, so a knock-down has to throw him towards -x. The z offset
        // puts the attacker at an angle, yet the flight test still expects the full force along x.
        _attacker.Transform.Position = new Vector3(2f, 0f, 1f);
        StepSeconds(0.5f);
        return f;
    }

    private DamageObject Blow(int damage = 10, bool knockDown = false, bool unguardable = false) =>
        new() { damage = damage, knockDown = knockDown, DefenceOverride = unguardable, inflictor = _attacker };

    [Theory]
    [InlineData(100, 500, 10, false, 50)] // never more than half the maximum
    [InlineData(100, 5, 10, false, 1)] // never less than 1 %
    [InlineData(100, 30, 10, false, 20)]
    [InlineData(150, 40, 0, true, 1)] // a guarded hit costs 1 % of the maximum, rounded down
    [InlineData(99, 40, 0, true, 0)]
    public void Damage_is_the_attack_less_defence_clamped_to_one_and_fifty_percent(int maxHp, int damage, int defence, bool guarded, int lost)
    {
        FightRig f = Rig();
        f.health.InitHealth(maxHp);
        f.status.defenseBonus = defence;
        if (guarded) InputManager.Defend();
        Step();
        Assert.Equal(guarded ? UNITSTATE.DEFEND : UNITSTATE.IDLE, f.State);

        f.combat.Hit(Blow(damage));

        Assert.Equal(maxHp - lost, f.health.CurrentHp);
        Assert.Equal(guarded ? UNITSTATE.DEFEND : UNITSTATE.HIT, f.State); // the guard stays up
        // A guarded hit works out like an attack of 0: the 1 % minimum then applies and is cut to
        // a whole number, so 150 gives 1 and 99 gives 0. Unguarded, 500 - 10 = 490 is held at 50,
        // and 5 - 10 is raised to 1.
        Assert.Equal(lost, PlayerCombat.ClampedDamage(guarded ? 0 : damage, defence, maxHp));
    }

    [Fact]
    public void A_guarded_hit_leaves_the_series_alone_and_an_unguardable_one_breaks_the_guard()
    {
        FightRig f = Rig();
        InputManager.Defend();
        Step();
        f.combat.Hit(Blow());
        Assert.Equal(0, f.combat.hitKnockDownCount);
        // LastHitTime keeps its starting value, so a guarded hit neither counts towards a
        // knock-down nor starts the interval in which further hits are ignored.
        Assert.Equal(float.NegativeInfinity, f.combat.LastHitTime);
        Assert.True(f.animator.GetBool("Defend"));

        StepSeconds(0.3f);
        f.combat.Hit(Blow(unguardable: true));
        Assert.Equal(UNITSTATE.HIT, f.State);
        Assert.False(f.animator.GetBool("Defend"));
        InputManager.DefendUp(); // lowering a guard already broken changes nothing
        Step();
        Assert.Equal(UNITSTATE.HIT, f.State);
        StepSeconds(0.45f);
        Assert.Equal(UNITSTATE.IDLE, f.State);
    }

    [Fact]
    public void A_hit_sooner_than_the_threshold_is_ignored_and_the_third_of_a_series_knocks_down()
    {
        FightRig f = Rig();
        f.combat.Hit(Blow());
        Assert.Equal(UNITSTATE.HIT, f.State);
        Assert.Equal(90, f.health.CurrentHp);
        // Only 0.1 s after the first blow, the second is dropped whole: it takes no health and
        // does not count in the series.
        StepSeconds(0.1f);
        f.combat.Hit(Blow());
        Assert.Equal(90, f.health.CurrentHp);
        Assert.Equal(1, f.combat.hitKnockDownCount);

        StepSeconds(0.4f); // recovered: "Ready" after 0.4 s
        Assert.Equal(UNITSTATE.IDLE, f.State);
        f.combat.Hit(Blow());
        Assert.Equal(UNITSTATE.HIT, f.State);
        StepSeconds(0.5f);
        f.combat.Hit(Blow());
        Assert.Equal(UNITSTATE.KNOCKDOWN, f.State);
        // The counted hits are the first, third and fourth blows. The third counted one knocks
        // down and sets the count back to 0, and health is 100 - 3 * 10 = 70.
        Assert.Equal(0, f.combat.hitKnockDownCount);
        Assert.Equal(70, f.health.CurrentHp);
    }

    [Fact]
    public void A_gap_longer_than_the_reset_time_starts_a_new_series()
    {
        FightRig f = Rig();
        f.combat.Hit(Blow());
        StepSeconds(0.5f);
        f.combat.Hit(Blow());
        // The earlier 0.5 s gap keeps the series going, but 2.1 s is past the reset time. Without
        // the reset this would be the third hit and a knock-down instead of a count of 1.
        StepSeconds(2.1f);
        f.combat.Hit(Blow());
        Assert.Equal(1, f.combat.hitKnockDownCount);
        Assert.Equal(UNITSTATE.HIT, f.State);
    }

    [Theory]
    [InlineData(true, false, UNITSTATE.KNOCKDOWN)] // airborne
    [InlineData(false, true, UNITSTATE.KNOCKDOWN)] // the attack knocks down
    [InlineData(false, false, UNITSTATE.HIT)]
    public void Airborne_or_knocking_attacks_knock_down_at_once(bool airborne, bool knockDown, UNITSTATE expected)
    {
        FightRig f = Rig();
        if (airborne)
        {
            f.Player.Transform.Position = new Vector3(0f, 3f, 0f);
            // Transform and rigidbody are both moved, and the hit follows with no step between, so
            // he is still 3 m up when it arrives.
            f.rig.body.Position = f.Player.Transform.Position;
        }
        f.combat.Hit(Blow(knockDown: knockDown));
        Assert.Equal(expected, f.State);
    }

    [Fact]
    public void Knock_downs_are_at_least_the_required_time_apart()
    {
        FightRig f = Rig(knockDownRequirement: 4f);
        StepSeconds(4f); // the time since the last knock-down counts from the start
        f.combat.Hit(Blow(knockDown: true));
        Assert.Equal(UNITSTATE.KNOCKDOWN, f.State);
        Assert.True(StepUntil(() => f.State == UNITSTATE.IDLE, 300));

        f.combat.Hit(Blow(knockDown: true));
        Assert.Equal(UNITSTATE.HIT, f.State); // 3 s after the last one: a stagger
        // The first knock-down and its recovery took about 3 s; 1.2 s more passes the required 4 s
        // and also lets the stagger end.
        StepSeconds(1.2f);
        f.combat.Hit(Blow(knockDown: true));
        Assert.Equal(UNITSTATE.KNOCKDOWN, f.State);
    }

    [Fact]
    public void A_knock_down_flies_away_from_the_attacker_lands_lies_and_stands_up()
    {
        FightRig f = Rig();
        var phases = new List<string>();
        // The strongest speed towards -x in any frame. It has to be sampled during the flight
        // because he is at rest again by the end.
        float leastVx = 0f;
        f.combat.Hit(Blow(knockDown: true));
        for (int i = 0; i < FramesIn(3.2f); i++)
        {
            Step();
            leastVx = MathF.Min(leastVx, f.rig.body.Velocity.X);
            string s = f.AnimatorState;
            // A state is added only when it differs from the last one, so the list holds the order
            // of phases, not one entry per frame. Idle is filtered out of the comparison below.
            if (phases.Count == 0 || phases[^1] != s) phases.Add(s);
        }
        Assert.Equal(new[] { "KnockDown_Up", "KnockDown_Down", "KnockDown_End", "StandUp" }, phases.Where(p => p != "Idle").ToArray());
        Assert.Equal(-f.combat.KnockbackForce, leastVx, 2); // the attacker stands at greater x
        Assert.Equal(0f, f.Player.Transform.EulerAngles.Y, 1); // turned to the world z axis
        Assert.Equal(UNITSTATE.IDLE, f.State);
        Assert.False(f.combat.knockDownCor.IsRunning);
        Assert.False(f.rig.movement.jumpInProgress);
        Assert.True(f.rig.movement.canMove);
    }

    [Fact]
    public void The_rise_attack_is_open_from_its_time_until_the_stand_up_and_replaces_it()
    {
        FightRig f = Rig();
        f.combat.Hit(Blow(knockDown: true));
        StepSeconds(1f);
        Assert.False(f.combat.canRiseAttack);
        // Too early: the rise attack is still closed at about 1 s, so this punch must leave the
        // knock-down running.
        InputManager.Punch();
        Step();
        Assert.Equal(UNITSTATE.KNOCKDOWN, f.State);

        StepSeconds(0.3f); // 1.3 s after the knock-down
        Assert.True(f.combat.canRiseAttack);
        InputManager.Punch();
        Step();
        Assert.Equal(UNITSTATE.ATTACK, f.State);
        Assert.Equal("Rise", f.combat.lastAttack!.animTrigger);
        Assert.False(f.combat.isKnockedDown);
        Assert.False(f.combat.canRiseAttack);
        // The knock-down routine has to stop here. If it ran on, its stand-up would cut into the
        // rise attack or follow it, which the next 2 s check.
        Assert.False(f.combat.knockDownCor.IsRunning);

        StepSeconds(2f);
        Assert.Equal(UNITSTATE.IDLE, f.State); // no stand-up followed
        Assert.DoesNotContain("StandUp", f.AnimatorState);
    }

    [Fact]
    public void A_stale_ready_never_ends_the_attack_or_reaction_that_replaced_it()
    {
        FightRig f = Rig();
        InputManager.Punch();
        Step();
        StepSeconds(0.3f);
        f.combat.Hit(Blow()); // staggered mid-punch: the punch's pending end is cancelled
        Assert.Equal(UNITSTATE.HIT, f.State);
        StepSeconds(0.3f); // the punch's 0.5 s have passed
        // About 0.6 s after the punch and 0.3 s after the hit, only the stagger's own 0.4 s may
        // still hold him. A leftover end of the punch would already have made him IDLE.
        Assert.Equal(UNITSTATE.HIT, f.State);
        StepSeconds(0.15f);
        Assert.Equal(UNITSTATE.IDLE, f.State);

        InputManager.Punch();
        Step();
        // ReadyFromClip ends an attack only when the name matches the one in progress; "P0" is the
        // punch under way here.
        f.combat.ReadyFromClip("P2"); // a clip of another attack fading out
        Assert.Equal(UNITSTATE.PUNCH, f.State);
        f.combat.ReadyFromClip("P0");
        Assert.Equal(UNITSTATE.IDLE, f.State);
    }

    [Fact]
    public void The_player_dies_once_reports_the_lost_fight_and_does_nothing_until_revived()
    {
        FightRig f = Rig();
        World.CreateObject("Battle Manager").AddComponent<BattleManager>();
        Step();
        f.combat.Hit(Blow(knockDown: true));
        StepSeconds(0.5f); // flying
        f.health.SubstractHealth(500);
        f.health.SubstractHealth(5); // a second death event
        Assert.True(f.combat.isDead);
        Assert.True(f.animator.GetBool("Death"));
        // Two lethal changes to health may report the lost fight only once.
        Assert.Single(Logged.Entries, e => e.Message.StartsWith("FinishCombat(false)", StringComparison.Ordinal));
        Assert.False(f.combat.knockDownCor.IsRunning);

        StepSeconds(1.5f); // falls where the flight left him
        // Death can catch him in any phase of the flight, so the state is recorded here and only
        // required to stay the same.
        UNITSTATE lying = f.State;
        Vector3 at = f.Player.Transform.Position;
        f.combat.Hit(Blow());
        InputManager.Punch();
        InputManager.Defend();
        Host.Input.Press(Host.NextFrame, Key.W);
        StepSeconds(1.5f); // the knock-down's stand-up time passes too
        Assert.Equal(lying, f.State);
        Assert.True(Vector3.Distance(at, f.Player.Transform.Position) < 0.3f, "a dead player does not walk");
        // W must be up before the revival, or he would start walking and not be IDLE.
        Host.Input.Release(Host.NextFrame, Key.W);
        Step(2);

        f.health.RevivePlayer();
        Step();
        Assert.Equal(UNITSTATE.IDLE, f.State);
        Assert.False(f.animator.GetBool("Death"));
        Assert.False(f.combat.isKnockedDown);
        Assert.True(f.combat.isDead); // until the invulnerable seconds are over
        StepSeconds(2.1f);
        Assert.False(f.combat.isDead);
        Assert.True(f.rig.movement.canMove);
        InputManager.Punch();
        Step();
        Assert.Equal(UNITSTATE.PUNCH, f.State);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void Death_during_a_stagger_cancels_its_recovery()
    {
        FightRig f = Rig();
        f.combat.Hit(Blow());
        f.health.SubstractHealth(500);
        // Longer than the 0.4 s stagger, so a recovery still pending would have set IDLE and given
        // movement back by now.
        StepSeconds(1f);
        Assert.Equal(UNITSTATE.HIT, f.State);
        Assert.False(f.rig.movement.canMove);
    }
}
