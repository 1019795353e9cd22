/*
 * Tests how an EnemyAI takes hits, attacks, counters, blocks and gets knocked down, with chance
 * under the test's control. EnemyRig supplies a random source whose queues the tests fill in the
 * order the enemy draws: for a hit, first the counter roll, then the block roll. Setup adds a
 * striker, and a test puts it, or the rig's target, into the hit as inflictor before calling Hit.
 * Results are read from enemyState, CurrentHp and the log, at once or after stepping past a timed
 * end.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class EnemyHitTests : WorldTest
{
    private const string Grounded = "Enemy is grounded, cant be hit by another attack rather than ground attack";

    /// <summary>
    /// The enemy stands at the origin and the striker at x = 2. The caller's setUp runs after the
    /// counter values are set, so it can override them. The wait of 0.3 s comes before any hit, so
    /// the enemy has settled when the test begins.
    /// </summary>
    private (EnemyRig rig, EnemyAI enemy, GameObject striker) Setup(Action<EnemyAI>? setUp = null)
    {
        var rig = new EnemyRig(World);
        EnemyAI e = rig.Enemy(Vector3.Zero, setUp: u =>
        {
            // A roll counters when it is below the chance: with 20, a 19 counters and a 20 does
            // not. Tests that want a plain hit therefore queue 50 or 99.
            u.counterAttackChance = 20;
            u.counterAttack = EnemyRig.Strike(15, trigger: "Counter");
            setUp?.Invoke(u);
        });
        GameObject striker = World.CreateObject("Penyerang");
        striker.Transform.Position = new Vector3(2f, 0f, 0f);
        StepSeconds(0.3f);
        return (rig, e, striker);
    }

    // state, attack kind, counter roll (drawn only in hittable states), block chance, block roll, unguardable
    //   → state after, damage taken, log line
    [Theory]
    [InlineData(UNITSTATE.IDLE, TypeAttack.NORMAL_ATTACK, 50, 0, 0, false, UNITSTATE.HIT, 10, null)]
    [InlineData(UNITSTATE.WALK, TypeAttack.NORMAL_ATTACK, 19, 0, 0, false, UNITSTATE.CASTSKILL, 0, "Enemy is doing counter attack: ")]
    [InlineData(UNITSTATE.IDLE, TypeAttack.NORMAL_ATTACK, 20, 0, 0, false, UNITSTATE.HIT, 10, null)]
    [InlineData(UNITSTATE.IDLE, TypeAttack.NORMAL_ATTACK, 50, 40, 39, false, UNITSTATE.DEFEND, 0, "Enemy is defending our attacks")]
    [InlineData(UNITSTATE.IDLE, TypeAttack.NORMAL_ATTACK, 50, 40, 40, false, UNITSTATE.HIT, 10, null)]
    [InlineData(UNITSTATE.IDLE, TypeAttack.NORMAL_ATTACK, 50, 100, 0, true, UNITSTATE.HIT, 10, null)]
    [InlineData(UNITSTATE.ATTACK, TypeAttack.NORMAL_ATTACK, 50, 100, 0, false, UNITSTATE.HIT, 10, null)] // no block while attacking
    [InlineData(UNITSTATE.KNOCKDOWNGROUNDED, TypeAttack.NORMAL_ATTACK, 50, 0, 0, false, UNITSTATE.KNOCKDOWNGROUNDED, 0, Grounded)]
    [InlineData(UNITSTATE.KNOCKDOWNGROUNDED, TypeAttack.NORMAL_ATTACK, 5, 0, 0, false, UNITSTATE.CASTSKILL, 0, "Enemy is doing counter attack: ")]
    [InlineData(UNITSTATE.KNOCKDOWNGROUNDED, TypeAttack.GROUND_ATTACK, 50, 0, 0, false, UNITSTATE.GROUNDHIT, 10, null)]
    [InlineData(UNITSTATE.GROUNDHIT, TypeAttack.NORMAL_ATTACK, 50, 0, 0, false, UNITSTATE.GROUNDHIT, 0, Grounded)]
    [InlineData(UNITSTATE.GROUNDHIT, TypeAttack.GROUND_ATTACK, 50, 0, 0, false, UNITSTATE.HIT, 10, null)]
    [InlineData(UNITSTATE.KNOCKDOWN, TypeAttack.GROUND_ATTACK, 0, 0, 0, false, UNITSTATE.KNOCKDOWN, 0, null)] // in flight: no roll, no hit
    [InlineData(UNITSTATE.CASTSKILL, TypeAttack.NORMAL_ATTACK, 0, 0, 0, false, UNITSTATE.HIT, 10, "Enemy is using skill, cannot be hit?")]
    public void A_hit_is_countered_blocked_ignored_or_taken_by_state_kind_and_rolls(UNITSTATE state, TypeAttack kind, int counterRoll,
        float defendChance, int blockRoll, bool unguardable, UNITSTATE after, int damage, string? log)
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup(u => u.defendChance = defendChance);
        // The state is written directly, so each row starts from it without playing through the
        // moves that lead there.
        e.enemyState = state;
        // The counter is rolled before the block, so the order of these two lines matters. With a
        // block chance of 40, a second roll of 39 blocks and 40 lets the hit through. In KNOCKDOWN
        // neither roll is used, and a 0 that would otherwise counter has no effect.
        rig.random.ints.Enqueue(counterRoll);
        rig.random.ints.Enqueue(blockRoll);
        DamageObject d = EnemyRig.Strike(10, type: kind);
        // An unguardable hit gets past even a block chance of 100, as its row shows.
        d.DefenceOverride = unguardable;
        d.inflictor = striker;

        e.Hit(d);

        Assert.Equal(after, e.enemyState);
        // The enemy starts with 100 HP; a countered, blocked or ignored hit must leave all of it.
        Assert.Equal(100 - damage, e.health!.CurrentHp);
        if (log != null) Assert.True(Logged.Contains(LogLevel.Info, log), "log: " + log);
        if (after == UNITSTATE.CASTSKILL) Assert.Same(e.counterAttack, e.lastAttack);
    }

    [Fact]
    public void A_block_ends_in_idle_after_its_drawn_time()
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup(u => u.defendChance = 100);
        DamageObject d = EnemyRig.Strike();
        d.inflictor = striker;
        rig.random.ints.Enqueue(99); // no counter
        rig.random.ints.Enqueue(0); // blocked
        rig.random.floats.Enqueue(1.5f); // drawn from 1.2 to 2.8
        e.Hit(d);
        Assert.Equal(UNITSTATE.DEFEND, e.enemyState);
        Assert.Equal(100, e.health!.CurrentHp);
        // The drawn time is 1.5 s: at 1.45 s the block must still hold and at 1.55 s it must be
        // over.
        StepSeconds(1.45f);
        Assert.Equal(UNITSTATE.DEFEND, e.enemyState);
        StepSeconds(0.1f);
        Assert.Equal(UNITSTATE.IDLE, e.enemyState);
    }

    [Fact]
    public void A_counter_holds_the_after_skill_time_even_when_a_hit_stops_its_routines()
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup();
        DamageObject d = EnemyRig.Strike(10);
        d.inflictor = striker;
        // A 0 is below the counter chance of 20, so this hit is answered with a counter and does
        // no damage.
        rig.random.ints.Enqueue(0);
        e.Hit(d);
        Assert.Equal(UNITSTATE.CASTSKILL, e.enemyState);
        Assert.True(e.isAfterUsingSkill);
        Assert.Equal(100, e.health!.CurrentHp);
        StepSeconds(0.6f);
        Assert.Equal(UNITSTATE.IDLE, e.enemyState); // the counter's end after its duration

        rig.random.ints.Enqueue(99);
        e.Hit(d); // the interrupt stops every routine of the unit
        Assert.Equal(UNITSTATE.HIT, e.enemyState);
        Assert.True(e.isAfterUsingSkill);
        // About 3.1 s after the counter began the flag must be down. It was still up at 0.6 s, and
        // the hit in between stopped the unit's routines, so the flag's end cannot depend on one
        // of them.
        StepSeconds(2.5f);
        Assert.False(e.isAfterUsingSkill);
    }

    [Fact]
    public void A_reaction_to_a_hit_while_countering_is_not_cut_short_by_the_counters_end()
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup();
        // More than three seconds since the last knock-down, which the heavy hit below needs to
        // fell him.
        e.canBeKnockDownTimer = 5f;
        DamageObject d = EnemyRig.Strike(10);
        d.inflictor = striker;
        rig.random.ints.Enqueue(0);
        e.Hit(d);
        DamageObject heavy = EnemyRig.Strike(10, knockDown: true);
        heavy.inflictor = striker;
        // No roll is queued for this hit, because a unit in CASTSKILL does not roll for a counter;
        // it goes straight through to the knock-down.
        e.Hit(heavy);
        Assert.True(Logged.Contains(LogLevel.Info, "Enemy is using skill, cannot be hit?"));
        Assert.Equal(UNITSTATE.KNOCKDOWN, e.enemyState);
        StepSeconds(0.6f); // past the counter's end
        // Both states are accepted, since he may be in flight or already on the ground by now.
        // IDLE would mean that the counter's delayed end had overwritten the reaction.
        Assert.Contains(e.enemyState, new[] { UNITSTATE.KNOCKDOWN, UNITSTATE.KNOCKDOWNGROUNDED });
    }

    [Fact]
    public void A_dead_enemy_takes_nothing_more()
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup();
        // 150 damage against 100 HP kills in one hit, provided the queued 99 rules out the
        // counter.
        DamageObject d = EnemyRig.Strike(150);
        d.inflictor = striker;
        rig.random.ints.Enqueue(99);
        e.Hit(d);
        Assert.True(e.isDead);
        // This 0 would trigger a counter if it were drawn. It must still be in the queue at the
        // end, which shows that a dead enemy returns before any roll.
        rig.random.ints.Enqueue(0);
        e.Hit(d);
        Assert.Equal(UNITSTATE.DEATH, e.enemyState);
        Assert.Single(rig.random.ints); // not even the counter is rolled
    }

    [Fact]
    public void Only_the_players_hits_carry_his_damage_bonus()
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup();
        // The bonus sits on the rig's target, which plays the player. The striker's hit costs the
        // plain 10, leaving 90; the same hit from the target costs 10 + 7 = 17, leaving 73.
        rig.target.AddComponent(new PlayerStatus { baseDmg = 7 });
        DamageObject d = EnemyRig.Strike(10);
        d.inflictor = striker;
        rig.random.ints.Enqueue(99);
        e.Hit(d);
        Assert.Equal(90, e.health!.CurrentHp);
        StepSeconds(0.5f);
        d.inflictor = rig.target;
        rig.random.ints.Enqueue(99);
        e.Hit(d);
        Assert.Equal(90 - 17, e.health.CurrentHp);
    }

    [Fact]
    public void Each_receiver_in_the_box_gets_one_copy_with_the_final_damage()
    {
        var rig = new EnemyRig(World);
        // The multiplier acts on the attack's damage before the enemy's base damage is added: 10 ×
        // 1.5 + 4 = 19. Adding first would give 21.
        var shared = new DamageObject { animTrigger = "Punch1", damage = 10, dmgMultiplier = 1.5f, duration = 0.5f, hitSFX = "PunchHit", knockDown = true,
            collSize = new Vector3(1f, 1f, 1f), collPos = new Vector3(0f, 1f, 0.8f) };
        EnemyAI e = rig.Enemy(Vector3.Zero, setUp: u =>
        {
            u.baseDamage = 4;
            u.AttackList = new[] { shared };
        });
        // A second collider on the same receiver still makes one hit.
        rig.target.AddComponent(new Kapur.Engine.Physics.SphereCollider { radius = 0.3f, center = new Vector3(0f, 1.2f, 0f) });
        rig.target.Transform.Position = new Vector3(0f, 0f, 1f);
        StepSeconds(0.3f);
        // With no rotation, the attack's local offset is also its offset in the world, so the box
        // is expected at (0, 1, 0.8).
        e.Transform.Rotation = Quaternion.Identity;
        // ATTACK chooses the attack and CheckForHit then strikes with it, so the order cannot be
        // swapped.
        e.ATTACK();
        e.CheckForHit();

        DamageObject got = Assert.Single(rig.targetHits.hits);
        // The receiver must get its own object: the final damage of 19 is written to the copy, and
        // the shared attack keeps its 10 for the next use.
        Assert.NotSame(shared, got);
        Assert.Equal(19, got.damage);
        Assert.Equal(10, shared.damage);
        Assert.Same(e.GameObject, got.inflictor);
        Assert.True(got.knockDown);
        Assert.Equal("PunchHit", got.hitSFX);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0.8f), e.Box) < 0.01f, $"box at {e.Box}");
    }

    [Fact]
    public void Attacks_play_in_order_or_at_random_and_an_empty_list_starts_none()
    {
        var rig = new EnemyRig(World);
        DamageObject[] list = { EnemyRig.Strike(trigger: "A"), EnemyRig.Strike(trigger: "B"), EnemyRig.Strike(trigger: "C") };
        EnemyAI e = rig.Enemy(Vector3.Zero, setUp: u => u.AttackList = list);
        StepSeconds(0.2f);
        var played = new List<DamageObject?>();
        // Four attacks from a list of three: the last one wraps round to the first entry.
        for (int i = 0; i < 4; i++)
        {
            e.ATTACK();
            played.Add(e.lastAttack);
            Assert.Equal(UNITSTATE.ATTACK, e.enemyState);
            Assert.Same(e.GameObject, e.lastAttack!.inflictor);
        }
        Assert.Equal(new[] { list[0], list[1], list[2], list[0] }, played);
        StepSeconds(0.55f);
        Assert.Equal(UNITSTATE.IDLE, e.enemyState); // the end after the attack's duration

        e.PickRandomAttack = true;
        // In random mode each queued number is taken as an index into the list, so 2 plays C and
        // then 1 plays B.
        rig.random.ints.Enqueue(2);
        rig.random.ints.Enqueue(1);
        e.ATTACK();
        Assert.Same(list[2], e.lastAttack);
        e.ATTACK();
        Assert.Same(list[1], e.lastAttack);

        // A shorter list after a moveset change still plays from its start.
        e.PickRandomAttack = false;
        // A counter of 2 points past the end of the one-entry list equipped next; the attack must
        // start from entry 0 instead of failing.
        e.AttackCounter = 2;
        e.EquipWeapon(new Kapur.Items.WeaponSO { comboData = new[] { list[1] } });
        e.ATTACK();
        Assert.Same(list[1], e.lastAttack);

        e.AttackList = Array.Empty<DamageObject>();
        // The last attack left him in ATTACK, so Ready returns him to IDLE first. Only then does
        // IDLE after the call prove that an empty list starts nothing.
        e.Ready();
        e.ATTACK();
        Assert.Equal(UNITSTATE.IDLE, e.enemyState);
    }

    [Fact]
    public void No_attack_starts_while_the_player_is_in_a_jump()
    {
        var rig = new EnemyRig(World);
        EnemyAI e = rig.Enemy(Vector3.Zero, setUp: u => u.AttackList = new[] { EnemyRig.Strike() });
        var movement = rig.target.AddComponent(new PlayerMovement());
        // The component is switched off and serves only to carry the jump flag, which the test
        // sets by hand.
        movement.Enabled = false;
        StepSeconds(0.2f);
        movement.jumpInProgress = true;
        e.ATTACK();
        Assert.Equal(UNITSTATE.IDLE, e.enemyState);
        // With this flag the same call attacks although the jump is still in progress, so the
        // refusal above came from the jump and nothing else.
        e.AttackPlayerAirborne = true;
        e.ATTACK();
        Assert.Equal(UNITSTATE.ATTACK, e.enemyState);
    }

    // seconds since the last knock-down, boss → knocked down
    [Theory]
    [InlineData(3.0f, false, false)]
    [InlineData(3.05f, false, true)]
    [InlineData(10f, true, false)]
    public void A_knock_down_needs_more_than_three_seconds_since_the_last_and_never_fells_a_boss(float since, bool boss, bool down)
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup(u => u.isBoss = boss);
        // Sets the seconds since the last knock-down directly. The limit is strict: exactly 3.0 is
        // not enough, 3.05 is. A boss stays up even at 10 and shows the ordinary HIT reaction
        // instead.
        e.canBeKnockDownTimer = since;
        DamageObject d = EnemyRig.Strike(10, knockDown: true);
        d.inflictor = striker;
        rig.random.ints.Enqueue(99);
        e.Hit(d);
        Assert.Equal(down ? UNITSTATE.KNOCKDOWN : UNITSTATE.HIT, e.enemyState);
        Assert.Equal(down, e.isKnockedDown);
    }

    [Fact]
    public void A_knock_down_flies_lands_slides_and_stands_up_timed_from_its_start()
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup();
        e.canBeKnockDownTimer = 5f;
        DamageObject d = EnemyRig.Strike(10, knockDown: true);
        d.inflictor = striker; // at +x: the launch goes toward −x
        rig.random.ints.Enqueue(99);
        // Taken just before the hit, because the stand-up is timed from the start of the
        // knock-down and not from the landing.
        float start = World.Time.Time;
        e.Hit(d);
        Assert.Equal(UNITSTATE.KNOCKDOWN, e.enemyState);

        bool rose = false;
        Assert.True(StepUntil(() =>
        {
            // Checked on each step, since the upward speed is gone again by the time he lands.
            rose |= e.rb!.Velocity.Y > 2f;
            return e.enemyState == UNITSTATE.KNOCKDOWNGROUNDED;
        }, 180));
        Assert.True(rose);
        Assert.True(e.rb!.Position.X < -0.5f, $"launched away from the striker, at {e.rb.Position}");
        // He must touch down with sideways speed left; otherwise the slide checked next would pass
        // without having happened.
        Assert.True(MathF.Abs(e.rb.Velocity.X) > 0.5f, "lands still moving");
        StepSeconds(0.55f);
        Assert.True(MathF.Abs(e.rb.Velocity.X) < 0.05f, $"the slide dies out in half a second, vx {e.rb.Velocity.X}");

        // A ground punch while lying does not move the stand-up.
        DamageObject ground = EnemyRig.Strike(5, type: TypeAttack.GROUND_ATTACK);
        ground.inflictor = striker;
        // A high roll again, because a lying enemy can still counter: without it the ground punch
        // might not land.
        rig.random.ints.Enqueue(99);
        e.Hit(ground);
        Assert.Equal(UNITSTATE.GROUNDHIT, e.enemyState);
        Assert.True(StepUntil(() => e.enemyState == UNITSTATE.STANDUP, 300));
        // The comparison is to one decimal place. Had the ground punch restarted the wait, the
        // stand-up would come clearly later than 2 s.
        Assert.Equal(2f, World.Time.Time - start, 1);
        Assert.False(e.isKnockedDown);
        // The small margin steps just past the end of the stand-up, when he must be idle again.
        StepSeconds(e.standUpTime + 0.05f);
        Assert.Equal(UNITSTATE.IDLE, e.enemyState);
    }

    [Fact]
    public void A_knock_down_held_in_the_air_still_ends()
    {
        (EnemyRig rig, EnemyAI e, GameObject striker) = Setup();
        e.canBeKnockDownTimer = 5f;
        // Landing is what normally ends the flight, and without gravity he never comes down, so
        // the grounded state has to be reached some other way.
        e.rb!.useGravity = false; // nothing brings it down
        e.KnockdownTimeout = 20f;
        DamageObject d = EnemyRig.Strike(10, knockDown: true);
        d.inflictor = striker;
        rig.random.ints.Enqueue(99);
        e.Hit(d);
        // The wait is capped at 600 steps, ten seconds, so a knock-down that never ended would
        // fail the test and not hang it.
        Assert.True(StepUntil(() => e.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 60 * 10));
    }
}
