/*
 * Runs the small world components against a stepped world, with no mocks. xUnit makes a new
 * instance for each test, so the constructor gives each one its own clock, player, registered
 * scenes and build counter. A test adds the component it needs, calls Step so that it takes part
 * in frames, then changes the clock, the player's position or the quest list and checks the
 * result. The zone tests share the Zone and Walk helpers and depend on the load times registered
 * in the constructor.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Characters;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>The time tag on the clock's lists, the zone that holds a piece of the area, the floor below the world and the named spots.</summary>
public sealed class WorldHelperTests : WorldTest
{
    private readonly TimeManager _clock;
    private readonly GameObject _player;
    /// <summary>
    /// Counts runs of the Pasar builder, so a test can tell one load that was kept from a second
    /// load that ended in the same state.
    /// </summary>
    private int _piecesBuilt;

    public WorldHelperTests()
    {
        _clock = World.CreateObject("Clock").AddComponent<TimeManager>();
        _player = World.CreateObject("Pemain");
        _player.Tag = "Player";
        // The centre is half the height, so the capsule's foot sits at the object's own position,
        // and y = 0 means standing on the ground.
        _player.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0f, 0.85f, 0f) });
        // Kinematic, so the player stays where Walk puts him although these worlds have no ground.
        // The falling test turns this off.
        _player.AddComponent(new Rigidbody { isKinematic = true });
        // Twenty frames leave room for several two-frame walks while the load is still running. A
        // much shorter load would finish before the zone tests can leave and come back.
        World.Scenes.Register("Pasar", b =>
        {
            _piecesBuilt++;
            b.Create("Lapak");
        }, loadFrames: 20);
        // The zone is built inside Kota and belongs to that scene, so unloading Kota takes the
        // zone away with it.
        World.Scenes.Register("Kota", b => Zone(b.Create("Zona Pasar")), loadFrames: 2);
        Step();
    }

    private static readonly SceneSO Market = new() { sceneName = "Pasar" };

    /// <summary>
    /// Puts a trigger box over x 18 to 22, z -2 to 2 and y 0 to 3. Walk(20f) lands in its middle
    /// and Walk(0f) is well outside.
    /// </summary>
    private static AdditveScene Zone(GameObject zone)
    {
        zone.Transform.Position = new Vector3(20f, 0f, 0f);
        zone.AddComponent(new BoxCollider { size = new Vector3(4f, 3f, 4f), center = new Vector3(0f, 1.5f, 0f), isTrigger = true });
        return zone.AddComponent(new AdditveScene { scene = Market });
    }

    /// <summary>
    /// Jumps to x without passing the points between, then steps so that the physics and the zone
    /// can notice the change.
    /// </summary>
    private void Walk(float x, int frames = 2)
    {
        _player.Transform.Position = new Vector3(x, 0f, 0f);
        Step(frames);
    }

    // ---- time tag -----------------------------------------------------------------------------------

    [Fact]
    public void A_tag_made_in_the_afternoon_stays_until_night_returns_in_the_morning_and_leaves_the_lists_when_destroyed()
    {
        _clock.timer = 11 * 60;
        GameObject lamp = World.CreateObject("Lampu");
        lamp.AddComponent(new ManagedByTimeTag { activateOnSkyState = new[] { SkyState.MORNING }, deactivateOnSkyState = new[] { SkyState.NIGHT } });
        Step();
        Assert.True(lamp.ActiveSelf);
        Assert.Contains(lamp, _clock.GoActiveMorning);
        Assert.Contains(lamp, _clock.GoDeactiveNight);

        // Evening is in neither of the tag's lists, so the lamp must keep the state it had. There
        // is no Step after these assignments: setting Timer has to apply the lists itself.
        _clock.Timer = _clock.eveningTime;
        Assert.True(lamp.ActiveSelf);
        _clock.Timer = _clock.nightTime;
        Assert.False(lamp.ActiveSelf);
        // Midnight is in neither list. It takes the clock round in the order of the day, and the
        // lamp stays hidden until morning shows it.
        _clock.Timer = _clock.midNightTime;
        _clock.Timer = _clock.morningTime;
        Assert.True(lamp.ActiveSelf);

        World.Destroy(lamp);
        Step();
        Assert.DoesNotContain(lamp, _clock.GoActiveMorning);
        Assert.DoesNotContain(lamp, _clock.GoDeactiveNight);
    }

    [Fact]
    public void A_tag_made_in_a_band_it_hides_in_hides_at_once_and_a_band_in_both_lists_is_warned_of()
    {
        // Timer 1200 falls in the night band, which the tag hides in. The lamp must therefore be
        // hidden without any change of band.
        _clock.timer = 20 * 60;
        GameObject lamp = World.CreateObject("Lampu");
        lamp.AddComponent(new ManagedByTimeTag
        {
            activateOnSkyState = new[] { SkyState.EVENING, SkyState.MORNING },
            deactivateOnSkyState = new[] { SkyState.NIGHT, SkyState.MORNING },
        });
        Step();

        Assert.False(lamp.ActiveSelf);
        // Morning stands in both arrays. That gives exactly one warning, and the tag is still
        // entered in both morning lists, as the checks below show.
        Assert.Single(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message == ManagedByTimeTag.SameSkyStateWarning);
        Assert.Contains(lamp, _clock.GoActiveMorning);
        Assert.Contains(lamp, _clock.GoDeactiveMorning);
    }

    // ---- additive piece -----------------------------------------------------------------------------

    [Fact]
    public void Leaving_and_coming_back_while_the_piece_loads_loads_it_once_and_keeps_it()
    {
        AdditveScene zone = Zone(World.CreateObject("Zona Pasar"));
        Walk(0f);
        Walk(20f);
        // isLoaded is already true while the scene is still loading: it tells that the zone has
        // asked for its piece, not that the piece is in.
        Assert.True(zone.isLoaded);
        Assert.True(World.Scenes.IsLoading("Pasar"));
        Walk(0f);
        Walk(20f);
        // Thirty frames outlast the twenty-frame load, so a second load queued by the return would
        // have had time to show in the counter.
        Step(30);

        Assert.Equal(1, _piecesBuilt);
        Assert.True(World.Scenes.IsLoaded("Pasar"));
        Assert.Single(World.Scenes.Scenes, s => s.Name == "Pasar");

        Walk(0f, 5);
        Assert.False(zone.isLoaded);
        Assert.Null(World.Scenes.GetSceneByName("Pasar"));
    }

    [Fact]
    public void A_zone_left_while_its_piece_loads_drops_the_piece_once_it_is_in()
    {
        Zone(World.CreateObject("Zona Pasar"));
        Walk(20f);
        Walk(0f);
        // Leaving does not cancel the load. The builder still runs once, and the piece is dropped
        // only after it has arrived.
        Assert.True(World.Scenes.IsLoading("Pasar"));
        Step(30);

        Assert.Equal(1, _piecesBuilt);
        Assert.Null(World.Scenes.GetSceneByName("Pasar"));
    }

    [Fact]
    public void Unloading_the_area_while_inside_unloads_the_piece()
    {
        World.Scenes.LoadAdditive("Kota");
        Step(5);
        Walk(20f, 30);
        Assert.True(World.Scenes.IsLoaded("Pasar"));

        // The player stays at x = 20, so he never walks out of the trigger. The piece has to go
        // because its zone goes.
        World.Scenes.Unload("Kota");
        Step(5);
        Assert.Null(World.Scenes.GetSceneByName("Kota"));
        Assert.Null(World.Scenes.GetSceneByName("Pasar"));
    }

    // ---- out of bounds ------------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_falling_below_the_world_is_back_on_the_spawn_point_or_sent_to_the_recovery_area(bool hasSpawn)
    {
        var recovery = new SceneSO { sceneName = "Kota", spawnPoint = Array.Empty<SpawnPoint>() };
        SceneLoadManager scenes = World.CreateObject("Scene Load Manager").AddComponent(new SceneLoadManager { recoverySceneSo = recovery });
        GameObject spawn = World.CreateObject("Spawn");
        spawn.Transform.Position = new Vector3(0f, 0f, 5f);
        Step();
        // The two cases differ only here: with a current spawn point the player is put back in
        // place, without one the recovery scene is asked for.
        if (hasSpawn) scenes.currentSpawnPointTransform = spawn.Transform;

        GameObject floor = World.CreateObject("Lantai Bawah");
        floor.Transform.Position = new Vector3(0f, -20f, 0f);
        // The box is 1 high and centred at y = -20, so its top is at -19.5. The player starts with
        // his foot at -15 and has 4.5 to fall before he touches it.
        floor.AddComponent(new BoxCollider { size = new Vector3(100f, 1f, 100f) });
        floor.AddComponent<BelowOutOfBoundsChecker>();
        Rigidbody body = _player.GetComponent<Rigidbody>()!;
        // The constructor made the body kinematic, and it would hang in the air if that were left
        // on.
        body.isKinematic = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.Position = new Vector3(3f, -15f, 0f);

        Assert.True(StepUntil(() => Logged.Entries.Any(e => e.Message == BelowOutOfBoundsChecker.FallingLog), 120));
        if (hasSpawn)
        {
            Step(2);
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, 5f), _player.Transform.Position) < 0.1f, $"at {_player.Transform.Position}");
            // The speed gained in the fall must be gone as well, or he would arrive at the spawn
            // point still moving.
            Assert.True(body.Velocity.Length() < 0.5f, $"moving at {body.Velocity}");
            Assert.False(scenes.IsSwitching);
        }
        else
        {
            // The switch itself is the scene switcher's; here it is enough that it is asked for the recovery area.
            Assert.True(StepUntil(() => scenes._currentArea == recovery, 120));
        }
    }

    [Fact]
    public void The_pendopo_is_the_one_named_spot()
    {
        GameObject spot = World.CreateObject("Pendopo");
        RoomPositionPoint rooms = World.CreateObject("Ruangan").AddComponent(new RoomPositionPoint { pendopo = spot.Transform });
        Assert.Same(rooms, RoomPositionPoint.instance);
        Assert.Same(spot.Transform, rooms.GetRuangan(RoomPositionPoint.Ruangan.PENDOPO));
        // A value other than PENDOPO gives null instead of falling back to the pendopo or
        // throwing.
        Assert.Null(rooms.GetRuangan((RoomPositionPoint.Ruangan)1));
    }

    // ---- costume override ---------------------------------------------------------------------------

    [Fact]
    public void A_character_wears_the_overrides_of_completed_quests_when_enabled_and_a_later_one_of_a_slot_wins()
    {
        var wardrobe = new DemoWardrobe();
        var done = new PlayerQuest { questID = "q_selesai" };
        var open = new PlayerQuest { questID = "q_buka" };
        WorldStateManager quests = World.CreateObject("Quests").AddComponent<WorldStateManager>();
        GameObject person = World.CreateObject("Budi");
        // Kept inactive while the body and the overrides are put together, so that enabling it
        // first happens with everything in place.
        person.SetActive(false);
        Character_Visual visual = StudentBody.Build(person, wardrobe.classmate).visual;
        // Two entries share a completed quest and the top-wear slot, one waits for a quest that
        // stays open, and one has no quest at all.
        person.AddComponent(new CharacterVisualOverrideQuest
        {
            overrideBodyParts = new[]
            {
                new OverrideBodyPart { questNeeded = done, costumeOverride = wardrobe.blackTee },
                new OverrideBodyPart { questNeeded = done, costumeOverride = wardrobe.redJacket },
                new OverrideBodyPart { questNeeded = open, costumeOverride = wardrobe.goldBoots },
                new OverrideBodyPart { questNeeded = null, costumeOverride = wardrobe.fireMohawk },
            },
        });
        person.SetActive(true);
        Step();
        // No quest is completed yet, so the character's own top stays on.
        Assert.Equal(wardrobe.classmate.TopWear!.materials[0].Name, visual.TopWear!.sharedMaterials[0].Name);

        quests.listCompletedQuests.Add(done);
        // Overrides are put on when the character is enabled, so it is switched off and on to pick
        // up the quest just completed.
        person.SetActive(false);
        person.SetActive(true);
        // Both tops qualify, and the red jacket wins because it comes after the black tee in the
        // array.
        Assert.Equal(wardrobe.redJacket.materials[0].Name, visual.TopWear.sharedMaterials[0].Name);
        Assert.Equal(wardrobe.classmate.Shoes!.materials[0].Name, visual.Shoes!.sharedMaterials[0].Name);
        // An entry without a quest is not treated as unconditional: the mohawk stays off and the
        // hair is the classmate's own.
        Assert.Equal(wardrobe.classmate.HairStyle!.materials[0].Name, visual.Head!.sharedMaterials[0].Name);
    }
}
