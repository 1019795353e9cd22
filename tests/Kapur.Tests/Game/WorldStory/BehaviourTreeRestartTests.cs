/*
 * Checks which frames behaviour graphs are switched off and on in, and how often a manager spawns
 * a group's graphs. Each graph carries a journal that appends frame, state and name to the shared
 * _toggles list. A walk test builds its graphs, clears the list because building them may already
 * have written to it, asks for a refresh, steps the world and compares the journal with offsets
 * from the refresh frame.
 */
using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>The refresh's restart walk over the registered behaviour graphs, and the per-group spawner.</summary>
public sealed class BehaviourTreeRestartTests : StoryWorldTest
{
    private readonly List<string> _toggles = new();

    private sealed class ToggleJournal : Component
    {
        /// <summary>
        /// Set in the object initializer, so it is in place before the component is attached; a
        /// journal without a list records nothing.
        /// </summary>
        public List<string>? lines;

        protected override void OnEnable() => lines?.Add($"{World.Time.FrameCount} on {Name}");

        protected override void OnDisable() => lines?.Add($"{World.Time.FrameCount} off {Name}");
    }

    private GameObject Graph(string name)
    {
        GameObject obj = World.CreateObject(name);
        obj.AddComponent<BehaviourTreeCustom>();
        obj.AddComponent(new ToggleJournal { lines = _toggles });
        return obj;
    }

    /// <summary>
    /// Turns relative steps into journal lines: with frame 10, "1 off B" becomes "11 off B". The
    /// split stops at two parts, so the state and name stay together.
    /// </summary>
    private string[] From(int frame, params string[] steps) =>
        steps.Select(s => { string[] p = s.Split(' ', 2); return $"{frame + int.Parse(p[0])} {p[1]}"; }).ToArray();

    [Fact]
    public void Each_graph_is_off_for_exactly_one_frame_in_list_order_and_a_destroyed_one_is_skipped()
    {
        Graph("A");
        Graph("B");
        GameObject c = Graph("C");
        _toggles.Clear();

        Quests.RefreshBehaviourTrees();
        int f = World.Time.FrameCount;
        Step(4);
        // The next graph goes off in the same frame the previous one comes back, so three graphs
        // take three frames after the refresh.
        Assert.Equal(From(f, "0 off A", "1 on A", "1 off B", "2 on B", "2 off C", "3 on C"), _toggles);

        _toggles.Clear();
        Quests.RefreshBehaviourTrees();
        f = World.Time.FrameCount;
        // Gone by the end of the next frame, before the walk reaches it: its own disable is the last heard of it.
        World.Destroy(c);
        Step(4);
        Assert.Equal(From(f, "0 off A", "1 on A", "1 off B", "1 off C", "2 on B"), _toggles);
    }

    [Fact]
    public void A_refresh_during_a_walk_walks_again_from_the_first_graph_instead_of_beside_it()
    {
        Graph("A");
        Graph("B");
        Graph("C");
        _toggles.Clear();

        Quests.RefreshBehaviourTrees();
        int f = World.Time.FrameCount;
        Step();
        Quests.RefreshBehaviourTrees();
        Step(6);

        // B is off when the second refresh comes. It must still come back on at offset 2, the
        // frame in which the new walk starts with A.
        Assert.Equal(From(f, "0 off A", "1 on A", "1 off B", "2 on B", "2 off A", "3 on A", "3 off B", "4 on B", "4 off C", "5 on C"), _toggles);
    }

    [Fact]
    public void A_manager_spawns_a_group_only_while_it_has_a_current_quest_and_only_once()
    {
        GameObject template = World.CreateTemplate("Grafik Kelompok 5");
        GameObject owner = World.CreateObject("Manager");
        owner.SetActive(false);
        BehaviourTreeManager manager = owner.AddComponent(new BehaviourTreeManager
        {
            behaviourTreeSpawners = new[] { new BehaviourTreeSpawner { questGroupId = 5, behaviourTrees = template } },
        });

        owner.SetActive(true);
        Assert.Equal(0, owner.Transform.ChildCount);

        Quests.listCurrentQuests.Add(MarkerQuest("side", null, group: 5));
        // Two more enables with the quest present: the first may spawn, and the second must find
        // group 5 already recorded.
        owner.SetActive(false);
        owner.SetActive(true);
        owner.SetActive(false);
        owner.SetActive(true);

        Assert.Equal(1, owner.Transform.ChildCount);
        Assert.Equal("Grafik Kelompok 5", owner.Transform.GetChild(0).GameObject.Name);
        Assert.Equal(new[] { 5 }, manager.spawnedBehaviourTreesGroupId);
    }
}
