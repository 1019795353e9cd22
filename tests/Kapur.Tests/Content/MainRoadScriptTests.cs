using Kapur.Core;
using Kapur.Engine.Hosting;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The main road's committed script replayed headless: new game, quest, battle, save, and continuing the saved game.</summary>
[Collection(WorldCollection.Name)]
public sealed class MainRoadScriptTests
{
    [Fact]
    public void A_new_game_finishes_a_quest_wins_a_battle_saves_and_is_continued_from_the_menu()
    {
        using var host = new HeadlessHost();
        ScriptReplay.Start(host, "main-road");
        void StepTo(int frame) => host.Step(frame - host.World.Time.FrameCount);
        string Scene() => host.World.Scenes.ActiveScene.Name;

        StepTo(1235);
        Assert.StartsWith(WorldStateManager.QuestFinishedText, UIManager.Instance!.currentPopupMessage!.message!.Value);
        StepTo(1300);
        Assert.Contains(WorldStateManager.Instance!.listCurrentQuests, q => q.questID == "cerita_02_perkenalan");
        Assert.Equal("SchoolApaco", Scene());

        StepTo(1720);
        Assert.Equal("City", Scene());
        // The HUD's quest line opened in the city.
        StepTo(1820);
        Assert.True(HUDController_UI.Instance!.questLogTextBtn!.GameObject.ActiveInHierarchy);
        Assert.StartsWith(HUDController_UI.StoryQuestPrefix, HUDController_UI.Instance.questLogText!.Value);
        StepTo(2020);
        Assert.Equal("BattleArea", Scene());
        long beforeBattle = MoneyManager.Instance!.Money;

        StepTo(3120);
        Assert.Equal("City", Scene());
        long afterBattle = MoneyManager.Instance.Money;
        Assert.True(afterBattle > beforeBattle, "the win paid");

        StepTo(3360);
        Assert.Equal("MainMenu", Scene());
        // Continued from the slot list: the battle's save, in the city with the battle's pay, not the quest's in the yard.
        StepTo(3960);
        Assert.Equal("City", Scene());
        Assert.Equal(afterBattle, MoneyManager.Instance!.Money);
        Assert.Equal(0, SaveManager.Instance!.currentSaveFileNumber);
    }
}
