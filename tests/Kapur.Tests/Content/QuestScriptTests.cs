using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The quest script, replayed headless: Pak Joko finishes the first story quest and its reward is paid on closing.</summary>
public sealed class QuestScriptTests : WorldTest
{
    [Fact]
    public void Using_pak_joko_finishes_the_first_story_quest_and_closing_its_reward_pays_and_moves_the_story_on()
    {
        ScriptReplay.Start(Host, "quest-reward");
        Step(344);
        WorldStateManager quests = WorldStateManager.Instance!;
        Assert.Equal(new[] { "cerita_01_hari_pertama" }, quests.listCurrentQuests.Select(q => q.questID));
        long money = MoneyManager.Instance!.Money;
        int tea = Owned("es_teh_manis");

        Step(10);
        Assert.Equal("Quest Selesai!!\n500 <sprite=0>\nEs Teh Manis, ", UIManager.Instance!.currentPopupMessage!.message!.Value);
        Assert.Empty(quests.listCurrentQuests);
        Step(70);
        Assert.Equal((money, tea), (MoneyManager.Instance.Money, Owned("es_teh_manis")));

        // The click on the okay button closes the popup and pays.
        Step(432 - 424);
        Assert.False(UIManager.Instance.IsPopupShown);
        Assert.Equal((money + 500L, tea + 1), (MoneyManager.Instance.Money, Owned("es_teh_manis")));

        Step(600 - 432);
        Assert.Equal(new[] { "cerita_02_perkenalan", "sampingan_01_kantin" }, quests.listCurrentQuests.Select(q => q.questID));
        Assert.Equal(new[] { "cerita_01_hari_pertama" }, quests.listCompletedQuests.Select(q => q.questID));
        Assert.Contains(Logged.Entries, e => e.Message == "Save Scene: SchoolApaco");
    }

    [Fact]
    public void Pak_joko_stands_clear_of_the_spawns_the_practice_corner_and_the_shop_counter()
    {
        ScriptReplay.Start(Host, "quest-reward");
        Step(200);
        Vector3 teacher = Root("Pak Joko").Transform.Position;
        foreach (string other in new[] { "Mesin Minuman", "Samsak Merah", "Samsak Biru", "Stage", "Ramp", "Koperasi Sekolah" })
            Assert.True(Vector3.Distance(teacher, Root(other).Transform.Position) > 8f, other);
        foreach (Transform spawn in SceneLoadManager.Instance!.availableSpawnPoints.Values)
            Assert.True(Vector3.Distance(teacher, spawn.Position) > 8f, spawn.GameObject.Name);
    }

    private GameObject Root(string name)
    {
        var roots = new List<GameObject>();
        World.Scenes.ActiveScene.GetRootObjects(roots);
        return roots.Single(r => r.Name == name);
    }

    private static int Owned(string itemId) =>
        InventoryManager.instance!.consumableOwned.Where(o => o.baseItemID == itemId).Sum(o => o.amount);
}
