/*
 * Checks sound playback and its settings: the audio manager for named effects and music, the pool
 * of character sounds, and the setting manager that passes volumes to the mixer. CreateManager and
 * CreatePool build the two sound owners and step once before a test uses them. Throttling, fades
 * and returns to the pool run in game time, so several tests pause or slow the world's time scale
 * to tell it from real time.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Core;

public sealed class AudioTests : WorldTest
{
    /// <summary>
    /// One channel at 1000 samples a second, so the array length equals the length in milliseconds:
    /// 0.2 s gives 200 samples. The samples are all zero, as the tests look at timing and state
    /// only.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    private AudioManager CreateManager(params AudioItem[] items)
    {
        GameObject go = World.CreateObject("Audio");
        var am = go.AddComponent(new AudioManager { AudioList = items });
        // Music and effects get separate sources, both assigned before the step, and neither
        // starts by itself.
        am.bgmAudioSource = go.AddComponent(new AudioSource { loop = true, playOnAwake = false });
        am.audioSource = go.AddComponent(new AudioSource { playOnAwake = false });
        Step();
        return am;
    }

    [Fact]
    public void A_placed_sound_is_throttled_in_game_time_and_the_first_play_never_is()
    {
        AudioManager am = CreateManager(new AudioItem { name = "step", MinTimeBetweenCall = 0.5f, clip = new[] { Clip("s", 0.2f) } });
        Assert.True(am.PlaySFXAtPosition("step", Vector3.Zero).IsActive); // at game time ~0 too
        // The limit is 0.5 s of game time. At 0.3 s the call is refused, the paused second adds
        // nothing, and 0.25 s more makes 0.55 s, which passes. A refused call therefore must not
        // restart the wait.
        StepSeconds(0.3f);
        Assert.False(am.PlaySFXAtPosition("step", Vector3.Zero).IsActive);

        World.TimeScale.Pause("test"); // real time runs on, game time does not
        StepSeconds(1f);
        Assert.False(am.PlaySFXAtPosition("step", Vector3.Zero).IsActive);
        World.TimeScale.Resume("test");
        StepSeconds(0.25f);
        SfxHandle again = am.PlaySFXAtPosition("step", new Vector3(1f, 2f, 3f));
        Assert.True(again.IsActive);
        AudioSource placed = again[0]!.GetComponent<AudioSource>()!;
        Assert.Equal((1f, 4f, true), (placed.spatialBlend, placed.minDistance, placed.IsPlaying));
        Assert.Equal(new Vector3(1f, 2f, 3f), again[0]!.Transform.Position);
    }

    [Fact]
    public void A_throttled_first_entry_drops_the_whole_call()
    {
        var first = new AudioItem { name = "hit", MinTimeBetweenCall = 1f, clip = new[] { Clip("a", 0.1f) } };
        var second = new AudioItem { name = "hit", clip = new[] { Clip("b", 0.1f) } };
        AudioManager am = CreateManager(first, second);
        // Both entries share the name, so the first call plays two sounds. The next plays none,
        // although the second entry sets no minimum time of its own.
        Assert.Equal(2, am.PlaySFXAtPosition("hit", Vector3.Zero).Count);
        Assert.Equal(0, am.PlaySFXAtPosition("hit", Vector3.Zero).Count);
    }

    [Fact]
    public void A_non_looping_placed_sound_removes_itself_and_a_looping_one_stops_through_its_handle()
    {
        AudioManager am = CreateManager(
            new AudioItem { name = "once", clip = new[] { Clip("o", 0.5f) } },
            new AudioItem { name = "engine", loop = true, clip = new[] { Clip("e", 0.5f) } });
        SfxHandle once = am.PlaySFXAtPosition("once", Vector3.Zero);
        SfxHandle engine = am.PlaySFXAtPosition("engine", Vector3.Zero);
        // One second is twice the clip length, so the single sound has ended while the looping one
        // has gone round and still plays.
        StepSeconds(1f);
        Assert.False(once.IsActive);
        Assert.True(engine.IsActive);
        Assert.True(engine[0]!.GetComponent<AudioSource>()!.IsPlaying);
        engine.Stop();
        Step();
        Assert.False(engine.IsActive);
    }

    [Fact]
    public void Named_one_shots_leave_the_last_entrys_volume_and_loop_on_the_shared_source_and_unknown_names_are_logged()
    {
        AudioManager am = CreateManager(
            new AudioItem { name = "ding", volume = 0.5f, clip = new[] { Clip("a", 0.1f) } },
            new AudioItem { name = "ding", volume = 0.25f, loop = true, clip = new[] { Clip("b", 0.1f) } });
        am.sfxVolume = 0.8f;
        // Both entries write to the one shared source, so the last wins: 0.25 * 0.8 = 0.2, not the
        // first entry's 0.5 * 0.8 = 0.4.
        am.PlaySFX("ding");
        Assert.Equal(0.2f, am.audioSource!.volume, 5);
        Assert.True(am.audioSource.loop);
        // Both ways of playing log the same message for an unknown name, hence the count of two.
        am.PlaySFX("nope");
        am.PlaySFXAtPosition("nope", Vector3.Zero);
        Assert.Equal(2, Logged.Entries.Count(e => e.Message == "no sfx found with name: nope"));
    }

    [Fact]
    public void New_music_fades_in_over_five_seconds_and_the_same_clip_is_not_restarted()
    {
        AudioManager am = CreateManager();
        AudioSource music = am.bgmAudioSource!;
        AudioClip a = Clip("a", 30f), b = Clip("b", 30f);
        am.ChangeMusic(a);
        Assert.Equal(0f, music.volume, 2);
        // Halfway through the 5 s fade the volume is 0.5. After the pause, 2.45 s brings the total
        // to 4.95 s, just short of full, and 0.1 s more passes the end.
        StepSeconds(2.5f);
        Assert.InRange(music.volume, 0.48f, 0.52f);
        World.TimeScale.Pause("test");
        StepSeconds(2f);
        Assert.InRange(music.volume, 0.48f, 0.52f); // a pause holds the fade
        World.TimeScale.Resume("test");
        StepSeconds(2.45f);
        Assert.True(music.volume < 1f);
        StepSeconds(0.1f);
        Assert.Equal(1f, music.volume);

        // Asking for the clip that already plays must change nothing: its position moves on and
        // the volume stays at 1. A different clip starts a new fade from 0.
        float position = music.Time;
        am.ChangeMusic(a);
        Step();
        Assert.True(music.Time > position);
        Assert.Equal(1f, music.volume);

        am.ChangeMusic(b);
        Assert.Same(b, music.clip);
        Assert.Equal(0f, music.volume, 2);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Default_music_without_an_area_music_stops_the_music()
    {
        AudioManager am = CreateManager();
        am.ChangeMusic(Clip("a", 10f));
        Step();
        // No area music is set up here, so the source must lose its clip as well as stop.
        am.PlayDefaultMusic();
        Step();
        Assert.Null(am.bgmAudioSource!.clip);
        Assert.False(am.bgmAudioSource.IsPlaying);
    }

    /// <summary>
    /// The template's sound component gets its audio source before the manager receives the
    /// template, because the pooled sounds are made from it. The step comes before any test reads
    /// the pool.
    /// </summary>
    private CharacterSFXMananger CreatePool()
    {
        GameObject template = World.CreateTemplate("sfx");
        var spawned = template.AddComponent<SFXSpawned>();
        spawned.audioSource = template.AddComponent(new AudioSource { playOnAwake = false });
        var mgr = World.CreateObject("sfxPool").AddComponent(new CharacterSFXMananger { sfxSpawnWorldPrefab = template });
        Step();
        return mgr;
    }

    /// <summary>
    /// At a scale of 0.001 the 1 s clip waits 1 * 0.01 = 0.01 s of game time, which takes about 10
    /// s of real time; the limit of 2000 passed to StepUntil has to leave room for that.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)] // slow motion: half the game time, the clip's real length
    [InlineData(0.001f, 0.01f)] // the scale counts as at least 0.01
    public void A_pooled_sound_returns_after_clip_length_times_time_scale(float scale, float gameSeconds)
    {
        CharacterSFXMananger mgr = CreatePool();
        World.TimeScale.SetSlowMotion(scale);
        double start = World.Time.TimeAsDouble;
        mgr.PlayClipAtPoint(Clip("c", 1f), new Vector3(2f, 0f, 0f), 0.7f);
        Assert.Equal(1, mgr.sfxSpawnedPool!.CountActive);
        Assert.True(StepUntil(() => mgr.sfxSpawnedPool.CountInactive == 1, 2000));
        Assert.InRange(World.Time.TimeAsDouble - start, gameSeconds - 0.001, gameSeconds + 0.02);
    }

    [Fact]
    public void A_pooled_sound_waits_while_the_game_is_paused()
    {
        CharacterSFXMananger mgr = CreatePool();
        mgr.PlayClipAtPoint(Clip("c", 0.2f), Vector3.Zero, 1f);
        World.TimeScale.Pause("test");
        // Ten times the clip length passes in real time, yet the sound stays active because game
        // time stands still.
        StepSeconds(2f);
        Assert.Equal(1, mgr.sfxSpawnedPool!.CountActive);
        World.TimeScale.Resume("test");
        StepSeconds(0.3f);
        Assert.Equal(0, mgr.sfxSpawnedPool.CountActive);
    }

    [Fact]
    public void The_pool_keeps_five_idle_sound_objects_and_destroys_a_sixth()
    {
        CharacterSFXMananger mgr = CreatePool();
        for (int i = 0; i < 6; i++) mgr.PlayClipAtPoint(Clip("c", 0.1f), Vector3.Zero, 1f);
        // None has ended yet, so the pool has to create all six. Once they end, five stay as idle
        // children of the manager.
        Assert.Equal(6, mgr.sfxSpawnedPool!.CountAll);
        StepSeconds(0.3f);
        Assert.Equal(5, mgr.sfxSpawnedPool.CountInactive);
        Assert.Equal(5, mgr.Transform.ChildCount);

        // Releasing a sound that is already idle is refused with false and a logged error, so the
        // same object cannot be handed out to two callers.
        SFXSpawned idle = mgr.Transform.GetChild(0).GameObject.GetComponent<SFXSpawned>()!;
        Assert.False(mgr.sfxSpawnedPool.Release(idle));
        Assert.True(Logged.Contains(LogLevel.Error, "twice"));
    }

    [Fact]
    public void Volumes_reach_the_mixer_on_creation_and_on_every_write()
    {
        var mixer = new AudioMixer();
        mixer.AddGroup("BGM", "BGM", 0.1f);
        mixer.AddGroup("Sfx", "Sfx", 0.1f);
        // The mixer must be in place before the setting manager is created, as creation writes the
        // volumes to it. The gain is the setting times 0.1: 5 gives 0.5, 2 gives 0.2 and 10 gives
        // 1.
        World.Audio.Mixer = mixer;
        var settings = World.CreateObject("Settings").AddComponent(new SettingManager());
        Assert.Equal(0.5f, mixer.GroupGain("BGM"), 5); // the default 5 is half volume
        Assert.Equal(0.5f, mixer.GroupGain("Sfx"), 5);
        Assert.False(settings.isMobile);

        settings.musicVolume = 2f; // as the load step writes it
        settings.ChangeSfxVolume(10f);
        Assert.True(mixer.GetFloat("BGM", out float bgm));
        Assert.Equal(2f, bgm);
        Assert.Equal(0.2f, mixer.GroupGain("BGM"), 5);
        Assert.Equal(1f, mixer.GroupGain("Sfx"), 5);
    }

    [Fact]
    public void Writing_the_decoration_switch_reaches_the_quest_state_at_once()
    {
        var quests = World.CreateObject("quests").AddComponent<DecorationProbe>();
        var settings = World.CreateObject("Settings").AddComponent(new SettingManager());
        Assert.True(settings.NpcDecoration);
        // Only these two writes are recorded; creating the manager with its default of true
        // reports nothing to the quest state.
        settings.NpcDecoration = false;
        settings.NpcDecoration = true;
        Assert.Equal(new[] { false, true }, quests.seen);
    }

    /// <summary>
    /// Overrides the switch without calling the base, so it only keeps the received values in
    /// order.
    /// </summary>
    private sealed class DecorationProbe : WorldStateManager
    {
        public readonly List<bool> seen = new();

        public override void ActivateDecoration(bool activate) => seen.Add(activate);
    }
}
