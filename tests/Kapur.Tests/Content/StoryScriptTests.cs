/*
 * Follows the first story quests through two scripts, and the canteen zone through a player placed
 * by hand. The scripted tests step to chosen frames and read quests, cameras, faces and HUD there;
 * each Step is a target frame minus the last one, so the checks must stay in order. The canteen
 * test counts seconds instead and runs both with and without the first quest done. Small helpers
 * read the live camera, a face's material, the quest log's rows and the roots of the active scene.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The staged story's script, replayed headless: Kak Rani's marker, her cameras, Dodi and the quest's end.</summary>
public sealed class StoryScriptTests : WorldTest
{
    /// <summary>
    /// Null when no camera is live, so a comparison with a name then fails as a plain mismatch.
    /// </summary>
    private string? LiveCamera => World.Cameras.Live?.GameObject.Name;

    [Fact]
    public void Kak_ranis_marker_stands_in_the_yard_stages_her_welcome_and_goes_with_the_first_quest()
    {
        ScriptReplay.Start(Host, "story-yard");
        WorldStateManager quests = WorldStateManager.Instance!;
        Step(410);
        // The manager's list and the object in the area are checked separately: the first holds
        // the marker's name, the second proves that it was really placed.
        Assert.Equal(new[] { "Penanda Kak Rani" }, quests.dialogueQuestAppearanceARs);
        Transform marker = SceneLoadManager.Instance!.currentAreaTagTransform!.Find("Penanda Kak Rani")!;
        Transform dodi = marker.Find("Dodi")!, rani = marker.Find("Kak Rani")!;
        Vector3Assert(marker.Position, new System.Numerics.Vector3(13f, 0f, -4f));
        Assert.Equal("Player Free Look", LiveCamera);

        string[] yardHud = { "Area Name", "Notice Button", "Comic Button" };
        Transform yardCanvas = YardRoot("Yard Canvas")!;
        // ActiveInHierarchy is also false when a parent is hidden, so this holds whether the
        // buttons or the HUD above them are switched off.
        bool YardHudShown(string name) => yardCanvas.Find("Area HUD/" + name)!.GameObject.ActiveInHierarchy;
        Assert.All(yardHud, name => Assert.True(YardHudShown(name), name));

        Step(470 - 410);
        Assert.True(UIManager.Instance!.IsDialogueRunning);
        Assert.Equal("Kamera Rani", LiveCamera);
        // The close-up hides the yard's name and buttons with the rest of the HUD.
        Assert.False(HUDController_UI.Instance!.GameObject.ActiveInHierarchy);
        Assert.All(yardHud, name => Assert.False(YardHudShown(name), name));

        // E moved on: Dodi walks in over 2.5 s while the wide camera swings.
        Step(560 - 470);
        Assert.Equal("Kamera Lebar", LiveCamera);
        Assert.Equal("Wajah Senyum", FaceOf(rani));

        // Dodi's shout startles her: the close camera again, her face shocked, his laughing.
        Step(620 - 560);
        Assert.Equal("Kamera Rani", LiveCamera);
        Assert.Equal("Wajah Kaget", FaceOf(rani));
        Assert.Equal("Wajah Tertawa", FaceOf(dodi));
        Step(710 - 620);
        Assert.Equal("Kamera Lebar", LiveCamera);
        Assert.Equal("Wajah Senyum", FaceOf(rani));
        // By frame 710 his walk is over, so he must stand within 5 cm of the target object that is
        // placed under the same marker.
        Assert.True(System.Numerics.Vector3.Distance(dodi.Position, marker.Find("Dodi Tujuan")!.Position) < 0.05f);

        Step(830 - 710);
        // The marker was looked up before the dialogue, and the kept reference now shows that this
        // very object was destroyed, while the next check shows its name has left the list.
        Assert.False(marker.Alive());
        Assert.Empty(quests.dialogueQuestAppearanceARs);
        Assert.Equal("Player Free Look", LiveCamera);
        Assert.All(yardHud, name => Assert.True(YardHudShown(name), name));
        // The quest is fetched from the database by its ID, so this asks the manager about the
        // same entry that the story completes.
        Assert.True(quests.CheckQuestCompletion(quests.allQuestDatabase!.baseQuest["cerita_01_hari_pertama"]));

        Step(890 - 830);
        Assert.Equal("cerita_02_perkenalan", quests.GetCurrentActiveQuest(QuestStatus.STORY_QUEST)!.questID);
        // The side group has a current quest now: the refresh's restart spawned its graph, which shows Bu Kantin.
        Transform? buKantin = YardRoot("Grafik Sampingan")?.Find("Grafik Bu Kantin/Bu Kantin");
        Assert.True(buKantin != null && buKantin.GameObject.ActiveInHierarchy);
        // The second quest's marker waits for the evening in the house: the yard places nothing, nor does the house in the morning.
        Assert.Empty(quests.dialogueQuestAppearanceARs);
        Step(1250 - 890);
        // The script has brought him home by frame 1250. The sky state is checked too, because
        // morning is the reason why the house has no marker yet.
        Assert.Equal("House", SceneLoadManager.Instance!._currentSceneName);
        Assert.Equal(SkyState.MORNING, TimeManager.Instance!.GetSkyState());
        Assert.Empty(quests.dialogueQuestAppearanceARs);
        Assert.Null(SceneLoadManager.Instance.currentAreaTagTransform!.Find("Penanda Ibu"));
    }

    [Fact]
    public void In_the_evening_ibus_marker_waits_at_home_and_the_phones_quest_log_lists_the_story()
    {
        ScriptReplay.Start(Host, "story-evening");
        WorldStateManager quests = WorldStateManager.Instance!;
        Step(1250);
        Assert.Equal("House", SceneLoadManager.Instance!._currentSceneName);
        Assert.Equal(SkyState.EVENING, TimeManager.Instance!.GetSkyState());
        // The counterpart of the morning visit: the same house, but in the evening the second
        // quest's marker is listed and placed.
        Assert.Equal(new[] { "Penanda Ibu" }, quests.dialogueQuestAppearanceARs);
        Transform ibu = SceneLoadManager.Instance.currentAreaTagTransform!.Find("Penanda Ibu")!;
        Vector3Assert(ibu.Position, new System.Numerics.Vector3(2.5f, 0.1f, 6.5f));

        Step(1400 - 1250);
        QuestLogUI log = PlayerMenuManager.instance!.currentMenuUICanvas!.questLogCanvas!.GetComponent<QuestLogUI>()!;
        Assert.True(log.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { "Perkenalan" }, Names(log.activeQuestParent!));
        // The finished first quest and the current second one must be in separate lists, so a
        // quest shown in both would fail one of the two checks.
        Assert.Equal(new[] { "Hari Pertama" }, Names(log.finishedQuestParent!));
        Assert.Equal("Misi: Perkenalan", log.questNameText!.Value);
        Assert.Equal("Uang: 1,250\nGem: 2\nItem: ", log.questRewardText!.Value);

        // The side tab: the school's side quest among the current ones, the first one's details after a click.
        Step(1520 - 1400);
        Assert.Equal(QuestStatus.SIDE_QUEST, log.currentQuestStatus);
        string[] side = Names(log.activeQuestParent!);
        Assert.Contains("Bantu Ibu Kantin", side);
        Assert.Empty(Names(log.finishedQuestParent!));
        // The details are compared with whichever row comes first, so the test does not depend on
        // the order of the side quests.
        Assert.Equal("Misi: " + side[0], log.questNameText!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_canteen_zone_waits_for_the_first_quest_then_loads_the_canteen_under_a_swinging_camera(bool firstDone)
    {
        StartIn("SchoolApaco");
        WorldStateManager quests = WorldStateManager.Instance!;
        // The quest is put straight into the completed list, which opens the zone without playing
        // the story first.
        if (firstDone) quests.listCompletedQuests.Add(quests.allQuestDatabase!.baseQuest["cerita_01_hari_pertama"]);
        PlayerManager player = PlayerManager.Instance!;
        var zone = new System.Numerics.Vector3(-9f, 0.05f, 5.5f);
        // Body and transform get the same position, so physics and scene agree on where he stands
        // when the zone is tested.
        player.rigidbody!.Position = zone;
        player.Transform.Position = zone;

        StepSeconds(0.5f);
        if (!firstDone)
        {
            Assert.Equal("Kelarin Quest Hari Pertama dulu!", UIManager.Instance!.currentPopupMessage!.message!.Value);
            Assert.False(UIManager.Instance.IsDialogueRunning);
            // A locked zone shows its popup and starts no dialogue, so the checks below apply to
            // the unlocked case alone.
            return;
        }
        StepSeconds(1.5f);
        Assert.True(UIManager.Instance!.IsDialogueRunning);
        Assert.True(World.Scenes.IsLoaded("SchoolApacoKantin"));
        Assert.Equal("Kamera Kantin", LiveCamera);
        // The zone has left the active scene by now, so walking over the same spot cannot start it
        // again.
        Assert.Null(YardRoot("Zona Kantin"));
        // Two positions 3.5 s apart must differ by more than 1 m, which a camera standing still
        // would fail.
        System.Numerics.Vector3 from = World.Cameras.Live!.Transform.Position;
        StepSeconds(3.5f);
        Assert.True(System.Numerics.Vector3.Distance(from, World.Cameras.Live!.Transform.Position) > 1f);
    }

    private static string[] Names(Transform list)
    {
        var names = new List<string>();
        for (int i = 0; i < list.ChildCount; i++)
        {
            ButtonQuestListUI? row = list.GetChild(i).GameObject.GetComponent<ButtonQuestListUI>();
            // Children without a row component, and rows already destroyed but still in the list,
            // are passed over, so the names match the rows in use.
            if (row != null && !row.GameObject.IsDestroyed) names.Add(row.questNameText!.Value);
        }
        return names.ToArray();
    }

    private Transform? YardRoot(string name)
    {
        // Looks at the roots of the active scene alone, not at their children or at other loaded
        // scenes, and gives null when no root has the name.
        Kapur.Engine.Scenes.Scene scene = World.Scenes.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name) return scene.GetRoot(i).Transform;
        return null;
    }

    /// <summary>
    /// The expression is read from the name of the first material on the face renderer, so a
    /// renamed material breaks these checks.
    /// </summary>
    private static string FaceOf(Transform person) =>
        person.Find("Model")!.GameObject.GetComponent<Kapur.Appearance.Character_Visual>()!.FaceExpression!.sharedMaterials[0].Name;

    private static void Vector3Assert(System.Numerics.Vector3 actual, System.Numerics.Vector3 expected) =>
        Assert.True(System.Numerics.Vector3.Distance(actual, expected) < 1e-3f, $"{actual} is not {expected}");
}
