/*
 * Checks when and where the quest state places a marker object for a current quest, and how it
 * keeps a placed marker's name so that a second one is not made. A test adds quests built from the
 * shared template to the current list, enters an area or asks for a refresh, and counts the scene
 * objects with the template's name. Destroying a marker and freeing its name are separate matters,
 * which the middle tests follow. The outcome also depends on the day and the time set on the
 * clock.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>Quest markers placed by the quest state on entering an area and at every refresh, and the names it keeps.</summary>
public sealed class QuestMarkerTests : StoryWorldTest
{
    private readonly GameObject _template;

    /// <summary>
    /// The base constructor runs first, so World exists here. Markers carry the template's name,
    /// which is how Named finds them.
    /// </summary>
    public QuestMarkerTests() => _template = World.CreateTemplate("Penanda");

    /// <summary>
    /// An empty day or sky list sets no limit. Weekdays repeat every seven days, so day 8 counts as
    /// day 1 and passes \"1,3\", while day 2 does not. Minute 480 is in MORNING and fails EVENING,
    /// and minute 960 passes the pair AFTERNOON,EVENING.
    /// </summary>
    [Theory]
    [InlineData("HOUSE", "", 1, "", 480, false)]
    [InlineData("SCHOOL_APACO", "", 1, "", 480, true)]
    [InlineData("SCHOOL_APACO", "", 2, "", 480, true)]
    [InlineData("SCHOOL_APACO", "", 8, "", 480, true)]
    [InlineData("SCHOOL_APACO", "1,3", 1, "", 480, true)]
    [InlineData("SCHOOL_APACO", "1,3", 2, "", 480, false)]
    [InlineData("SCHOOL_APACO", "1,3", 8, "", 480, true)]
    [InlineData("SCHOOL_APACO", "1,3", 8, "EVENING", 480, false)]
    [InlineData("SCHOOL_APACO", "1,3", 8, "AFTERNOON,EVENING", 960, true)]
    [InlineData("SCHOOL_APACO", "", 2, "MORNING", 480, true)]
    public void A_marker_is_placed_only_in_its_area_on_its_weekdays_and_in_its_sky_states(string area, string days, int day, string sky, int minute, bool placed)
    {
        PlayerQuest quest = MarkerQuest("q", _template, Enum.Parse<Kapur.Core.Area>(area));
        // The empty case is handled apart because splitting an empty string gives one empty entry,
        // which int.Parse rejects.
        quest.dayNeeded = days.Length == 0 ? new List<int>() : days.Split(',').Select(int.Parse).ToList();
        quest.skyStateNeededToSpawn = sky.Length == 0 ? new List<SkyState>() : sky.Split(',').Select(Enum.Parse<SkyState>).ToList();
        // The quest must be current and the clock set before the area is entered, since entering
        // is what places the marker.
        Quests.listCurrentQuests.Add(quest);
        Clock.day = day;
        Clock.timer = minute;

        Enter(yard);

        List<GameObject> markers = Named("Penanda");
        Assert.Equal(placed ? 1 : 0, markers.Count);
        // The recorded name has to match the outcome: a refused marker must not leave its name
        // behind, as that would block a later one.
        Assert.Equal(placed ? new[] { "Penanda" } : Array.Empty<string>(), Quests.dialogueQuestAppearanceARs);
        if (!placed) return;
        GameObject marker = markers[0];
        Assert.Same(YardTag, marker.Transform.Parent);
        Assert.Equal("Yard", marker.Scene!.Name);
        Assert.True(Vector3.Distance(quest.dialoguePos, marker.Transform.Position) < 1e-4f);
        Assert.Equal(90f, marker.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Two_quests_sharing_a_template_place_one_marker_that_finishing_leaves_and_a_destroyed_one_comes_back()
    {
        PlayerQuest first = MarkerQuest("a", _template), second = MarkerQuest("b", _template);
        Quests.listCurrentQuests.Add(first);
        Quests.listCurrentQuests.Add(second);
        Enter(yard);
        GameObject marker = Assert.Single(Named("Penanda"));

        // No reward: the next-quest routine refreshes 1 s later; the marker stays and no second one comes.
        Quests.FinishCurrentQuest(first);
        StepSeconds(1.2f);
        Assert.Same(marker, Assert.Single(Named("Penanda")));

        // A marker with neither a dialogue group nor a person frees its name only through the quest state's own record.
        World.Destroy(marker);
        Step();
        // Destroying the marker alone leaves its name recorded. The refresh has to see that the
        // object is gone, place a new one and still hold the name just once.
        Assert.Equal(new[] { "Penanda" }, Quests.dialogueQuestAppearanceARs);
        Quests.RefreshBehaviourTrees();
        GameObject again = Assert.Single(Named("Penanda"));
        Assert.NotSame(marker, again);
        Assert.Equal(new[] { "Penanda" }, Quests.dialogueQuestAppearanceARs);
    }

    [Fact]
    public void A_marker_carrying_a_dialogue_group_frees_its_name_as_it_goes()
    {
        // The component must be on the template before the area is entered, because the marker is
        // made from it at that point.
        _template.AddComponent<DialogueGroup>();
        Quests.listCurrentQuests.Add(MarkerQuest("a", _template));
        Enter(yard);

        Assert.Single(Named("Penanda"))!.GetComponent<DialogueGroup>()!.DestroySelf();
        Step();

        Assert.Empty(Quests.dialogueQuestAppearanceARs);
        // The direct call can place a marker again because the name was already freed, with no
        // refresh needed.
        Quests.SpawnDialogue(Quests.listCurrentQuests[0]);
        Assert.Single(Named("Penanda"));
    }

    [Fact]
    public void An_area_without_a_tag_gets_the_marker_at_the_root_of_its_own_scene_and_says_so()
    {
        Quests.listCurrentQuests.Add(MarkerQuest("a", _template, Kapur.Core.Area.HOUSE));

        Enter(house);

        GameObject marker = Assert.Single(Named("Penanda"));
        // With no tag to serve as parent, the marker has no parent at all, yet it must still
        // belong to the house scene.
        Assert.Null(marker.Transform.Parent);
        Assert.Equal("House", marker.Scene!.Name);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no area tag in 'House'"));
    }

    [Fact]
    public void A_delayed_refresh_places_the_marker_three_seconds_later()
    {
        // The area is entered before the quest is added, so entering places nothing and the marker
        // can come from the delayed refresh alone.
        Enter(yard);
        Quests.listCurrentQuests.Add(MarkerQuest("a", _template));

        Quests.DelayRefreshBehaviourTree();
        StepSeconds(2.9f);
        Assert.Empty(Named("Penanda"));
        // Brings the total to 3.1 seconds, just past the delay.
        StepSeconds(0.2f);
        Assert.Single(Named("Penanda"));
    }
}
