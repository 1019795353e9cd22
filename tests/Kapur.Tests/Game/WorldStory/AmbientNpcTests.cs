/*
 * Runs small scenes of walkers on a flat floor and checks spawning, routes, reactions and
 * decoration. The constructor installs the layers and creates the clock, settings and quest
 * managers that the scenes rely on. Walker builds one figure, and Group puts several under a
 * spawner with a square route. Tests set the hour or the settings first, then step frames, send
 * hits and read states, positions and animator triggers. Objects are built inactive and woken once
 * complete, so that they start with their fields filled in.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Core;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>Walker groups by time of day, the route, the walkers' answers to hits and alarms, and the decoration zone.</summary>
public sealed class AmbientNpcTests : WorldTest
{
    /// <summary>
    /// Controller declares each name as a trigger and adds no transitions. A raised trigger is not
    /// used up by one, so the tests can read it later with GetBool.
    /// </summary>
    private static readonly string[] Triggers =
        { "Walk", "Run", "Idle", "Defend", "Cheering", "Crying", "Clapping", NPCBehaviour.TalkingTrigger };

    private readonly TimeManager _clock;
    private readonly SettingManager _settings;
    private readonly WorldStateManager _quests;

    /// <summary>
    /// Counts the alarms that reach a walker, then lets the normal response run.
    /// </summary>
    private sealed class CountingNpc : NPCBehaviour
    {
        public int responses;

        public override void Response(DamageObject DO)
        {
            responses++;
            base.Response(DO);
        }
    }

    public AmbientNpcTests()
    {
        // Comes before the scenes are built, since Walker takes its layer and detection mask from
        // GameLayers.
        GameLayers.Install(World);
        _clock = World.CreateObject("Clock").AddComponent<TimeManager>();
        _settings = World.CreateObject("Settings").AddComponent<SettingManager>();
        _quests = World.CreateObject("Quests").AddComponent<WorldStateManager>();
        GameObject floor = World.CreateObject("Floor");
        // A box one metre thick centred at -0.5 has its top at y = 0, the height of the route
        // points. It reaches 40 m each way from the origin.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { size = new Vector3(80f, 1f, 80f) });
        Step();
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController { name = "Pejalan Uji" };
        foreach (string t in Triggers) c.parameters.Add(new AnimatorControllerParameter { name = t, type = AnimatorControllerParameterType.Trigger });
        var layer = new AnimatorControllerLayer { defaultState = "Idle" };
        layer.states.Add(new AnimatorState { name = "Idle", clip = StudentClips.Idle() });
        // Both states play the same clip, so a test can tell them apart by state name but not by
        // pose.
        layer.states.Add(new AnimatorState { name = NPCBehaviour.SittingState, clip = StudentClips.Idle() });
        c.layers.Add(layer);
        return c;
    }

    /// <summary>
    /// Goes through the UnitAnimator bridge, so it needs a walker whose _animator is set, as Walker
    /// does.
    /// </summary>
    private static Animator AnimatorOf(NPCBehaviour npc) => npc._animator!.animator!;

    private T Walker<T>(string name, Vector3 at, Transform? parent = null, NPCState state = NPCState.WALK,
        NPCReactionType reaction = NPCReactionType.NO_RESPONSE, NPCEncounterType encounter = NPCEncounterType.NO_RESPONSE,
        Action<GameObject>? extra = null) where T : NPCBehaviour, new()
    {
        GameObject root = World.CreateObject(name, parent);
        // Inactive while it is put together, so its components wake with the states, bridge and
        // mask already assigned.
        root.SetActive(false);
        // The same layer is used in detectionLayer below, which is how walkers can find each other
        // when one is hit.
        root.Layer = GameLayers.Enemy;
        root.Transform.Position = at;
        // Half of 1.7 is 0.85, so the capsule's foot lies at the root's position and the walker
        // stands on the floor at y = 0.
        root.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0f, 0.85f, 0f) });
        root.AddComponent(new Rigidbody { mass = NPCBehaviour.WalkingMass, constraints = RigidbodyConstraints.FreezeRotation });
        GameObject model = World.CreateObject("Model", root.Transform);
        Animator animator = model.AddComponent(new Animator { runtimeAnimatorController = Controller() });
        UnitAnimator bridge = model.AddComponent(new UnitAnimator { animator = animator });
        T npc = root.AddComponent(new T
        {
            currentState = state,
            previousState = state,
            npcReactionType = reaction,
            npcEncounterType = encounter,
            _animator = bridge,
            detectionLayer = GameLayers.Mask(GameLayers.Enemy),
        });
        // Runs last before waking, so added parts can look up the body, collider and animator and
        // still wake together with the walker.
        extra?.Invoke(root);
        root.SetActive(true);
        return npc;
    }

    private NPCBehaviour Walker(string name, Vector3 at, Transform? parent = null, NPCState state = NPCState.WALK,
        NPCReactionType reaction = NPCReactionType.NO_RESPONSE, NPCEncounterType encounter = NPCEncounterType.NO_RESPONSE) =>
        Walker<NPCBehaviour>(name, at, parent, state, reaction, encounter);

    private Waypoint Route(params Vector3[] points)
    {
        GameObject route = World.CreateObject("Rute");
        // Child order is the order of the route. A point's sibling index equals its index in the
        // array passed in, which the tests use to name points.
        for (int i = 0; i < points.Length; i++) World.CreateObject("Titik " + (i + 1), route.Transform).Transform.Position = points[i];
        return route.AddComponent<Waypoint>();
    }

    /// <summary>
    /// Neighbouring corners are 10 m apart, the last and first included; the walking times in the
    /// route test rest on that length.
    /// </summary>
    private static readonly Vector3[] Square = { new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f) };

    /// <summary>A decoration root holding a spawner of <paramref name="walkers"/> walkers on the square route; built dormant, woken together.</summary>
    private (GameObject root, NPCSpawnerManager spawner) Group(int walkers, NPCState state = NPCState.WALK)
    {
        Waypoint route = Route(Square);
        GameObject root = World.CreateObject("Dekorasi NPC");
        root.SetActive(false);
        GameObject group = World.CreateObject("Pejalan", root.Transform);
        NPCSpawnerManager spawner = group.AddComponent(new NPCSpawnerManager { waypoints = route });
        // Walkers start at x = -20, away from the square, so finding one at a corner proves that
        // the spawner moved it.
        for (int i = 0; i < walkers; i++) Walker("Pejalan " + (i + 1), new Vector3(-20f, 0f, i), group.Transform, state);
        root.SetActive(true);
        return (root, spawner);
    }

    /// <summary>
    /// Without an argument the hit has no inflictor, so reactions must also work when the attacker
    /// is unknown.
    /// </summary>
    private static DamageObject Punch(GameObject? by = null) => new() { damage = 10, duration = 0.3f, inflictor = by };

    // ---- spawner ------------------------------------------------------------------------------------

    [Theory]
    [InlineData(7 * 60, 8, 5)] // morning
    [InlineData(11 * 60, 6, 6)] // afternoon: 10 asked, 6 there
    [InlineData(16 * 60, 8, 5)] // evening
    [InlineData(20 * 60, 8, 1)] // night
    [InlineData(1 * 60, 6, 0)] // midnight
    public void A_group_wakes_as_many_walkers_as_the_sky_state_allows(int minute, int children, int awake)
    {
        // Set before the group exists, because the hour decides the count on the first frame. With
        // eight children, 07:00 wakes five and 20:00 wakes one; six children at 11:00 all wake, as
        // the number asked for is larger.
        _clock.timer = minute;
        (GameObject root, NPCSpawnerManager spawner) = Group(children);
        Step(2);

        int active = 0;
        for (int i = 0; i < spawner.Transform.ChildCount; i++)
            if (spawner.Transform.GetChild(i).GameObject.ActiveSelf) active++;
        // Surplus walkers remain as inactive children, and wanderingAIList holds as many entries
        // as there are awake walkers.
        Assert.Equal(awake, active);
        Assert.Equal(awake, spawner.wanderingAIList.Count);
        Assert.Same(root, _quests.currentNpcDecoration);

        // The count is fixed on the first frame.
        _clock.timer = 11 * 60;
        // Setting the field alone tells nobody, so the time event is raised by hand. The later
        // hour would allow ten, yet the list keeps its length.
        _clock.InvokeTimeAction();
        Step();
        Assert.Equal(awake, spawner.wanderingAIList.Count);
    }

    [Fact]
    public void With_decoration_off_the_whole_group_is_hidden_from_the_start()
    {
        _settings.npcDecoration = false;
        _clock.timer = 11 * 60;
        (GameObject root, NPCSpawnerManager spawner) = Group(3);
        Step(2);

        Assert.False(root.ActiveSelf);
        // The hidden root is still recorded with the quest manager, although the spawner has
        // listed no walkers.
        Assert.Same(root, _quests.currentNpcDecoration);
        Assert.Empty(spawner.wanderingAIList);
    }

    // ---- route --------------------------------------------------------------------------------------

    [Fact]
    public void Walkers_start_one_point_further_each_and_head_for_the_point_after_their_own()
    {
        // At this hour the limit is ten, so all five walkers are awake and listed.
        _clock.timer = 11 * 60;
        (_, NPCSpawnerManager spawner) = Group(5);
        Step();

        // Walker i, counted from 0, is put on point (i + 1) % 4, so the fourth lands on 0 and the
        // fifth on 1 again.
        int[] placedAt = { 1, 2, 3, 0, 1 };
        for (int i = 0; i < 5; i++)
        {
            var npc = (NPCBehaviour)spawner.wanderingAIList[i];
            // One frame's walk at most 3 m/s away from the point it was put on.
            Assert.True(Vector3.Distance(Square[placedAt[i]], npc.Transform.Position) <= 3f / 60f + 1e-4f, $"walker {i + 1} at {npc.Transform.Position}");
            // The target is the next point along: the walker put on 3 heads for 0.
            Assert.Equal((placedAt[i] + 1) % 4, npc.currentWaypoint!.GetSiblingIndex());
            Assert.True(npc.movSpeed is 2f or 3f);
        }

        // Ten metres at 2 or 3 m/s: within five seconds every walker has reached its point and walks to the next.
        StepSeconds(5.2f);
        // A walker at 2 m/s needs 5 s for the first side, and one at 3 m/s needs about 6.7 s for
        // two. At 5.2 s each has therefore passed exactly one target, and the first walker now
        // heads for point 3.
        for (int i = 0; i < 5; i++)
        {
            var npc = (NPCBehaviour)spawner.wanderingAIList[i];
            Assert.Equal((placedAt[i] + 2) % 4, npc.currentWaypoint!.GetSiblingIndex());
        }
    }

    [Fact]
    public void Moving_backwards_from_the_first_point_goes_to_the_last()
    {
        Waypoint route = Route(Square);
        // Backwards, point 0 leads to 3 and point 2 to 1.
        route.isMovingForward = false;
        Assert.Same(route.Transform.GetChild(3), route.GetNextWaypoint(route.Transform.GetChild(0)));
        Assert.Same(route.Transform.GetChild(1), route.GetNextWaypoint(route.Transform.GetChild(2)));
    }

    // ---- states -------------------------------------------------------------------------------------

    [Fact]
    public void A_hit_guard_stands_idle_and_heavy_until_switched_back()
    {
        _clock.timer = 11 * 60;
        (_, NPCSpawnerManager spawner) = Group(1);
        Step();
        var npc = (NPCBehaviour)spawner.wanderingAIList[0];
        npc.npcEncounterType = NPCEncounterType.DEFFEND;

        npc.Hit(Punch());
        // Taken straight after the hit, so the distance below measures movement while guarding.
        Vector3 at = npc.Transform.Position;
        StepSeconds(1f);

        Assert.True(AnimatorOf(npc).GetBool("Defend"));
        Assert.Equal(NPCState.IDLE, npc.currentState);
        Assert.Equal(NPCBehaviour.IdleMass, npc.rb!.mass);
        Assert.True(Vector3.Distance(at, npc.Transform.Position) < 0.01f, "a guarding walker stays put");

        // The two states trade places: WALK becomes current again and IDLE becomes previous. The
        // mass follows the state, so a walker left at IdleMass would show that the switch was
        // incomplete.
        npc.BackToPreveousState();
        Assert.Equal(NPCState.WALK, npc.currentState);
        Assert.Equal(NPCState.IDLE, npc.previousState);
        Assert.Equal(NPCBehaviour.WalkingMass, npc.rb.mass);
        // Half a second at 2 m/s covers about a metre, which leaves room for the 0.5 m limit.
        StepSeconds(0.5f);
        Assert.True(Vector3.Distance(at, npc.Transform.Position) > 0.5f, "walking again");
    }

    [Fact]
    public void A_fighter_enters_combat_on_the_first_hit_and_its_brain_takes_the_second()
    {
        GameObject target = World.CreateObject("Pemain");
        target.Transform.Position = new Vector3(30f, 0f, 0f);
        EnemyAI? brain = null;
        NPCBehaviour npc = Walker<NPCBehaviour>("Jagoan", Vector3.Zero, state: NPCState.WALK, encounter: NPCEncounterType.FIGHT, extra: root =>
        {
            HealthSystem health = root.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
            brain = root.AddComponent(new EnemyAI
            {
                enableAI = true,
                randomizeValues = false,
                counterAttackChance = 0,
                defendChance = 0f,
                rb = root.GetComponent<Rigidbody>(),
                capsule = root.GetComponent<CapsuleCollider>(),
                target = target,
                animator = root.GetComponentInChildren<UnitAnimator>(),
            });
            // Switched off before the walker wakes, so that finding it enabled later shows that
            // the hit did it.
            brain.Enabled = false;
        });
        npc.combatAI = brain;
        Step();
        HealthSystem hp = npc.GameObject.GetComponent<HealthSystem>()!;
        Assert.False(brain!.Enabled);

        // This hit only opens the fight: the state turns to COMBAT, the brain is enabled and the
        // walker joins enemyList, but health stays at 100.
        npc.Hit(Punch(target));
        Step();
        Assert.Equal(NPCState.COMBAT, npc.currentState);
        Assert.True(brain.Enabled);
        Assert.Equal(100, hp.CurrentHp);
        Assert.Contains(npc.GameObject, EnemyManager.enemyList);

        // The brain was built with zero chances to defend or counter and without random values, so
        // luck cannot keep this hit from costing health.
        npc.Hit(Punch(target));
        Assert.True(hp.CurrentHp < 100, "the second hit reaches the combat brain");
    }

    [Fact]
    public void A_frightened_bystander_runs_for_five_seconds_and_one_in_a_fight_ignores_the_alarm()
    {
        // The hit on this walker raises the alarm. Two others stand 2 m away and one 12 m away, so
        // the near idle one runs, the near one in COMBAT takes no notice and the far one is out of
        // reach.
        NPCBehaviour victim = Walker("Korban", Vector3.Zero, state: NPCState.IDLE);
        NPCBehaviour scared = Walker("Penakut", new Vector3(2f, 0f, 0f), state: NPCState.IDLE, reaction: NPCReactionType.FEAR);
        NPCBehaviour fighting = Walker("Petarung", new Vector3(-2f, 0f, 0f), state: NPCState.COMBAT, reaction: NPCReactionType.FEAR);
        NPCBehaviour far = Walker("Jauh", new Vector3(12f, 0f, 0f), state: NPCState.IDLE, reaction: NPCReactionType.FEAR);
        Step();

        victim.Hit(Punch());
        Assert.Equal(NPCState.WALK, scared.currentState);
        Assert.Equal(NPCState.IDLE, scared.previousState); // set directly, without a switch
        Assert.True(AnimatorOf(scared).GetBool("Run"));
        Assert.True(scared.IsFleeing);
        Assert.Equal(NPCState.COMBAT, fighting.currentState);
        Assert.False(AnimatorOf(fighting).GetBool("Run"));
        Assert.Equal(NPCState.IDLE, far.currentState);

        // 4.9 s and then 0.2 s more lie on either side of the five-second run. The Walk trigger is
        // still clear at the first check and raised at the second, when the flight has ended.
        StepSeconds(4.9f);
        Assert.True(scared.IsFleeing);
        Assert.False(AnimatorOf(scared).GetBool("Walk"));
        StepSeconds(0.2f);
        Assert.False(scared.IsFleeing);
        Assert.True(AnimatorOf(scared).GetBool("Walk"));
    }

    [Theory]
    [InlineData(NPCReactionType.HAPPY, "Cheering")]
    [InlineData(NPCReactionType.CRY, "Crying")]
    [InlineData(NPCReactionType.FUN, "Clapping")]
    public void A_cheering_crying_or_clapping_bystander_turns_to_the_attacker(NPCReactionType reaction, string trigger)
    {
        GameObject attacker = World.CreateObject("Penyerang");
        attacker.Transform.Position = new Vector3(0f, 0f, -3f);
        NPCBehaviour victim = Walker("Korban", Vector3.Zero, state: NPCState.IDLE);
        // From (3, 0, -3) the attacker at (0, 0, -3) lies straight along -X, which is the expected
        // facing. Turning to the victim at the origin would give a diagonal and fail.
        NPCBehaviour watcher = Walker("Penonton", new Vector3(3f, 0f, -3f), state: NPCState.IDLE, reaction: reaction);
        Step();

        victim.Hit(Punch(attacker));

        Assert.True(AnimatorOf(watcher).GetBool(trigger));
        Vector3 forward = watcher.Transform.Forward;
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f), forward) < 1e-3f, $"facing {forward}");
    }

    [Fact]
    public void A_walker_found_by_two_of_its_colliders_answers_once()
    {
        NPCBehaviour victim = Walker("Korban", Vector3.Zero, state: NPCState.IDLE);
        // The extra sphere sits on the same root and layer as the capsule, so a search by collider
        // can find this walker twice. It must still respond once.
        CountingNpc helper = Walker<CountingNpc>("Penolong", new Vector3(2f, 0f, 0f), state: NPCState.IDLE, reaction: NPCReactionType.CRY,
            extra: root => root.AddComponent(new SphereCollider { radius = 0.3f, center = new Vector3(0f, 1.6f, 0f) }));
        Step();

        victim.Hit(Punch());
        Assert.Equal(1, helper.responses);
    }

    [Fact]
    public void A_walker_helping_joins_the_fight_and_a_battle_walker_starts_nothing_without_its_controller()
    {
        // A BATTLE walker needs a controller to start its battle. None is assigned here, so
        // StartBattle leaves it IDLE.
        NPCBehaviour victim = Walker("Korban", Vector3.Zero, state: NPCState.IDLE, encounter: NPCEncounterType.BATTLE);
        NPCBehaviour friend = Walker("Teman", new Vector3(2f, 0f, 0f), state: NPCState.WALK, reaction: NPCReactionType.HELP);
        Step();

        victim.Hit(Punch());
        victim.StartBattle();
        Assert.Equal(NPCState.COMBAT, friend.currentState);
        Assert.Equal(NPCState.IDLE, victim.currentState);
        Assert.True(AnimatorOf(friend).GetBool("Walk")); // leaving WALK
    }

    // ---- decoration zone ----------------------------------------------------------------------------

    [Theory]
    [InlineData(7 * 60, true, "pagi")]
    [InlineData(11 * 60, true, "pagi,siang")]
    [InlineData(16 * 60, true, "pagi,siang")]
    [InlineData(20 * 60, true, "pagi,malam")]
    [InlineData(2 * 60, true, "pagi,malam")]
    [InlineData(20 * 60, false, "")]
    public void A_decoration_zone_shows_the_set_of_the_sky_state_while_the_player_is_inside(int minute, bool nightSet, string visibleInside)
    {
        _clock.timer = minute;
        GameObject zone = World.CreateObject("Zona");
        zone.SetActive(false);
        zone.Transform.Position = new Vector3(20f, 0f, 0f);
        // The zone covers x from 18 to 22, so a player at the origin is outside it.
        zone.AddComponent(new BoxCollider { size = new Vector3(4f, 3f, 4f), center = new Vector3(0f, 1.5f, 0f), isTrigger = true });
        GameObject morning = World.CreateObject("pagi", zone.Transform);
        GameObject afternoon = World.CreateObject("siang", zone.Transform);
        GameObject night = World.CreateObject("malam", zone.Transform);
        zone.AddComponent(new TriggerNPCDecoration
        {
            morningDecoration = new[] { morning },
            afternoonDecoration = new[] { afternoon },
            nightDecoration = nightSet ? new[] { night } : Array.Empty<GameObject>(),
        });
        zone.SetActive(true);
        // The morning set left shown: showing another set keeps it, an empty night set hides it.
        afternoon.SetActive(false);
        // The morning object is left active on purpose, which is why "pagi" also appears in the
        // expected text for the other hours.
        night.SetActive(false);

        GameObject player = World.CreateObject("Pemain");
        player.Tag = "Player";
        player.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0f, 0.85f, 0f) });
        // Kinematic, so the player stays where the test puts it.
        player.AddComponent(new Rigidbody { isKinematic = true });
        // These frames run with the player outside, so the move that follows is a real entry into
        // the zone.
        Step(2);
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        Step(3);

        // Names are joined in a fixed order, so at 20:00 "pagi,malam" means that the night set
        // came on beside the morning one. With an empty night set nothing is left and the text is
        // empty.
        string visible = string.Join(",", new[] { morning, afternoon, night }.Where(d => d.ActiveSelf).Select(d => d.Name));
        Assert.Equal(visibleInside, visible);

        // Leaving must hide the three sets together, including a morning set that the zone itself
        // did not show.
        player.Transform.Position = Vector3.Zero;
        Step(3);
        Assert.False(morning.ActiveSelf || afternoon.ActiveSelf || night.ActiveSelf);
    }

    // ---- animation starter --------------------------------------------------------------------------

    [Theory]
    [InlineData(NPCBehaviour.SittingState, NPCBehaviour.SittingState)]
    [InlineData("Tidak Ada", "Idle")]
    public void A_standing_figure_starts_in_its_animation_or_in_idle(string asked, string playing)
    {
        GameObject figure = World.CreateObject("Penjual");
        figure.SetActive(false);
        GameObject model = World.CreateObject("Model", figure.Transform);
        Animator animator = model.AddComponent(new Animator { runtimeAnimatorController = Controller() });
        // Its _animator is not given here; the starter has to find the one on the same object.
        NPCAnimationStarter starter = model.AddComponent(new NPCAnimationStarter { animationName = asked });
        figure.SetActive(true);
        Step();

        Assert.Same(animator, starter._animator);
        // Compared by name hash, since the two states share a clip. "Tidak Ada" is not a state of
        // the controller, so Idle must be playing.
        Assert.Equal(Animator.StringToHash(playing), animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
    }
}
