using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>
/// The boss brain: an enemy whose definition sets its bands and speeds, that charges the player with a randomly
/// armed skill whenever the skill is not cooling down, and that changes moveset as its HP falls to half and to a quarter.
/// </summary>
public class BossAI : EnemyAI
{
    public const string SkillLog = "ENEMY USE SKILL";

    public enum BossState
    {
        FULL_HP = 0,
        HALF_HP = 1,
        QUARTER_HP = 2,
    }

    public BossState currentBossState = BossState.FULL_HP;

    /// <summary>The armed skill's attack record.</summary>
    public DamageObject? SkillData;

    /// <summary>Not read.</summary>
    public float skillRangeDistance = 2f;

    public NPCBossSO? bossData;

    /// <summary>The skill is cooling down, or the boss has none that can be cast.</summary>
    public bool isSkillCooldown;

    /// <summary>Seconds of cooldown.</summary>
    public float cooldownSkill = 20f;

    // The cooldown ends at this game time; a routine that wakes earlier (after a newer cast) leaves it running.
    private float _cooldownUntil;

    /// <summary>The first run of an enemy; outside an arena the boss sets itself up from its own definition.</summary>
    protected override void Start()
    {
        base.Start();
        BattleManager? battle = BattleManager.Instance;
        if ((battle == null || !battle.isOnBattleArena) && npcData != null) Initialize(npcData);
    }

    /// <summary>Sets the boss up from <paramref name="npcData"/>, which must be a boss definition; any other stays an ordinary enemy.</summary>
    public override void Initialize(NPCSpesificSo npcData)
    {
        if (npcData is not NPCBossSO boss)
        {
            World.Log.Error($"boss '{GameObject.Name}' was given '{npcData?.npcName}', which is not a boss definition; it fights as an ordinary enemy", BattleManager.LogCategory);
            bossData = null;
            SkillData = null;
            if (npcData != null) base.Initialize(npcData);
            isSkillCooldown = true;
            return;
        }
        this.npcData = boss;
        bossData = boss;
        baseDamage = boss.baseDamage;
        health?.InitHealth(boss.baseHp);
        BattleManager? battle = BattleManager.Instance;
        SetAttributeBattle(battle != null ? battle.baseDamage : 0, battle != null ? battle.baseHp : 0);
        counterAttackChance = boss.counterAttackChance;
        intervalAttackAfterSkill = boss.intervalAttackAfterSkill;
        cooldownSkill = boss.cooldownSkill;
        attackInterval = boss.attackInterval;
        attackRangeDistance = boss.attackRangeDistance;
        closeRangeDistance = boss.closeRangeDistance;
        midRangeDistance = boss.midRangeDistance;
        farRangeDistance = boss.farRangeDistance;
        walkSpeed = boss.walkspeed;
        walkBackwardSpeed = boss.walkBackwardSpeed;
        rotationSpeed = boss.rotationSpeed;
        sightDistance = boss.sightDistance;
        currentBossState = BossState.FULL_HP;
        if (boss.movesetPhase1 != null) EquipWeapon(boss.movesetPhase1);
        if (boss.npcSkill.Length > 0) InitializeSkill();
    }

    /// <summary>The base's bands, except <see cref="RANGE.SKILLRANGE"/> whenever the skill is not cooling down.</summary>
    public override RANGE GetDistanceToTarget()
    {
        RANGE band = base.GetDistanceToTarget();
        return isSkillCooldown ? band : RANGE.SKILLRANGE;
    }

    public override void AI()
    {
        LookAtTarget(target.Alive() ? target.Transform : null);
        if (range == RANGE.SKILLRANGE)
        {
            if (!isSkillCooldown && SkillData != null && !string.IsNullOrEmpty(SkillData.animTrigger))
            {
                SKILLATACK();
                return;
            }
            // No castable skill: cooling for good, and this frame walks as out of reach.
            isSkillCooldown = true;
            WalkByTactic();
            return;
        }
        if (range == RANGE.ATTACKRANGE && !cliffSpotted)
        {
            if (Now - lastAttackTime > attackInterval && !isAfterUsingSkill) ATTACK();
            else Ready();
            return;
        }
        WalkByTactic();
    }

    /// <summary>Arms one of the definition's skills at random: its clip, effects, models and attack record.</summary>
    public void InitializeSkill()
    {
        if (bossData == null || bossData.npcSkill.Length == 0) return;
        SkillSO s = bossData.npcSkill[Random.Range(0, bossData.npcSkill.Length)];
        if (animator != null)
        {
            animator.ChangeAnimationClip(s.skillAnimation);
            animator.InitializeSkillVFX(s.skillVfx);
            animator.InitializeWeaponModel(s.weaponModels);
        }
        SkillData = s.comboData;
    }

    /// <summary>Casts the armed skill: cooldown and after-skill interval start, the weapons hide and the boss charges the target.</summary>
    public void SKILLATACK()
    {
        DamageObject? skill = SkillData;
        if (skill == null) return;
        World.Log.Info(SkillLog, BattleManager.LogCategory);
        StartRoutine(Cooldown());
        StartRoutine(ReadyInterval(intervalAttackAfterSkill));
        ShowWeapon(false);
        enemyState = UNITSTATE.CASTSKILL;
        animator?.animator?.CrossFade(skill.animTrigger, 0.2f);
        lastAttackTime = Now;
        lastAttack = skill;
        skill.inflictor = GameObject;
        InvokeReady(skill.duration);
        StartRoutine(Charge());
    }

    private IEnumerator<Wait> Cooldown()
    {
        isSkillCooldown = true;
        _cooldownUntil = Now + cooldownSkill;
        yield return Wait.Seconds(cooldownSkill);
        if (Now < _cooldownUntil) yield break;
        InitializeSkill();
        isSkillCooldown = false;
    }

    private IEnumerator<Wait> Charge()
    {
        while (enemyState == UNITSTATE.CASTSKILL)
        {
            if (target.Alive())
            {
                Vector3 to = target.Transform.Position;
                Position = Mathx.MoveTowards(Position, new Vector3(to.X, Position.Y, to.Z), walkSpeed * World.Time.DeltaTime);
                LookAtTarget(target.Transform);
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The base's idle, the weapons shown again, and the HP phase tested.</summary>
    public override void Ready()
    {
        base.Ready();
        ShowWeapon(true);
        BossState phase = CheckState();
        if (phase == currentBossState) return;
        currentBossState = phase;
        WeaponSO? moveset = phase switch
        {
            BossState.HALF_HP => bossData?.movesetPhase2,
            BossState.QUARTER_HP => bossData?.movesetPhase3,
            _ => null,
        };
        if (moveset != null) EquipWeapon(moveset);
    }

    /// <summary>The phase of the current HP: a quarter or less, half or less (integer division), else full.</summary>
    public BossState CheckState()
    {
        if (health == null) return currentBossState;
        int cur = (int)health.CurrentHp, max = (int)health.MaxHp;
        if (cur <= max / 4) return BossState.QUARTER_HP;
        if (cur <= max / 2) return BossState.HALF_HP;
        return BossState.FULL_HP;
    }
}
