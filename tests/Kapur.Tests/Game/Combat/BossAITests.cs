/*
 * Runs a BossAI in an EnemyRig from its definition through HP phases and skill casts. The
 * Definition helper gives the three movesets different triggers (Punch, Punch2, Punch3), so a test
 * can tell which one is equipped from the first entry of AttackList. The Boss helper spawns the
 * enemy, steps once and only then calls Initialize. Phase tests write CurrentHp and call Ready by
 * hand, since the phase is tested there, while skill tests let a seeing boss act for some seconds
 * and record when enemyState changes.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

/// <summary>The boss brain: its definition's values, the HP phases tested at each idle, and the skill's cast and cooldown.</summary>
public sealed class BossAITests : WorldTest
{
    private readonly EnemyRig _rig;
    private readonly WeaponSO _phase2 = new() { itemName = "Fase 2", comboData = new[] { EnemyRig.Strike(trigger: "Punch2") } };
    private readonly WeaponSO _phase3 = new() { itemName = "Fase 3", comboData = new[] { EnemyRig.Strike(trigger: "Punch3") } };

    public BossAITests() => _rig = new EnemyRig(World);

    /// <summary>
    /// The numbers differ from one another as far as possible, so that a value copied to the wrong
    /// field shows up in the Initialize test. With no skills passed, npcSkill is an empty array.
    /// </summary>
    private NPCBossSO Definition(int hp, params SkillSO[] skills) => new()
    {
        npcName = "Bos",
        baseHp = hp,
        baseDamage = 7,
        movesetPhase1 = new WeaponSO { itemName = "Fase 1", comboData = new[] { EnemyRig.Strike() } },
        movesetPhase2 = _phase2,
        movesetPhase3 = _phase3,
        npcSkill = skills,
        cooldownSkill = 5,
        intervalAttackAfterSkill = 3,
        counterAttackChance = 15,
        attackRangeDistance = 1.2f, closeRangeDistance = 2f, midRangeDistance = 4f, farRangeDistance = 8f,
        walkspeed = 2.5f, walkBackwardSpeed = 1.5f, attackInterval = 0.8f, rotationSpeed = 12f, sightDistance = 9f,
    };

    /// <summary>
    /// The trigger also decides whether the skill can be cast: an empty one gives a boss that never
    /// arms it.
    /// </summary>
    private static SkillSO Skill(string trigger, float duration = 0.6f) => new()
    {
        itemName = trigger,
        comboData = new DamageObject { animTrigger = trigger, damage = 20, duration = duration, collSize = new Vector3(0.5f), collPos = new Vector3(0f, 1f, 0.7f) },
    };

    /// <summary>
    /// Initialize comes after a step, so the definition's values are laid over a component that is
    /// already part of the running world. By default the boss stands at x = -5 and does not see.
    /// </summary>
    private BossAI Boss(NPCBossSO definition, bool seeing = false, Vector3? at = null)
    {
        BossAI boss = _rig.Enemy<BossAI>(at ?? new Vector3(-5f, 0f, 0f), seeing: seeing);
        Step();
        boss.Initialize(definition);
        return boss;
    }

    [Fact]
    public void Initialize_takes_the_definitions_values_and_a_non_boss_definition_leaves_an_ordinary_enemy()
    {
        BossAI boss = Boss(Definition(100));
        Assert.Equal((15, 3f, 5f, 0.8f, 2.5f, 1.5f, 12f, 9f), (boss.counterAttackChance, boss.intervalAttackAfterSkill, boss.cooldownSkill, boss.attackInterval,
            boss.walkSpeed, boss.walkBackwardSpeed, boss.rotationSpeed, boss.sightDistance));
        Assert.Equal((1.2f, 2f, 4f, 8f), (boss.attackRangeDistance, boss.closeRangeDistance, boss.midRangeDistance, boss.farRangeDistance));
        Assert.Equal(100, boss.health!.MaxHp);
        Assert.Equal(RANGE.SKILLRANGE, boss.GetDistanceToTarget()); // no skill: none armed, yet not cooling until it acts

        // This boss first gets a proper definition and then an ordinary one, so the test also
        // shows that the earlier boss data is dropped: bossData is null, the skill stays on
        // cooldown and the HP limit becomes 40.
        BossAI plain = Boss(Definition(100));
        plain.Initialize(new Kapur.WorldStory.NPCSpesificSo { npcName = "Biasa", baseHp = 40 });
        Assert.Null(plain.bossData);
        Assert.True(plain.isSkillCooldown);
        Assert.Equal(40, plain.health!.MaxHp);
        Assert.Contains(Logged.Entries, e => e.Level == Kapur.Engine.Diagnostics.LogLevel.Error && e.Message.Contains("not a boss definition"));
    }

    /// <summary>
    /// Both limits are inclusive: 50 of 100 is already HALF_HP and 25 of 100 already QUARTER_HP,
    /// while 51 and 26 are still in the phase above. With a maximum of 101 the half lies at 50.5,
    /// so 51 stays FULL_HP and 50 drops to HALF_HP.
    /// </summary>
    [Theory]
    [InlineData(100, 51, BossAI.BossState.FULL_HP, "Punch")]
    [InlineData(100, 50, BossAI.BossState.HALF_HP, "Punch2")]
    [InlineData(100, 26, BossAI.BossState.HALF_HP, "Punch2")]
    [InlineData(100, 25, BossAI.BossState.QUARTER_HP, "Punch3")]
    [InlineData(101, 51, BossAI.BossState.FULL_HP, "Punch")]
    [InlineData(101, 50, BossAI.BossState.HALF_HP, "Punch2")]
    [InlineData(101, 25, BossAI.BossState.QUARTER_HP, "Punch3")]
    public void The_hp_phase_and_its_moveset_change_at_the_next_ready(int maxHp, int hp, BossAI.BossState phase, string trigger)
    {
        BossAI boss = Boss(Definition(maxHp));
        boss.health!.CurrentHp = hp;
        Assert.Equal(BossAI.BossState.FULL_HP, boss.currentBossState); // only tested at Ready
        boss.Ready();
        Assert.Equal(phase, boss.currentBossState);
        Assert.Equal(trigger, boss.AttackList[0].animTrigger);
    }

    [Fact]
    public void A_drop_from_full_to_a_quarter_skips_the_phase_two_moveset_and_healing_equips_nothing()
    {
        BossAI boss = Boss(Definition(100));
        // 20 of 100 is below both limits at once; a single Ready must go straight to the third
        // moveset.
        boss.health!.CurrentHp = 20;
        boss.Ready();
        Assert.Equal("Punch3", boss.AttackList[0].animTrigger);
        // Healing moves the state back to FULL_HP but leaves the moveset alone, so state and
        // weapon no longer match, and the boss keeps Punch3.
        boss.health.CurrentHp = 100;
        boss.Ready();
        Assert.Equal(BossAI.BossState.FULL_HP, boss.currentBossState);
        Assert.Equal("Punch3", boss.AttackList[0].animTrigger);
    }

    [Fact]
    public void The_skill_is_cast_at_once_then_after_each_cooldown_and_ordinary_attacks_wait_the_after_skill_interval()
    {
        BossAI boss = Boss(Definition(100, Skill("Tendangan Badai")), seeing: true, at: new Vector3(4f, 0f, 0f));
        var casts = new List<float>();
        float? firstAttackAfterCast = null;
        // At 60 steps a second this is twelve seconds, room for a cast near the start and at least
        // one more after the five-second cooldown.
        for (int i = 0; i < 60 * 12; i++)
        {
            // The state before the step is kept so that a cast is counted once, on the step that
            // enters CASTSKILL, and not on each step it lasts.
            UNITSTATE before = boss.enemyState;
            Step();
            if (boss.enemyState == UNITSTATE.CASTSKILL && before != UNITSTATE.CASTSKILL) casts.Add(World.Time.Time);
            // Records only the first attack seen after a cast; an attack before any cast would say
            // nothing about the after-skill wait.
            if (boss.enemyState == UNITSTATE.ATTACK && firstAttackAfterCast == null && casts.Count > 0) firstAttackAfterCast = World.Time.Time;
        }
        Assert.True(casts.Count >= 2, "cast " + casts.Count + " times");
        Assert.True(casts[0] < 0.3f, "first cast at " + casts[0]);
        // The gap is measured from cast to cast: cooldownSkill is 5, and the half second above it
        // leaves room for the boss to become ready again.
        Assert.InRange(casts[1] - casts[0], 5f, 5.5f);
        Assert.NotNull(firstAttackAfterCast);
        // The 3 is the definition's intervalAttackAfterSkill, counted from the moment the cast
        // began.
        Assert.True(firstAttackAfterCast!.Value - casts[0] >= 3f, "attacked " + (firstAttackAfterCast - casts[0]) + " s after the skill");
        Assert.Contains(Logged.Entries, e => e.Message == BossAI.SkillLog);
    }

    [Fact]
    public void A_boss_without_a_castable_skill_cools_for_good_and_fights_as_an_enemy()
    {
        // An empty animation trigger makes the skill uncastable, although the definition does list
        // one. After three seconds in sight of its target the boss must still be cooling and must
        // not have logged a cast.
        BossAI boss = Boss(Definition(100, Skill("")), seeing: true, at: new Vector3(4f, 0f, 0f));
        StepSeconds(3f);
        Assert.True(boss.isSkillCooldown);
        Assert.DoesNotContain(Logged.Entries, e => e.Message == BossAI.SkillLog);
    }
}
