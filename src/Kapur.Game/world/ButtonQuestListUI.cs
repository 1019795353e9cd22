using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.WorldStory;

/// <summary>One quest of the quest log: its name and a picture for current or finished; a click shows its details.</summary>
public sealed class ButtonQuestListUI : BaseButton
{
    public QuestLogUI? questLogUI;
    public PlayerQuest? quest;
    public Text? questNameText;
    public Image? questButtonImage;
    public bool questIsFinished;

    public void Initialize(PlayerQuest quest, bool isFinished, QuestLogUI questLogUI)
    {
        this.quest = quest;
        questIsFinished = isFinished;
        this.questLogUI = questLogUI;
        if (questNameText.Alive()) questNameText.Value = quest.questName;
        if (questButtonImage.Alive()) questButtonImage.Sprite = isFinished ? questLogUI.finishQuestBtnSprite : questLogUI.activeQuestBtnSprite;
    }

    public override void OnClick()
    {
        base.OnClick();
        if (questLogUI.Alive() && quest != null) questLogUI.SetQuestDetail(quest);
    }
}
