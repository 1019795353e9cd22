using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>
/// A dating candidate standing in an area. On her first frame she fetches her record and shows its level icon and,
/// when she can level up, the heart; every use makes her record the current one, checks the heart and starts her
/// dialogue (no quest gate). A candidate without a record shows neither and still talks.
/// </summary>
public class Interactable_NPC_Pacar : Interactable_NPC
{
    public NPCPacarableSo? npcPacarableSo;

    /// <summary>Her record, fetched on her first frame.</summary>
    public PacarData? pacarData;

    /// <summary>Shows her level icon above her.</summary>
    public Image? relationShipLevelIcon;

    /// <summary>The gift quest <see cref="FinishGiftQuest"/> completes; set by content.</summary>
    public PlayerQuest? questGift;

    /// <summary>The heart shown while she can level up.</summary>
    public GameObject? iconLoveAnim;

    protected override void Start()
    {
        base.Start();
        InitializeData();
    }

    public void InitializeData()
    {
        RelationshipManager? relationships = RelationshipManager.Instance;
        pacarData = relationships.Alive() ? relationships.GetPacarData(npcPacarableSo) : null;
        if (pacarData == null)
            World.Log.Warning($"'{GameObject.Name}' has no relationship record; no level icon or heart", RelationshipManager.LogCategory);
        if (relationShipLevelIcon.Alive())
        {
            relationShipLevelIcon.Sprite = pacarData?.relationShipIcon;
            relationShipLevelIcon.GameObject.SetActive(pacarData?.relationShipIcon != null);
        }
        CheckIconLoveAnim();
    }

    /// <summary>Her record becomes current, the heart is checked and her dialogue starts.</summary>
    public override void Interact()
    {
        SetCurrentPacarData();
        CheckIconLoveAnim();
        StartOwnDialogue();
    }

    public void CheckIconLoveAnim()
    {
        if (iconLoveAnim.Alive()) iconLoveAnim.SetActive(CanIncreaseRelationshipLevel());
    }

    /// <summary>True when her record's XP reaches what its level needs; false without a record.</summary>
    [ContentCall]
    public bool CanIncreaseRelationshipLevel()
    {
        RelationshipManager? relationships = RelationshipManager.Instance;
        return pacarData != null && relationships.Alive() && relationships.IsMaxXpRelationship(pacarData);
    }

    /// <summary>The manager's current record becomes hers (none when she has no record).</summary>
    [ContentCall]
    public void SetCurrentPacarData()
    {
        RelationshipManager? relationships = RelationshipManager.Instance;
        if (relationships.Alive()) relationships.currentPacarData = pacarData;
    }

    [ContentCall]
    public void SetQuestGift(PlayerQuest questGift) => this.questGift = questGift;

    /// <summary>Behind a black cover, finishes her gift quest and takes her away; with no gift quest set nothing happens.</summary>
    [ContentCall]
    public void FinishGiftQuest()
    {
        PlayerQuest? quest = questGift;
        if (quest == null)
        {
            World.Log.Warning($"'{GameObject.Name}' has no gift quest to finish", RelationshipManager.LogCategory);
            return;
        }
        void Finish()
        {
            WorldStateManager? quests = WorldStateManager.Instance;
            if (quests.Alive()) quests.FinishCurrentQuest(quest);
            else World.Log.Error($"no quest manager; the gift quest '{quest.questName}' is not finished", RelationshipManager.LogCategory);
            if (GameObject.Alive()) World.Destroy(GameObject);
        }
        GameManager? game = GameManager.Instance;
        if (game.Alive()) game.SceneTransAutoCor(Finish, 0f, 0f);
        else Finish();
    }
}
