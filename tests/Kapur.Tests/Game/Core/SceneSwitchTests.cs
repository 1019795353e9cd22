/*
 * Drives whole area switches through SceneLoadManager and checks their timing, order and end
 * state. A switch covers the screen, waits in game time, freezes the player, replaces the old area
 * with the target, places the player on a spawn point and reports back. The constructor registers
 * the areas; each test then boots the world itself, and the way into the main menu is already the
 * first switch. SwitchAndWait runs a switch to its end, while SwitchScene with StepUntil lets a
 * test look at the middle of one. Side effects are read from the journal, where the order of the
 * lines matters.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Scenes;

namespace Kapur.Tests.Game.Core;

public sealed class SceneSwitchTests : CoreWorldTest
{
    private readonly SceneSO _yard;
    private readonly SceneSO _house;
    private readonly SceneSO _arena;
    private readonly SceneSO _yardPiece;

    /// <summary>
    /// The order of the spawn keys matters, because a switch picks its key by index: for the yard 0
    /// is outside and 1 inside, for the house 0 is inside and 1 outside. The arena is set up as the
    /// target that may not become the saved scene. YardPiece is made first because the yard lists
    /// it as an extra scene.
    /// </summary>
    public SceneSwitchTests()
    {
        _yardPiece = Area("YardPiece", Kapur.Core.Area.SCHOOL_APACO);
        _yard = Area("SchoolApaco", Kapur.Core.Area.SCHOOL_APACO, SpawnPoint.SCHOOL_OUTSIDE, SpawnPoint.SCHOOL_INSIDE);
        _yard.additiveSceneSos = new[] { _yardPiece };
        _house = Area("House", Kapur.Core.Area.HOUSE, SpawnPoint.HOUSE_INSIDE, SpawnPoint.HOUSE_OUTSIDE);
        _arena = Area("BattleArea", Kapur.Core.Area.BATTLE_AREA, SpawnPoint.BATTLE_INSIDE);
        _arena.availableSaveScene = false;
        RegisterArea(_yard);
        RegisterArea(_house);
        RegisterArea(_arena);
        RegisterArea(_yardPiece);
    }

    /// <summary>
    /// Counts by name across the scenes the world holds, so a copy left behind by a reload shows up
    /// as 2.
    /// </summary>
    private int ScenesNamed(string name) => World.Scenes.Scenes.Count(s => s.Name == name);

    [Fact]
    public void First_switch_covers_acts_a_frame_after_one_second_and_enters_the_menu_without_placing_the_player()
    {
        GameObject early = World.CreateObject("made before the base scene");
        Boot();
        // The base scene is active when the manager wakes, so the first switch unloads nothing.
        Assert.Equal(SceneLoadManager.BaseSceneName, Scenes._currentSceneName);
        Assert.True(FirstOpenCanvas.ActiveSelf);
        Vector3 start = Player.Transform.Position;
        Step();
        // The later frame numbers are worked out from this one, so it is read right after the step
        // in which the switch begins.
        int requested = World.Time.FrameCount;
        Assert.Equal(GameManager.TargetFrameRate, World.Platform.TargetFrameRate);
        Assert.True(Scenes.IsSwitching);

        Assert.Equal(UIManager.FadeInState, Ui.sceneTransAnim!.CurrentState);
        // The current area changes at the moment the switch acts, before the target starts to
        // load, so it marks the action frame.
        Assert.True(StepUntil(() => Scenes._currentArea == mainMenu));
        int acted = requested + FramesIn(GameManager.CoverSeconds) + 1;
        Assert.Equal(acted, World.Time.FrameCount);
        Assert.True(FirstOpenCanvas.Alive());

        // 0.1 s later the player is frozen and a loading screen covers; the first-open canvas is gone.
        Assert.True(StepUntil(() => LiveLoadingScreen() != null));
        Assert.Equal(acted + FramesIn(SceneLoadManager.StepPause), World.Time.FrameCount);
        Assert.True(Player.frozen);
        Step();
        Assert.False(FirstOpenCanvas.Alive());

        // The name changes as soon as the load has started, while it is still loading.
        Assert.True(StepUntil(() => World.Scenes.IsLoading("MainMenu")));
        Assert.Equal("MainMenu", Scenes._currentSceneName);

        // The cover lifts a second after the action, whether or not the switch has finished.
        Assert.True(StepUntil(() => Ui.sceneTransAnim.CurrentState == UIManager.FadeOutState));
        Assert.Equal(acted + FramesIn(1f), World.Time.FrameCount);
        Assert.Null(LiveLoadingScreen());

        // Cover and routine both done: the switch has ended.
        Step();
        Assert.False(Scenes.IsSwitching);
        Assert.Equal("MainMenu", World.Scenes.ActiveScene.Name);
        Assert.Equal(start, Player.Transform.Position);
        Assert.True(Player.frozen);
        // The clock's own sky handler also respawns the markers; the switch's own refresh comes last.
        Assert.Equal(new[] { "freeze" }, journal.Lines.Where(l => l != "markers"));
        Assert.Equal("markers", journal.Lines[^1]);
        Assert.Equal("", Scenes._currentSavedSceneName);
        Assert.True(early.Alive());
    }

    [Fact]
    public void The_switch_ends_with_hide_then_callback_then_sky_event_then_markers_then_its_finished_event()
    {
        BootToMainMenu();
        // The midnight event is the one to listen to because the booted clock stands in that sky
        // state, and the switch announces the current state again at its end.
        TimeManager.Instance!.onMidnightTime += () => journal.Lines.Add("sky");
        Scenes.OnSwitchFinished += area => journal.Lines.Add("finished " + area.sceneName);
        bool hidingAtCallback = false;
        SwitchAndWait(_yard, 0, () =>
        {
            // Read inside the callback, since the loading screen may be gone by the time
            // SwitchAndWait returns.
            hidingAtCallback = LiveLoadingScreen()?.IsHiding == true;
            journal.Lines.Add("callback");
        });
        Assert.True(hidingAtCallback);
        Assert.Equal(new[] { "freeze", "unfreeze", "callback", "sky", "finished SchoolApaco" }, journal.Lines.Where(l => l != "markers"));
        // The last line is the finished event, so the marker refresh just before it is second from
        // the end.
        Assert.Equal("markers", journal.Lines[^2]);
    }

    [Fact]
    public void Switching_to_the_current_area_unloads_it_and_lands_on_the_chosen_key()
    {
        BootToMainMenu();
        SwitchAndWait(_yard, 1);
        // Kept to compare after the reload: the second visit must give a scene with another
        // handle, while this one ends up unloaded.
        Scene first = World.Scenes.ActiveScene;
        Assert.Equal(SpawnPosition(SpawnPoint.SCHOOL_INSIDE), Player.Transform.Position);
        // The player is moved into the area's scene and not only repositioned.
        Assert.Equal(first, Player.GameObject.Scene);
        Assert.Equal(0, ScenesNamed("MainMenu"));

        SwitchAndWait(_yard, 0);
        Scene second = World.Scenes.ActiveScene;
        Assert.Equal("SchoolApaco", second.Name);
        Assert.NotEqual(first.Handle, second.Handle);
        Assert.Equal(SceneState.Unloaded, first.State);
        Assert.Equal(1, ScenesNamed("SchoolApaco"));
        Assert.Equal(SpawnPosition(SpawnPoint.SCHOOL_OUTSIDE), Player.Transform.Position);
        Assert.False(Player.frozen);
        Assert.Same(Scenes.availableSpawnPoints[SpawnPoint.SCHOOL_OUTSIDE], Scenes.currentSpawnPointTransform);
    }

    /// <summary>
    /// The house has two keys, so 2 is the first index past the end, -1 lies below the range and 17
    /// far above it.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(17)]
    public void An_index_outside_the_keys_places_the_player_on_entry_zero(int index)
    {
        BootToMainMenu();
        SwitchAndWait(_house, index);
        Assert.Equal(SpawnPosition(SpawnPoint.HOUSE_INSIDE), Player.Transform.Position);
        // The requested index is kept as given; only the lookup falls back to entry 0, and it does
        // so without a warning.
        Assert.Equal(index, Scenes.currentSpawnPointArea);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning && e.Category == "scenes");
    }

    [Fact]
    public void A_save_disallowed_target_keeps_the_saved_name_but_takes_the_index()
    {
        BootToMainMenu();
        SwitchAndWait(_house, 1);
        Assert.Equal("House", Scenes._currentSavedSceneName);
        SwitchAndWait(_arena, 0);
        Assert.Equal("BattleArea", Scenes._currentSceneName);
        // From here the saved name and the index come from two different switches: the name is
        // still that of the house, entered on 1, while the index is the arena's 0.
        Assert.Equal("House", Scenes._currentSavedSceneName);
        Assert.Equal(0, Scenes.currentSpawnPointArea);
        Assert.Same(_arena, Scenes._currentArea);
    }

    [Fact]
    public void Area_music_starts_as_the_load_begins_and_a_target_without_music_keeps_what_plays()
    {
        AudioClip school = AudioSynth.Click("Sekolah");
        _yard.bgmScene = school;
        BootToMainMenu();
        AudioManager audio = AudioManager.Instance!;
        // Started without waiting for the end, because the music has to be seen while the scene is
        // still loading.
        Scenes.SwitchScene(_yard, 0, null);
        Assert.True(StepUntil(() => World.Scenes.IsLoading("SchoolApaco")));
        Assert.Same(school, audio.bgmAudioSource!.clip);
        Assert.Same(school, audio.currentMusic);
        Assert.True(StepUntil(() => !Scenes.IsSwitching));

        // The arena was given no bgmScene, so both the source's clip and currentMusic must stay as
        // they were.
        SwitchAndWait(_arena, 0);
        Assert.Same(school, audio.bgmAudioSource.clip);
        Assert.Same(school, audio.currentMusic);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_desktop_the_cursor_shows_in_the_menu_and_hides_in_an_area(bool mobile)
    {
        BootToMainMenu();
        SettingManager.Instance!.isMobile = mobile;
        Assert.True(World.Platform.CursorVisible);
        SwitchAndWait(_house, 0);
        // Visible equals mobile: on the desktop the switch hides and locks the cursor, on mobile
        // it stays shown and free.
        Assert.Equal(mobile, World.Platform.CursorVisible);
        Assert.Equal(mobile ? CursorLockMode.None : CursorLockMode.Locked, World.Platform.CursorLockState);
        SwitchAndWait(mainMenu, 0);
        Assert.True(World.Platform.CursorVisible);
        Assert.Equal("MainMenu", World.Scenes.ActiveScene.Name);
        Assert.True(Player.frozen);
    }

    [Fact]
    public void Leaving_an_area_unloads_its_recorded_extra_scenes_that_are_loaded()
    {
        BootToMainMenu();
        SwitchAndWait(_yard, 0);
        // Entering the yard only records the names of its extra scenes; the piece itself is loaded
        // by the explicit call that follows.
        Assert.Equal(new[] { "YardPiece" }, Scenes._currentSceneAdditiveNames);
        Assert.True(Scenes.LoadSceneAsync("YardPiece", null));
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("YardPiece")));

        SwitchAndWait(_house, 0);
        Assert.False(World.Scenes.IsLoaded("YardPiece"));
        Assert.False(World.Scenes.IsLoaded("SchoolApaco"));
        Assert.Empty(Scenes._currentSceneAdditiveNames);

        // An extra scene that is not loaded is skipped.
        SwitchAndWait(_yard, 0);
        SwitchAndWait(_house, 0);
        Assert.Equal("House", World.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning && e.Category == "scenes");
    }

    [Fact]
    public void The_switch_waits_in_game_time()
    {
        BootToMainMenu();
        Game.PauseGame();
        Scenes.SwitchScene(_house, 0, null);
        // Three seconds is well past the one-second cover, yet no game time passes under the
        // pause, so the switch has not acted and the menu is still current.
        StepSeconds(3f);
        Assert.Same(mainMenu, Scenes._currentArea);
        Game.PauseGame();
        Assert.True(StepUntil(() => !Scenes.IsSwitching));
        Assert.Equal("House", World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_switch_requested_during_another_waits_for_it_and_each_callback_runs_once()
    {
        BootToMainMenu();
        var calls = new List<string>();
        Scenes.SwitchScene(_yard, 1, () => calls.Add("yard:" + Scenes._currentSceneName));
        // Waits for the first switch to act, so that the second request arrives in the middle of
        // it and has to queue.
        Assert.True(StepUntil(() => Scenes._currentArea == _yard));
        int firstAction = World.Time.FrameCount;
        StepSeconds(0.2f);
        Scenes.SwitchScene(_house, 1, () => calls.Add("house:" + Scenes._currentSceneName));
        Assert.Equal(1, Scenes.PendingSwitchCount);

        Assert.True(StepUntil(() => calls.Count == 1, 600));
        // The second covers only as the first uncovers, a second after the first's action.
        Assert.True(StepUntil(() => Ui.sceneTransAnim!.CurrentState == UIManager.FadeInState));
        Assert.Equal(firstAction + FramesIn(1f), World.Time.FrameCount);
        Assert.Equal(0, Scenes.PendingSwitchCount);
        // The second switch has left the queue but is still covering; its target becomes current
        // when it acts.
        Assert.Same(_yard, Scenes._currentArea);
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
        // An extra second gives a repeated callback time to show up before the list is compared.
        StepSeconds(1f);

        Assert.Equal(new[] { "yard:SchoolApaco", "house:House" }, calls);
        Assert.Equal("House", World.Scenes.ActiveScene.Name);
        Assert.Equal(SpawnPosition(SpawnPoint.HOUSE_OUTSIDE), Player.Transform.Position);
        Assert.Equal(0, ScenesNamed("SchoolApaco"));
        Assert.Null(LiveLoadingScreen());
    }

    [Fact]
    public void A_target_still_loaded_is_entered_without_loading_and_the_switch_finishes()
    {
        BootToMainMenu();
        Assert.True(Scenes.LoadSceneAsync("SchoolApaco", null));
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("SchoolApaco")));
        // The switch must activate this very scene object, which shows that it loaded no second
        // copy.
        Scene held = World.Scenes.GetSceneByName("SchoolApaco")!;

        bool called = false;
        SwitchAndWait(_yard, 1, () => called = true);

        Assert.True(called);
        Assert.Same(held, World.Scenes.ActiveScene);
        Assert.Equal(1, ScenesNamed("SchoolApaco"));
        Assert.Equal("SchoolApaco", Scenes._currentSceneName);
        Assert.Equal("SchoolApaco", Scenes._currentSavedSceneName);
        Assert.Equal(new[] { "YardPiece" }, Scenes._currentSceneAdditiveNames);
        Assert.Equal(SpawnPosition(SpawnPoint.SCHOOL_INSIDE), Player.Transform.Position);
        Assert.False(Player.frozen);
        // The loading screen may already be gone or still be playing its hide; both count as
        // finished.
        Assert.True(LiveLoadingScreen()?.IsHiding ?? true);
    }

    /// <summary>
    /// Each row holds the asset's keys, the keys the loaded scene really registers, the requested
    /// index and the key expected to be used, where null means that none can be. In the first row
    /// index 1 asks for WARNET_INSIDE, which is not registered, so CITY_INSIDE at entry 0 is used.
    /// </summary>
    public static TheoryData<SpawnPoint[], SpawnPoint[], int, SpawnPoint?> MissingKeys => new()
    {
        // The chosen key is missing: entry 0 of the asset.
        { new[] { SpawnPoint.CITY_INSIDE, SpawnPoint.WARNET_INSIDE }, new[] { SpawnPoint.CITY_INSIDE }, 1, SpawnPoint.CITY_INSIDE },
        // Entry 0 is missing too: the first key the target registered.
        { new[] { SpawnPoint.CITY_INSIDE, SpawnPoint.WARNET_INSIDE }, new[] { SpawnPoint.HOSPITAL_INSIDE, SpawnPoint.GENERIC_INSIDE }, 0, SpawnPoint.HOSPITAL_INSIDE },
        // An empty key array counts as no key.
        { Array.Empty<SpawnPoint>(), new[] { SpawnPoint.GENERIC_INSIDE }, 0, SpawnPoint.GENERIC_INSIDE },
        // Nothing registered: the player stays frozen where he was.
        { new[] { SpawnPoint.CITY_INSIDE }, Array.Empty<SpawnPoint>(), 0, null },
    };

    [Theory]
    [MemberData(nameof(MissingKeys))]
    public void A_missing_spawn_key_falls_back_and_the_switch_still_finishes(SpawnPoint[] keys, SpawnPoint[] registered, int index, SpawnPoint? expected)
    {
        SceneSO city = Area("City", Kapur.Core.Area.CITY, keys);
        // Registers the scene with its own set of spawn points, so that it can disagree with the
        // keys in the asset.
        RegisterArea(city, registered);
        BootToMainMenu();
        Vector3 before = Player.Transform.Position;
        bool called = false;
        SwitchAndWait(city, index, () => called = true);

        Assert.True(called);
        Assert.Equal("City", World.Scenes.ActiveScene.Name);
        if (expected is SpawnPoint key)
        {
            Assert.Equal(SpawnPosition(key), Player.Transform.Position);
            Assert.False(Player.frozen);
            // A fallback has to leave a warning whose text contains the key it settled on.
            Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key.ToString()));
        }
        else
        {
            Assert.Equal(before, Player.Transform.Position);
            Assert.True(Player.frozen);
            // A player who could not be placed is not moved into the new scene either, although
            // that scene is now the active one.
            Assert.Equal(SceneLoadManager.BaseSceneName, Player.GameObject.Scene!.Name);
            Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no spawn point"));
        }
    }

    [Fact]
    public void A_duplicate_spawn_key_keeps_the_first_and_only_its_owner_removes_it()
    {
        SceneSO city = Area("City", Kapur.Core.Area.CITY, SpawnPoint.CITY_INSIDE);
        // Built by hand to get two points of one type; the x values 1 and 2 tell which of them the
        // player was placed on.
        World.Scenes.Register("City", b =>
        {
            b.Create("first", new Vector3(1f, 0f, 0f)).AddComponent<SpawnPos>()._spawnPointType = SpawnPoint.CITY_INSIDE;
            b.Create("second", new Vector3(2f, 0f, 0f)).AddComponent<SpawnPos>()._spawnPointType = SpawnPoint.CITY_INSIDE;
        });
        BootToMainMenu();
        SwitchAndWait(city, 0);
        Assert.Equal(new Vector3(1f, 0f, 0f), Player.Transform.Position);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("already registered"));

        Scene scene = World.Scenes.ActiveScene;
        // Root 1 holds the refused duplicate. Switching it off must leave the entry alone, because
        // the entry belongs to root 0; switching off root 0 then removes it.
        scene.GetRoot(1).SetActive(false);
        Assert.Equal("first", Scenes.availableSpawnPoints[SpawnPoint.CITY_INSIDE].GameObject.Name);
        scene.GetRoot(0).SetActive(false);
        Assert.False(Scenes.availableSpawnPoints.ContainsKey(SpawnPoint.CITY_INSIDE));
    }

    [Fact]
    public void Unloading_an_area_empties_its_spawn_points()
    {
        BootToMainMenu();
        SwitchAndWait(_yard, 0);
        Assert.Equal(2, Scenes.availableSpawnPoints.Count);
        SwitchAndWait(_house, 0);
        // Sorted before comparing, since a dictionary gives its keys in no promised order. The
        // yard's two keys must be gone and not merely joined by the new ones.
        Assert.Equal(new[] { SpawnPoint.HOUSE_INSIDE, SpawnPoint.HOUSE_OUTSIDE }, Scenes.availableSpawnPoints.Keys.OrderBy(k => k));
    }
}
