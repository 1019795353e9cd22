/*
 * Replays two recorded input scripts on two hosts that share one in-memory store, so the second
 * run can only know what the first one saved. The first run finishes a quest, collects its reward
 * and waits for the save; the second checks the slot list and then the restored game. Steps are
 * written as differences between absolute script frames, so a script whose timing changes needs
 * these numbers changed too. SlotRows reads the menu's save rows through MainMenu, which works
 * only while the main menu is the active scene.
 */
using Kapur.Core;
using Kapur.Engine.Hosting;
using Kapur.Engine.Persistence;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>
/// The two save scripts replayed headless on one store, as two launches of the game on one data folder: the first
/// plays a new slot to a finished, paid and saved quest; the second continues it from the slot list.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SaveScriptTests
{
    [Fact]
    public void A_quest_paid_and_saved_in_one_run_is_continued_in_the_next()
    {
        // Created outside both hosts, so its contents outlive the first one, which is disposed
        // before the second starts.
        var disk = new MemoryFileSystem();
        (long money, int tea, int minute, string top) saved;
        using (var host = new HeadlessHost(saveFiles: disk))
        {
            ScriptReplay.Start(host, "save-quest");
            host.Step(751);
            // Slot numbers count from 0 here, while the menu labels this same slot "Save Slot 1".
            Assert.Equal(("SchoolApaco", 0), (host.World.Scenes.ActiveScene.Name, SaveManager.Instance!.currentSaveFileNumber));
            // Pak Joko's dialogue ends in the reward popup; its okay button pays.
            host.Step(1235 - 751);
            Assert.StartsWith(WorldStateManager.QuestFinishedText, UIManager.Instance!.currentPopupMessage!.message!.Value);
            // Taken while the reward popup is still open, so the 500 can only come from the okay
            // click in the next twenty frames.
            long before = MoneyManager.Instance!.Money;
            host.Step(1255 - 1235);
            Assert.Equal(before + 500, MoneyManager.Instance.Money);

            Kapur.Engine.Objects.GameObject indicator = UIManager.Instance.savingIndicator!;
            // The saving indicator marks the save, so the values to compare later are taken in the
            // frame it appears.
            Assert.True(host.StepUntil(() => indicator.ActiveSelf, 200));
            saved = (MoneyManager.Instance.Money, Tea(), TimeManager.Instance!.timer, InventoryManager.instance!.topWear!.itemId);
            // StepUntil used up an unknown number of frames, so the rest is worked out from the
            // frame counter to land on frame 1475.
            host.Step(1475 - host.World.Time.FrameCount);
            Assert.False(indicator.ActiveSelf);
            Assert.Equal(new[] { "pacar_melina_01_hadiah", "cerita_02_perkenalan", "sampingan_01_kantin", "sampingan_kota_01_preman" }, WorldStateManager.Instance!.listCurrentQuests.Select(q => q.questID));
        }

        using (var host = new HeadlessHost(saveFiles: disk))
        {
            ScriptReplay.Start(host, "save-continue");
            host.Step(200);
            SaveFileView[] rows = SlotRows();
            // One row for the slot in use and one empty row after it.
            Assert.Equal(2, rows.Length);
            Assert.Equal(
                ("Save Slot 1", "<color=red>Quest Terakhir:</color> Perkenalan", "<color=yellow>Posisi Terakhir:</color> Halaman Sekolah"),
                (rows[0].titleSaveFileText!.Value, rows[0].latestStoryQuestSaveFileText!.Value, rows[0].latestMapPos!.Value));
            Assert.NotEmpty(rows[0].dateTimeSaveFileText!.Value);
            Kapur.Engine.Math.Color face = rows[0].containedSaveFile!.GetComponent<Kapur.Engine.UI.Image>()!.Color;
            // Each label's colour has to be readable against the colour of the row's filled panel.
            foreach (Kapur.Engine.UI.Text? label in new[] { rows[0].titleSaveFileText, rows[0].dateTimeSaveFileText, rows[0].latestStoryQuestSaveFileText, rows[0].latestMapPos })
                Legibility.AssertReadsOn(label!, face);
            Assert.True(rows[1].emptySaveFile!.ActiveSelf);

            host.Step(900 - 200);
            Assert.Equal("SchoolApaco", host.World.Scenes.ActiveScene.Name);
            Assert.Equal((saved.money, saved.tea, saved.top), (MoneyManager.Instance!.Money, Tea(), InventoryManager.instance!.topWear!.itemId));
            // The clock restored at the save's minute and running since the load.
            Assert.InRange(TimeManager.Instance!.timer, saved.minute, saved.minute + 10);
            // The same four quests as before, but the order differs: after loading,
            // pacar_melina_01_hadiah comes last and not first.
            Assert.Equal(new[] { "cerita_02_perkenalan", "sampingan_01_kantin", "sampingan_kota_01_preman", "pacar_melina_01_hadiah" }, WorldStateManager.Instance!.listCurrentQuests.Select(q => q.questID));
            Assert.Equal(new[] { "cerita_01_hari_pertama" }, WorldStateManager.Instance.listCompletedQuests.Select(q => q.questID));
        }
    }

    private static int Tea() => InventoryManager.instance!.consumableOwned.Where(o => o.baseItemID == "es_teh_manis").Sum(o => o.amount);

    private static SaveFileView[] SlotRows()
    {
        Kapur.Engine.Objects.Transform parent = MainMenu().saveFileViewParent!;
        var rows = new SaveFileView[parent.ChildCount];
        for (int i = 0; i < rows.Length; i++) rows[i] = parent.GetChild(i).GameObject.GetComponent<SaveFileView>()!;
        return rows;
    }

    private static MainMenuManager MainMenu()
    {
        var roots = new List<Kapur.Engine.Objects.GameObject>();
        SceneLoadManager.Instance!.World.Scenes.ActiveScene.GetRootObjects(roots);
        // Single throws if the active scene has no root of this name, or more than one.
        return roots.Single(r => r.Name == "Menu Canvas").GetComponent<MainMenuManager>()!;
    }
}
