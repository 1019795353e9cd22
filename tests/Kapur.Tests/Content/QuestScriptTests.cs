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
    public void Pak_jokos_dialogue_types_asks_and_finishes_the_first_story_quest_and_closing_its_reward_pays()
    {
        ScriptReplay.Start(Host, "quest-reward");
        Step(344);
        WorldStateManager quests = WorldStateManager.Instance!;
        UIManager ui = UIManager.Instance!;
        DialogueUGUI box = ui.dialogueUGUI!;
        Assert.Equal(new[] { "cerita_01_hari_pertama", "pacar_melina_01_hadiah" }, quests.listCurrentQuests.Select(q => q.questID));
        long money = MoneyManager.Instance!.Money;
        int tea = Owned("es_teh_manis");

        // Mid-line: part of the text typed, the name shown, the HUD hidden and the clock held.
        Step(400 - 344);
        Assert.True(ui.IsDialogueRunning);
        Assert.Equal("Pak Joko", box.actorName!.Value);
        Assert.StartsWith("Selamat", box.actorSpeech!.Value);
        Assert.True(box.actorSpeech.Value.Length < 40);
        Assert.True(ui.IsPlayerHUDHidden);
        Assert.True(TimeManager.Instance!.IsTimerPausedBy(DialogueUGUI.Reason));

        // Space showed the whole line; E went on to the table line, with the player's name in place.
        Step(485 - 400);
        Assert.Equal("Kamu pasti <color=yellow>Budi</color>, murid baru itu. Sudah siap belajar di sini?", box.actorSpeech.Value);

        // The choice shows with the cursor free; key 2 picks "Siap, Pak!".
        Step(520 - 485);
        Assert.NotNull(box.OpenChoice);
        Assert.True(World.Platform.CursorVisible);
        Step(565 - 520);
        Assert.Null(box.OpenChoice);
        Assert.Equal(quests.listCurrentQuests.Select(q => q.questID), new[] { "cerita_01_hari_pertama", "pacar_melina_01_hadiah" });

        // His last line, skipped and moved on with E, finishes the quest: the box closes, the reward shows.
        Step(640 - 565);
        Assert.False(ui.IsDialogueRunning);
        Assert.False(ui.IsPlayerHUDHidden);
        Assert.Equal("Quest Selesai!!\n500 <sprite=0>\nEs Teh Manis, ", ui.currentPopupMessage!.message!.Value);
        Assert.Equal(new[] { "pacar_melina_01_hadiah" }, quests.listCurrentQuests.Select(q => q.questID));
        Assert.Equal((money, tea), (MoneyManager.Instance.Money, Owned("es_teh_manis")));

        // The click on the okay button closes the popup and pays.
        Step(712 - 640);
        Assert.False(ui.IsPopupShown);
        Assert.Equal((money + 500L, tea + 1), (MoneyManager.Instance.Money, Owned("es_teh_manis")));

        Step(900 - 712);
        Assert.Equal(new[] { "pacar_melina_01_hadiah", "cerita_02_perkenalan", "sampingan_01_kantin", "sampingan_kota_01_preman" }, quests.listCurrentQuests.Select(q => q.questID));
        Assert.Equal(new[] { "cerita_01_hari_pertama" }, quests.listCompletedQuests.Select(q => q.questID));
        Assert.Contains(Logged.Entries, e => e.Message == "Save Scene: SchoolApaco");
        Assert.Contains(Logged.Entries, e => e.Message == "Hasil localize: Kamu pasti <color=yellow>[namaPemain]</color>, murid baru itu. Sudah siap belajar di sini?");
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
