/*
 * Builds the data for the demo's arena battles: the enemy definitions, then the two BattleSO
 * records that list enemies, music and rewards. The constructor does all the work, drawing looks
 * and a shared moveset from DemoNpcs and the prize jacket from DemoWardrobe. Thug, Boss, Skill and
 * Phase are factories that fill in one record each. Nothing is fought or paid out here; the
 * records only describe it.
 */
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Appearance;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content.Enemies;

/// <summary>
/// The demo's two arena battles: the city thugs (three fixed enemies, fixed money and gems, a jacket, and the city
/// quest finished on winning) and the gang brawl (three to five of five candidates with their boss always first,
/// rolled money and gems).
/// </summary>
public sealed class DemoBattles
{
    public readonly BattleSO cityThugs;
    public readonly BattleSO gangBrawl;

    /// <summary>The city's three thugs: street fighters, lighter than the school's students.</summary>
    public readonly NPCSpesificSo[] thugs;

    /// <summary>The gang's boss: three HP phases, two skills; always first in the gang brawl.</summary>
    public readonly NPCBossSO boss;

    /// <summary>
    /// The quests may be null: the city battle then carries no quest to complete, though its
    /// complete-on-winning flag stays set.
    /// </summary>
    public DemoBattles(SceneSO arena, DemoNpcs npcs, DemoWardrobe wardrobe, DemoQuests? quests)
    {
        // Must be filled before cityThugs, which takes this very array as its enemy list. All
        // three thugs borrow Bimo's moveset.
        thugs = new[]
        {
            Thug("npc_preman_udin", "Udin", "Udin Preman", Gender.BOY, npcs.punkLook, npcs.bimo),
            Thug("npc_preman_mira", "Mira", "Mira Preman", Gender.GIRL, npcs.girlLook, npcs.bimo),
            Thug("npc_preman_jono", "Jono", "Jono Preman", Gender.BOY, npcs.bruiserLook, npcs.bimo),
        };
        boss = Boss(npcs);
        cityThugs = new BattleSO
        {
            battleScene = arena,
            enemies = thugs,
            customBGMFight = CoreContentAudio.FightMusic(),
            questCompleteAfterThisBattle = quests?.cityThugs,
            questCompleteOnWinning = true,
            baseHp = 1,
            baseDamage = 1,
            moneyReward = 1_500,
            gemReward = 5,
            skinReward = new CostumeSO[] { wardrobe.redJacket },
        };
        // Rewards here are ranges, switched on by useRandomReward, where the city battle gives
        // fixed sums. The enemy list keeps DemoNpcs' order, with Bimo first.
        gangBrawl = new BattleSO
        {
            battleScene = arena,
            enemies = new[] { npcs.bimo, npcs.raka, npcs.dodi, npcs.sinta, npcs.tiara },
            customBGMFight = CoreContentAudio.FightMusic(),
            useRandomNPCAmount = true,
            baseHp = 10,
            baseDamage = 1,
            useRandomReward = true,
            gemRewardRandom = (5, 10),
            moneyRewardRandom = (1_000, 3_000),
        };
    }

    /// <summary>
    /// Phase one uses Bimo's ordinary moveset, and the two later ones get movesets of their own at
    /// 1.3 and 1.7. The distances widen step by step, 1.2, 2, 3.5 and 7, with sight at 12, so check
    /// the neighbours when changing one.
    /// </summary>
    private static NPCBossSO Boss(DemoNpcs npcs) => new()
    {
        npcSpesificId = "npc_bos_bang_jago",
        npcName = "Bang Jago",
        npcFullName = "Bang Jago Ketua Geng",
        gender = Gender.BOY,
        gengGroup = GengGroup.GENG_MOTOR,
        characterVisual = npcs.punkLook,
        baseHp = 220,
        baseDamage = 5,
        movesetPhase1 = npcs.bimo.movesetPhase1,
        movesetPhase2 = Phase("moveset_bang_jago_marah", "Jurus Bang Jago Marah", 1.3f),
        movesetPhase3 = Phase("moveset_bang_jago_mengamuk", "Jurus Bang Jago Mengamuk", 1.7f),
        npcSkill = new[] { Skill("skill_bos_seruduk", "Serudukan Bos", EnemyMoves.Counter, 14, 0.6f), Skill("skill_bos_hantam", "Hantaman Bos", EnemyMoves.Uppercut, 18, 0.7f) },
        counterAttackChance = 25,
        cooldownSkill = 12,
        intervalAttackAfterSkill = 3,
        attackRangeDistance = 1.2f,
        closeRangeDistance = 2f,
        midRangeDistance = 3.5f,
        farRangeDistance = 7f,
        walkspeed = 2.2f,
        walkBackwardSpeed = 1.3f,
        attackInterval = 1f,
        rotationSpeed = 15f,
        sightDistance = 12f,
    };

    // The same blows, harder: a moveset for a later HP phase.
    private static WeaponSO Phase(string id, string name, float multiplier)
    {
        // Moveset builds a new weapon with new combo records on each call, so raising the
        // multipliers leaves Bimo's moveset, which the thugs share, untouched. The damage figures
        // stay 6, 7 and 9, and the counter-attack keeps its multiplier of 1 because the loop
        // covers only the combo.
        WeaponSO w = EnemyMoves.Moveset();
        w.itemId = id;
        w.itemName = name;
        for (int i = 0; i < w.comboData.Length; i++) w.comboData[i].dmgMultiplier = multiplier;
        return w;
    }

    /// <summary>
    /// The state must be a trigger that EnemyAnimatorController knows, and the duration should
    /// equal that clip's length in EnemyMoves.Clips: 0.6 for the counter, 0.7 for the uppercut.
    /// Unlike a weapon's combo, a skill holds a single blow.
    /// </summary>
    private static SkillSO Skill(string id, string name, string state, int damage, float duration) => new()
    {
        itemId = id,
        itemName = name,
        baseItemType = BaseItemType.SKILL,
        comboData = new DamageObject
        {
            animTrigger = state,
            damage = damage,
            dmgMultiplier = 1f,
            duration = duration,
            typeAttack = TypeAttack.SKILL_ATACK,
            knockDown = true,
            collSize = new System.Numerics.Vector3(0.7f, 0.5f, 1f),
            collPos = new System.Numerics.Vector3(0f, 1.2f, 0.8f),
        },
    };

    /// <summary>
    /// Every thug gets the same 35 HP and 2 damage, below the weakest of DemoNpcs (45 HP, 3
    /// damage); only identity, gender and look differ.
    /// </summary>
    private static NPCSpesificSo Thug(string id, string name, string fullName, Gender gender, CharacterVisualSO look, NPCSpesificSo moves) => new()
    {
        npcSpesificId = id,
        npcName = name,
        npcFullName = fullName,
        gender = gender,
        gengGroup = GengGroup.STREET_THUG,
        characterVisual = look,
        baseHp = 35,
        baseDamage = 2,
        movesetPhase1 = moves.movesetPhase1,
    };
}
