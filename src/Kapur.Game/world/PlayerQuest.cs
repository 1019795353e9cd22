using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// The data asset of one quest, authored in content and read-only at run time. In memory a quest is this reference;
/// in saves and the quest database it is <see cref="questID"/>.
/// </summary>
public class PlayerQuest
{
    /// <summary>Unique key in the quest database and the value stored in saves.</summary>
    public string questID = "";

    /// <summary>Quest group; group 0 is the main story line. Inside a group the quests form one chain.</summary>
    public int questGroupId;

    /// <summary>Content only.</summary>
    public string questGroupName = "";

    /// <summary>Shown in the quest log, in gate messages and in the save summary.</summary>
    public string questName = "";

    /// <summary>Shown in the quest log and on the HUD's quest line.</summary>
    public string questDescription = "";

    /// <summary>Popup shown when the quest is finished; empty for none.</summary>
    public string finishQuestMessage = "";

    public QuestStatus questStatus;

    public GoalType goalType;

    public long moneyReward;

    public long gemReward;

    /// <summary>Items granted on finishing; never null.</summary>
    public BaseItemSo[] baseItemSosRewards = Array.Empty<BaseItemSo>();

    /// <summary>Content only.</summary>
    public bool holdForNextUpdate;

    /// <summary>A courtship-gift quest, found by <see cref="WorldStateManager.CheckPDKTGiftQuest"/>.</summary>
    public bool pdktGiftQuest;

    /// <summary>Content only.</summary>
    public int questGiftNumber;

    /// <summary>Previous quest of the chain; null for a chain's first quest.</summary>
    public PlayerQuest? linkedPreviousStoryQuest;

    /// <summary>Next quest of the chain; null for a chain's last quest.</summary>
    public PlayerQuest? linkedNextStoryQuest;

    /// <summary>What a chain's first quest waits for before it becomes current.</summary>
    public PlayerQuest? questNeededToStartThisQuest;

    /// <summary>Content only.</summary>
    public string dialogueAppearanceAR = "";

    /// <summary>The quest's dialogue marker, placed in <see cref="questArea"/>.</summary>
    public GameObject? dialogueAppearance;

    public Area questArea;

    public Vector3 dialoguePos;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 dialogueRot;

    /// <summary>Sky states in which the marker may appear; empty means any.</summary>
    public List<SkyState> skyStateNeededToSpawn = new();

    /// <summary>Weekdays (day counter modulo 7) on which the marker may appear; empty means any.</summary>
    public List<int> dayNeeded = new();

    /// <summary>
    /// Editor aid that sets this quest's rewards from the previous quest's: 5 % more money (truncated) and one or two
    /// gems more, drawn from <paramref name="random"/> (the game's source when none is given). Authoring only; nothing in
    /// the game calls it.
    /// </summary>
    public void QuestReward(RandomSource? random = null)
    {
        random ??= GameRandom.Source;
        PlayerQuest? previous = linkedPreviousStoryQuest;
        if (previous == null) return;
        moneyReward = previous.moneyReward + previous.moneyReward * 5 / 100;
        gemReward = previous.gemReward + random.Range(1, 3);
    }

    public override string ToString() => $"quest '{questID}'";
}
