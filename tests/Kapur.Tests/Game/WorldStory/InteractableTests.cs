/*
 * Checks the use step of Interactable and of the kinds built on it: people, teleports, the school
 * gate, the clown wall, the toilet ghost, doors and the notice board. A test builds its object by
 * hand, calls Interact with the player's transform and steps the world where the effect takes
 * time. Outcomes are read from success and done counters, the list of popup texts, the number of
 * area switches and the object's own state. The quests, clock, music and scene switching behind
 * them are shared singletons, so a test sets those it depends on before the use.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Animation;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>The common use step and the kinds of usable things, used as the probe uses them.</summary>
public sealed class InteractableTests : TalkWorldTest
{
    /// <summary>
    /// Fresh for each test, as xUnit builds a new instance of the class per case. The same object
    /// is given to the usable thing and to the quest lists.
    /// </summary>
    private readonly PlayerQuest _story = new() { questID = "q_story", questName = "Hari Pertama", questStatus = QuestStatus.STORY_QUEST };
    private readonly PlayerQuest _exam = new() { questID = "q_exam", questName = "Ujian", questStatus = QuestStatus.STORY_QUEST };

    private Transform PlayerTransform => Player.Transform;

    private WorldStateManager Quests => WorldStateManager.Instance!;

    /// <summary>
    /// A single spoken line is enough: the dialogue is still running one step after it starts,
    /// which the IsRunning checks rely on.
    /// </summary>
    private const string OneLine = """{ "id": "a", "kind": "say", "actor": "Guru", "text": "Halo." }""";

    /// <summary>
    /// The cases also fix the order of refusals: with an open quest and coming soon both set, only
    /// the quest text appears. A switched-off object refuses silently, and an empty popup text here
    /// means that no popup is expected.
    /// </summary>
    [Theory]
    [InlineData("off", "", false, false)]
    [InlineData("quest open and coming soon", Interactable.QuestNeededTextStart + "Hari Pertama" + Interactable.QuestNeededTextEnd, false, false)]
    [InlineData("coming soon", Interactable.ComingSoonText, false, false)]
    [InlineData("dialogue", "", true, true)]
    [InlineData("plain", "", true, false)]
    public void The_use_step_refuses_with_one_popup_or_talks_and_succeeds(string setup, string popup, bool succeeds, bool talks)
    {
        // Every case has a dialogue attached, but only the one that sets dialogueInteract may
        // start it; "plain" succeeds without talking.
        DialogueTreeController talk = Talker(OneLine);
        var use = talk.GameObject.AddComponent(new Interactable { dialogueTreeController = talk });
        int success = 0, done = 0;
        use.OnInteractSuccess.AddListener(() => success++);
        use.OnInteractDone.AddListener(() => done++);
        switch (setup)
        {
            case "off": use.CanInteract = false; break;
            case "quest open and coming soon": use.questNeededToInteract = _story; use.isComingSoon = true; break;
            case "coming soon": use.isComingSoon = true; break;
            case "dialogue": use.dialogueInteract = true; break;
        }

        use.Interact(PlayerTransform);
        use.InteractDone();
        Step();

        Assert.Equal(popup.Length == 0 ? Array.Empty<string>() : new[] { popup }, PopupTexts());
        Assert.Equal(succeeds ? 1 : 0, success);
        // Done is counted apart from success: the refused quest and coming-soon uses still report
        // done once, and only the switched-off object reports neither.
        Assert.Equal(setup == "off" ? 0 : 1, done);
        Assert.Equal(talks, talk.IsRunning);
    }

    [Fact]
    public void A_completed_quest_lets_the_use_pass()
    {
        var use = World.CreateObject("Gated").AddComponent(new Interactable { questNeededToInteract = _story });
        int success = 0;
        use.OnInteractSuccess.AddListener(() => success++);
        // Completion is judged by this list, so the quest's own status can stay STORY_QUEST.
        Quests.listCompletedQuests.Add(_story);
        use.Interact(PlayerTransform);
        Assert.Equal(1, success);
        Assert.Empty(PopupTexts());
    }

    [Fact]
    public void Nothing_is_used_while_a_dialogue_runs()
    {
        DialogueTreeController talk = Talker(OneLine);
        // The running dialogue belongs to another object. The sign itself has nothing that would
        // refuse the use, so the missing success can only come from the dialogue.
        Ui.StartDialogue(talk);
        var use = World.CreateObject("Sign").AddComponent<Interactable>();
        int success = 0;
        use.OnInteractSuccess.AddListener(() => success++);
        use.Interact(PlayerTransform);
        Assert.Equal(0, success);
    }

    [Fact]
    public void A_person_that_cannot_be_used_still_reacts_and_turns_to_the_player()
    {
        GameObject person = World.CreateObject("Bu Sari");
        person.Transform.Position = new Vector3(0f, 0f, 5f);
        NPCBehaviour walker = person.AddComponent<NPCBehaviour>();
        var npc = person.AddComponent(new Interactable_NPC { CanInteract = false });
        int success = 0;
        npc.OnInteractSuccess.AddListener(() => success++);
        // The player stands 5 units along +X from the person at the same Z, so facing him means a
        // yaw of 90 degrees. The 0.35 s stepped below are enough for the turn.
        PlayerTransform.Position = new Vector3(5f, 0f, 5f);

        npc.Interact(PlayerTransform);
        StepSeconds(0.35f);

        Assert.Equal(NPCState.REACTION, walker.currentState);
        Assert.Equal(90f, person.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(0, success);
    }

    [Fact]
    public void A_destroyed_person_frees_its_marker_name()
    {
        GameObject person = World.CreateObject("Pak Joko Marker");
        person.AddComponent<Interactable_NPC>();
        // The entry matches the object's name exactly, which is how the destroyed person's marker
        // is found and removed.
        Quests.dialogueQuestAppearanceARs.Add("Pak Joko Marker");
        World.Destroy(person);
        Step();
        Assert.Empty(Quests.dialogueQuestAppearanceARs);
    }

    [Fact]
    public void A_teleport_switches_once_and_a_second_use_within_the_cooldown_is_silent()
    {
        SceneSO house = Area("TestHouse", Kapur.Core.Area.HOUSE, SpawnPoint.HOUSE_INSIDE);
        RegisterArea(house);
        var door = World.CreateObject("Pintu").AddComponent(new Teleport { scene = house });
        var other = World.CreateObject("Pintu Lain").AddComponent(new Teleport { scene = house });

        // Three uses fall before any step is taken, and a fourth comes right after the switch has
        // ended, still within the cooldown. Only the first may switch. The second door leads to
        // the same area and is refused without being marked as used.
        door.Interact(PlayerTransform);
        door.Interact(PlayerTransform);
        other.Interact(PlayerTransform);
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
        door.Interact(PlayerTransform);
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));

        Assert.Equal(1, Switches);
        Assert.Empty(PopupTexts());
        Assert.False(other.hasInteracted);
    }

    /// <summary>
    /// Days 0, 6 and 7 are refused as weekend and day 3 is let through. A force-in quest lifts the
    /// weekend refusal, but an open story quest comes before both: day 0 with the force-in quest
    /// active still gives the story text.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, SchoolInTeleportInteract.WeekendText)]
    [InlineData(6, false, false, SchoolInTeleportInteract.WeekendText)]
    [InlineData(7, false, false, SchoolInTeleportInteract.WeekendText)]
    [InlineData(0, true, false, null)]
    [InlineData(6, true, false, null)]
    [InlineData(3, false, false, null)]
    [InlineData(3, false, true, SchoolInTeleportInteract.StoryQuestFirstText)]
    [InlineData(0, true, true, SchoolInTeleportInteract.StoryQuestFirstText)]
    public void The_school_gate_opens_on_weekdays_or_for_a_force_in_quest(int day, bool forcedIn, bool storyOpen, string? refusal)
    {
        SceneSO school = Area("TestSchool", Kapur.Core.Area.SCHOOL_APACO_INT_CLASS, SpawnPoint.SCHOOL_APACO_INT_CLASS_INSIDE);
        RegisterArea(school);
        TimeManager.Instance!.day = day;
        // The gate lists this quest in every case, so it is the player's current quests that
        // decide whether the force applies.
        if (forcedIn) Quests.listCurrentQuests.Add(_exam);
        var gate = World.CreateObject("Gerbang").AddComponent(new SchoolInTeleportInteract
        {
            scene = school,
            questsForceIn = new[] { _exam },
            questNeededToInteract = storyOpen ? _story : null,
        });

        gate.Interact(PlayerTransform);
        // Returns at once when the gate refused, since no switch is under way then.
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));

        Assert.Equal(refusal == null ? Array.Empty<string>() : new[] { refusal }, PopupTexts());
        Assert.Equal(refusal == null ? 1 : 0, Switches);
    }

    [Theory]
    [InlineData(1000, false)] // EVENING
    [InlineData(1200, true)]  // NIGHT
    public void The_clown_wall_talks_in_the_evening_and_opens_once_at_night(int minute, bool opens)
    {
        var top = new CostumeSO_TopWear { itemId = "badut_atas" };
        var face = new CostumeSO_FaceExpression { itemId = "badut_wajah" };
        var bottom = new CostumeSO_BottomWear { itemId = "badut_bawah" };
        var shoes = new CostumeSO_Shoes { itemId = "badut_sepatu" };
        var hair = new CostumeSO_HairStyle { itemId = "badut_rambut" };
        // The player wears the very objects the wall compares with, so the costume matches in both
        // cases and the time of day alone decides between talking and opening.
        World.CreateObject("Inventory").AddComponent(new InventoryManager { topWear = top, faceExpression = face, bottomWear = bottom, shoes = shoes, hairstyle = hair });
        TimeManager.Instance!.timer = minute;
        DialogueTreeController talk = Talker(OneLine, "Tembok");
        // Starts disabled, so that an enabled animator shows that the wall has opened.
        Animator wallAnimator = talk.GameObject.AddComponent(new Animator { Enabled = false });
        var wall = talk.GameObject.AddComponent(new BadutTembokInteractable
        {
            dialogueTreeController = talk,
            animator = wallAnimator,
            topWearKillerClown = top, faceKillerClown = face, bottomWearKillerClown = bottom, shoeKillerClown = shoes, hairStyleKillerClown = hair,
        });

        wall.Interact(PlayerTransform);
        Assert.Equal(!opens, talk.IsRunning);
        Assert.Equal(opens, wallAnimator.Enabled);
        Assert.Equal(opens, wall.hasInteracted);
        Assert.True(wall.isUsingBadutSkin);

        if (!opens) return;
        // A second use at night must not fall back to the dialogue, because the wall is already
        // marked as used.
        wall.Interact(PlayerTransform);
        Assert.False(talk.IsRunning);
    }

    [Fact]
    public void The_ghost_within_one_unit_kills_the_player_and_its_scare_ends_after_13_seconds()
    {
        HealthSystem health = Player.GameObject.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
        Player.playerHealth = health;
        // Puts 30 units between the player and the toilet at the origin, so the ghost has to chase
        // before it can kill.
        PlayerTransform.Position = new Vector3(0f, 0f, 30f);
        GameObject toilet = World.CreateObject("Toilet");
        GameObject model = World.CreateChild("Setan", toilet);
        model.SetActive(false);
        GameObject overlay = World.CreateObject("Darah");
        overlay.AddComponent<RectTransform>();
        CanvasGroup blood = overlay.AddComponent<CanvasGroup>();
        overlay.SetActive(false);
        var ghost = toilet.AddComponent(new SetanToiletInteractableObject { ghostModel = model, bloodCanvas = blood });

        ghost.Interact(PlayerTransform);
        Assert.False(ghost.CanInteract);
        StepSeconds(7.9f);
        Assert.False(health.isDead);
        Assert.True(model.ActiveSelf);
        // At that speed the 29 units to the one-unit reach take 1.45 s, well inside the 2.5 s
        // stepped, so the player must be dead by now.
        StepSeconds(2.5f); // 30 units at 20 a second
        Assert.True(health.isDead);
        Assert.False(ghost.startChasing);
        Assert.Equal(1f, blood.Alpha);

        // Brings the total to 7.9 + 2.5 + 3 = 13.4 s, just past the end of the scare. The ghost
        // must then be usable again, with its model and blood overlay hidden.
        StepSeconds(3f);
        Assert.True(ghost.CanInteract);
        Assert.False(ghost.hasInteracted);
        Assert.False(model.ActiveSelf);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_ghost_cut_short_gives_the_music_back_and_hides_its_overlay()
    {
        GameObject toilet = World.CreateObject("Toilet");
        // A root object of its own, not a child of the toilet: destroying the toilet does not take
        // it along, so the ghost has to hide it.
        GameObject overlay = World.CreateObject("Darah");
        overlay.AddComponent<RectTransform>();
        CanvasGroup blood = overlay.AddComponent<CanvasGroup>();
        var ghost = toilet.AddComponent(new SetanToiletInteractableObject { bloodCanvas = blood });
        // The 30 s clip outlasts the test, so a paused source is the ghost's doing and not the end
        // of the music.
        AudioManager.Instance!.bgmAudioSource!.clip = Clip("Musik", 30f);
        AudioManager.Instance.bgmAudioSource.Play();
        ghost.Interact(PlayerTransform);
        StepSeconds(1f);
        Assert.True(AudioManager.Instance.bgmAudioSource.IsPaused);

        World.Destroy(toilet);
        Step();
        Assert.False(AudioManager.Instance.bgmAudioSource.IsPaused);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_door_swings_open_and_shut_and_a_refused_use_leaves_it_alone()
    {
        GameObject leaf = World.CreateObject("Leaf");
        // Only the left leaf is set, and the door has to work without a right one. With a
        // doorSpeed of 0.5, stepping 0.6 s covers a whole swing either way.
        var door = World.CreateObject("Pintu").AddComponent(new DoorInteractableObject
        {
            leftDoor = leaf.Transform,
            openF = new DoorRotState { leftDoorRot = new Vector3(0f, 90f, 0f) },
            doorSpeed = 0.5f,
        });
        door.Interact(PlayerTransform);
        StepSeconds(0.6f);
        Assert.Equal(DoorState.OPENED, door.doorState);
        Assert.Equal(90f, leaf.Transform.LocalEulerAngles.Y, 0.5f);
        door.Interact(PlayerTransform);
        StepSeconds(0.6f);
        Assert.Equal(DoorState.CLOSED, door.doorState);

        // Refused while shut: the state must stay CLOSED, with one popup as the only effect.
        door.isComingSoon = true;
        door.Interact(PlayerTransform);
        Assert.Equal(DoorState.CLOSED, door.doorState);
        Assert.Equal(new[] { Interactable.ComingSoonText }, PopupTexts());
    }

    [Fact]
    public void An_empty_notice_board_opens_nothing_and_says_so_in_the_log()
    {
        var board = World.CreateObject("Mading").AddComponent<MadingInteractableObject>();
        board.Interact(PlayerTransform);
        // The HUD must stay visible, since a board without pages has no view to put in its place.
        Assert.False(Ui.IsPlayerHUDHidden);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("has no pages"));
    }
}
