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

    public DemoBattles(SceneSO arena, DemoNpcs npcs, DemoWardrobe wardrobe, DemoQuests? quests)
    {
        thugs = new[]
        {
            Thug("npc_preman_udin", "Udin", "Udin Preman", Gender.BOY, npcs.punkLook, npcs.bimo),
            Thug("npc_preman_mira", "Mira", "Mira Preman", Gender.GIRL, npcs.girlLook, npcs.bimo),
            Thug("npc_preman_jono", "Jono", "Jono Preman", Gender.BOY, npcs.bruiserLook, npcs.bimo),
        };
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
        gangBrawl = new BattleSO
        {
            battleScene = arena,
            enemies = new[] { npcs.bimo, npcs.raka, npcs.dodi, npcs.sinta, npcs.tiara },
            useRandomNPCAmount = true,
            baseHp = 10,
            baseDamage = 1,
            useRandomReward = true,
            gemRewardRandom = (5, 10),
            moneyRewardRandom = (1_000, 3_000),
        };
    }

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
