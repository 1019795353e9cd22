using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>
/// One arena battle: the arena, the candidates to fight, the music, the quest it finishes, the enemies' bonuses and
/// the rewards. Read-only at run time; the running battle's rolls live in <see cref="BattleManager"/>.
/// </summary>
public sealed class BattleSO
{
    public SceneSO? battleScene;

    /// <summary>The candidates to fight.</summary>
    public NPCSpesificSo[] enemies = Array.Empty<NPCSpesificSo>();

    public AudioClip? customBGMFight;

    /// <summary>Fight a random subset of <see cref="enemies"/>: at least three when there are three or more.</summary>
    public bool useRandomNPCAmount;

    /// <summary>Played after a win, before the result overlay.</summary>
    public CutsceneBaseSO? afterBattleCutscene;

    /// <summary>Not read.</summary>
    public CutsceneBaseSO? beforeBattleCutscene;

    public PlayerQuest? questCompleteAfterThisBattle;

    /// <summary>True finishes the quest at the win; false at the return, won or lost.</summary>
    public bool questCompleteOnWinning = true;

    /// <summary>Added to every enemy's HP and damage.</summary>
    public int baseHp = 1;
    public int baseDamage = 1;

    /// <summary>Not read.</summary>
    public int baseDefense = 1;

    /// <summary>Not read.</summary>
    public bool useCustomReward = true;

    public int gemReward;
    public int moneyReward;
    public CostumeSO[] skinReward = Array.Empty<CostumeSO>();
    public WeaponSO[] combatReward = Array.Empty<WeaponSO>();
    public SkillSO[] skillReward = Array.Empty<SkillSO>();

    /// <summary>Roll the money and gems from the ranges below instead of the fixed amounts.</summary>
    public bool useRandomReward;

    /// <summary>Roll ranges: x inclusive, y exclusive.</summary>
    public (int x, int y) gemRewardRandom;
    public (int x, int y) moneyRewardRandom;

    public override string ToString() => $"BattleSO {battleScene?.sceneName}";
}
