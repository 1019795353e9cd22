/*
 * Checks the walkers of the town and the yard, a street fight with its reward, the market scene
 * and the fall past the town's edge. Most tests start a script and use StepTo to reach absolute
 * frames, while the edge test places the player itself and waits for a log message. All searches
 * the loaded scenes, and Walker picks one person from that by name. References taken before a
 * fight or a change are kept, so the same objects can be judged afterwards. Several tests end by
 * requiring an error-free log.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Animation;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scenes;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The town's and the yard's walkers, the punch in the crowd with its money, the market and the edge, replayed headless from their scripts.</summary>
public sealed class TownWalkersScriptTests : WorldTest
{
    private const string Market = "CityPasar";

    /// <summary>
    /// Inactive objects are included, so hidden stalls, unlit lamps and switched-off people are
    /// found too; callers that want visible ones filter by ActiveSelf or ActiveInHierarchy.
    /// </summary>
    private List<T> All<T>() where T : class
    {
        var all = new List<T>();
        foreach (Scene scene in World.Scenes.Scenes)
            for (int r = 0; r < scene.RootCount; r++) scene.GetRoot(r).GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    /// <summary>
    /// Single makes a missing name or two people of the same name fail here, not later in the test.
    /// </summary>
    private NPCBehaviour Walker(string name) => All<NPCBehaviour>().Single(n => n.Name == name);

    /// <summary>
    /// The + 1 makes the named frame itself run. With NextFrame at 151, StepTo(330) takes 330 - 151
    /// + 1 = 180 steps and leaves NextFrame at 331.
    /// </summary>
    private void StepTo(int frame) => Step(frame - Host.NextFrame + 1);

    private static bool InState(Animator a, string state)
    {
        int hash = Animator.StringToHash(state);
        // During a cross-fade the wanted state may still be the next one, so either the current or
        // the next state counts.
        return a.GetCurrentAnimatorStateInfo(0).shortNameHash == hash || a.GetNextAnimatorStateInfo(0).shortNameHash == hash;
    }

    [Theory]
    [InlineData("city-walkers", 10, "Es Kelapa", false)]
    [InlineData("city-walkers-night", 1, "Warung Tenda", true)]
    public void The_town_has_its_ten_walkers_out_at_noon_and_one_at_night(string script, int out_, string stall, bool lampsLit)
    {
        ScriptOptions options = ScriptReplay.Start(Host, script);
        StepTo(200);
        NPCSpawnerManager group = All<NPCSpawnerManager>().Single(s => s.Name == "Pejalan Kota");
        // People standing still at frame 200 are left out, since the distance check below would
        // wrongly fail them.
        var walking = group.wanderingAIList.Cast<NPCBehaviour>().Where(n => n.currentState == NPCState.WALK).ToList();
        Vector3[] before = walking.Select(n => n.Transform.Position).ToArray();
        StepTo(options.Frames);

        Assert.Equal(out_, group.wanderingAIList.Count);
        // The group's list is compared with the active people under it, so an entry without a
        // body, or a body without an entry, shows up as a difference.
        Assert.Equal(out_, All<NPCBehaviour>().Count(n => n.Transform.Parent == group.Transform && n.GameObject.ActiveSelf));
        Assert.Same(WorldStateManager.Instance!.currentNpcDecoration, group.Transform.Parent!.GameObject);
        for (int i = 0; i < walking.Count; i++)
        {
            Assert.True(Vector3.Distance(before[i], walking[i].Transform.Position) > 3f, $"{walking[i].Name} walks");
            Vector3 p = walking[i].Transform.Position;
            Assert.True(p.Z >= 0.9f && p.Z <= 6.6f && p.X >= -12.1f && p.X <= 11.1f, $"{walking[i].Name} on the pavement loop at {p}");
        }
        Transform zone = All<TriggerNPCDecoration>().Single().Transform;
        // The names of the zone's active children are gathered, so the check fails both when the
        // right stall is hidden and when a second one is shown.
        string[] shown = Enumerable.Range(0, zone.ChildCount).Select(zone.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(new[] { stall }, shown);
        List<ManagedByTimeTag> bulbs = All<ManagedByTimeTag>();
        Assert.Equal(2, bulbs.Count);
        Assert.All(bulbs, b => Assert.Equal(lampsLit, b.GameObject.ActiveSelf));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void A_punched_hot_head_fights_back_the_crowd_answers_and_his_money_is_picked_up_once_a_coin()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "city-punch");
        StepTo(150);
        MoneyManager wallet = MoneyManager.Instance!;
        long start = wallet.Money;
        var paid = new List<long>();
        long last = start;
        // The event passes the new total, so the last total is subtracted to get each payment: 100
        // over the start and then 200 over it are recorded as 100 and 100.
        wallet.OnMoneyAmountChanged += m =>
        {
            paid.Add(m - last);
            last = m;
        };
        // All three are looked up before the fight, because the first two are destroyed by its end
        // and the kept references are what shows it.
        NPCBehaviour fighter = Walker("Jagoan"), friend = Walker("Teman Jagoan"), scared = Walker("Penonton Takut");
        HealthSystem player = PlayerManager.Instance!.playerHealth!;

        StepTo(330);
        Assert.Equal(NPCState.COMBAT, fighter.currentState);
        Assert.True(fighter.combatAI!.Enabled);
        Assert.Equal(NPCState.COMBAT, friend.currentState); // he helps
        Assert.Equal(NPCState.WALK, scared.currentState);
        Assert.True(scared.IsFleeing);
        Assert.True(InState(Walker("Penonton Senang")._animator!.animator!, "Cheering"));
        Assert.True(InState(Walker("Penonton Tepuk")._animator!.animator!, "Clapping"));
        Assert.True(InState(Walker("Penonton Sedih")._animator!.animator!, "Crying"));
        Assert.True(player.CurrentHp < player.MaxHp, "the hot-head hits back");
        Assert.Equal(NPCState.WALK, Walker("Warga 1").currentState); // out of earshot on the loop

        StepTo(options.Frames);
        Assert.True(fighter.IsDestroyed && friend.IsDestroyed, "both are beaten");
        // Six separate payments of 100 make the 600 checked next. A coin paid twice would add a
        // seventh entry, and two coins paid together would show as 200.
        Assert.Equal(Enumerable.Repeat(100L, 6), paid);
        Assert.Equal(start + 600, wallet.Money);
        Assert.DoesNotContain(All<Pickable_Money>(), d => d.GameObject.ActiveInHierarchy);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void The_market_is_there_while_the_player_is_in_its_zone()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "city-market");
        // Three moments are compared: before he enters the zone the scene is not loaded, at frame
        // 420 it is, and at the script's end it is gone again.
        StepTo(330);
        Assert.False(World.Scenes.IsLoaded(Market));
        StepTo(420);
        Assert.True(World.Scenes.IsLoaded(Market));
        Scene market = World.Scenes.GetSceneByName(Market)!;
        Assert.Contains("Lapak Buah", Enumerable.Range(0, market.RootCount).Select(r => market.GetRoot(r).Name));
        StepTo(options.Frames);
        Assert.Null(World.Scenes.GetSceneByName(Market));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    // The riding ground fences the town all round, so the player is put past its north fence, over the void.
    [Fact]
    public void A_player_past_the_town_edge_falls_to_the_floor_below_and_is_back_on_the_spawn()
    {
        StartIn("City");
        Step(30);
        PlayerManager player = PlayerManager.Instance!;
        player.GameObject.GetComponent<Rigidbody>()!.Position = new Vector3(14.5f, 1f, 30f);
        // The fall takes a varying number of frames, so the checker's log message is awaited, for
        // 400 steps at the longest; the ten steps after it leave time for the return.
        Assert.True(StepUntil(() => Logged.Entries.Any(e => e.Message == BelowOutOfBoundsChecker.FallingLog), 400));
        Step(10);

        Vector3 at = player.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -8f), at) < 0.2f, $"back at the spawn, at {at}");
        Assert.Equal("City", SceneLoadManager.Instance!._currentSceneName);
        // A second look 60 frames later catches a player who is put back but then slides or falls
        // away again.
        Step(60);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -8f), player.Transform.Position) < 0.2f, "he stays there");
    }

    [Fact]
    public void The_yard_has_its_ten_walkers_and_dimas_changes_his_shirt_once_the_first_quest_is_done()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "yard-walkers");
        StepTo(options.Frames);
        NPCSpawnerManager group = All<NPCSpawnerManager>().Single(s => s.Name == "Pejalan Halaman");
        Assert.Equal(10, group.wanderingAIList.Count);
        SkinnedMeshRendererName(out string before);
        Assert.Equal("Seragam Putih", before);

        WorldStateManager quests = WorldStateManager.Instance!;
        PlayerQuest first = quests.allQuestDatabase!.baseQuest["cerita_01_hari_pertama"];
        // Adding the quest to the list does not refresh the people by itself here; hiding and
        // showing the decoration below is the step after which the shirt is read again.
        quests.listCompletedQuests.Add(first);
        // As around a dialogue: the decoration hidden, then shown again.
        quests.ActivateDecoration(false);
        quests.ActivateDecoration(true);
        Step();
        SkinnedMeshRendererName(out string after);
        Assert.NotEqual(before, after);
        // The first walker must be walking again after being hidden and shown, not left standing.
        Assert.Equal(NPCState.WALK, ((NPCBehaviour)group.wanderingAIList[0]).currentState);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    private void SkinnedMeshRendererName(out string name)
    {
        // Single requires exactly one such person in the loaded scenes, and the shirt is told by
        // the name of the first material on his top.
        CharacterVisualOverrideQuest dimas = All<CharacterVisualOverrideQuest>().Single();
        name = dimas._characterVisual!.TopWear!.sharedMaterials[0].Name;
    }
}
