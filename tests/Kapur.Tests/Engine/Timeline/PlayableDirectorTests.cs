/*
 * Plays small timelines through a PlayableDirector and checks what their tracks do to the scene at
 * known times. Play builds a "Cutscene" root with a stage, a director, a prop and a camera, starts
 * the timeline and leaves them in fields for the test. Step then advances the time by 1/8 s a
 * frame, and the stage's journal records which signal marks fired and when. The tests cover marks,
 * jumps in time, pausing, stopping, copying, bad data, the activation, camera, animation and audio
 * tracks, and memory use.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Audio;
using Kapur.Engine.Cameras;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Timeline;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Timeline;

public sealed class PlayableDirectorTests : WorldTest
{
    // Frames of 1/8 s land exactly on the marks' times, so "at a frame's time" is tested without rounding.
    private const float Frame = 0.125f;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with this frame time.
    /// </summary>
    public PlayableDirectorTests() => Host.FrameTime = Frame;

    /// <summary>
    /// These four are filled by Play and are null until a test has called it. A second call would
    /// replace them with those of a new root.
    /// </summary>
    private TimelineStage _stage = null!;
    private PlayableDirector _director = null!;
    private GameObject _prop = null!;
    private FollowCamera _camera = null!;

    /// <summary>
    /// The helpers name stage methods with nameof, so renaming a method breaks the build and not
    /// the mark's lookup at run time.
    /// </summary>
    private static SignalMark Say(double time, string line) =>
        new() { time = time, method = nameof(TimelineStage.Say), argument = SignalArgumentKind.String, stringValue = line };

    private static SignalMark Count(double time, int n) =>
        new() { time = time, method = nameof(TimelineStage.Count), argument = SignalArgumentKind.Int, intValue = n };

    private static SignalMark Call(double time, string method) => new() { time = time, method = method };

    /// <summary>A cutscene root holding the director and the stage, a prop and a camera under it, playing <paramref name="tracks"/>.</summary>
    private PlayableDirector Play(double duration, DirectorWrapMode wrap, params TrackAsset[] tracks) => Play<TimelineStage>(duration, wrap, tracks);

    private PlayableDirector Play<TStage>(double duration, DirectorWrapMode wrap, params TrackAsset[] tracks) where TStage : TimelineStage, new()
    {
        GameObject root = World.CreateObject("Cutscene");
        _prop = World.CreateObject("Prop", root.Transform);
        // The prop starts hidden and the camera disabled, so when either is found on, a track has
        // switched it on.
        _prop.SetActive(false);
        _camera = World.CreateObject("Cam", root.Transform).AddComponent<FollowCamera>();
        _camera.priority = 50;
        _camera.Enabled = false;
        _stage = root.AddComponent<TStage>();
        _director = root.AddComponent<PlayableDirector>();
        _stage.director = _director;
        _director.extrapolationMode = wrap;
        _director.playableAsset = new TimelineAsset { name = "Uji", duration = duration, tracks = tracks.ToList() };
        // Must come last, since it builds the tracks from the asset and finds their targets by
        // path. It also applies the state at time zero before it returns, so build errors and
        // early stops have already happened when a test gets control.
        _director.Play();
        return _director;
    }

    /// <summary>
    /// The path is the name of the root made in Play, where the stage sits; the two must stay the
    /// same.
    /// </summary>
    private static SignalTrack Signals(params SignalMark[] marks) => new() { name = "sinyal", bindingPath = "Cutscene", marks = marks.ToList() };

    [Fact]
    public void Marks_fire_once_each_in_time_order_across_tracks_including_at_the_start_the_end_and_frame_times()
    {
        Play(1.0, DirectorWrapMode.Hold,
            Signals(Say(0.3, "c"), Say(0.0, "a"), Say(1.0, "end")),
            Signals(Say(0.3, "d"), Say(0.25, "b")));
        Step(20);
        // Each entry shows the time of the frame that fired the mark, not the mark's own time. A
        // mark at 0.0 fires in the first frame, at 0.125; one at 0.25 fires at exactly 0.25; both
        // marks at 0.3 wait for 0.375 and keep the order of their tracks.
        Assert.Equal(new[] { "a@0.125", "b@0.25", "c@0.375", "d@0.375", "end@1" }, _stage.journal);
        // Twenty frames cover 2.5 s, well past the end. Hold keeps the director playing at 1.0,
        // and "end" has still fired just once.
        Assert.Equal(PlayState.Playing, _director.state);
        Assert.Equal(1.0, _director.time);
    }

    [Theory]
    [InlineData(0.6, new[] { 1, 3 })]        // over a mark: it is skipped for good
    [InlineData(0.75, new[] { 1 })]          // onto a mark: it does not fire, then or later
    [InlineData(0.25, new[] { 1, 2, 3 })]    // onto the time just played: nothing again
    [InlineData(0.0, new[] { 1, 1, 2, 3 })]  // back to the start: played again from there
    [InlineData(double.NaN, new[] { 1, 2, 3 })] // not a time: refused, play goes on where it was
    public void Setting_the_time_fires_nothing_and_play_goes_on_from_the_new_time(double to, int[] expected)
    {
        Play(1.0, DirectorWrapMode.Hold, Signals(Count(0.25, 1), Count(0.5, 2), Count(0.75, 3)));
        Step(2);
        Assert.Equal(new[] { "count 1" }, _stage.journal);
        _director.time = to;
        // Checked before any frame runs, so a mark fired by the setter itself would show up here.
        Assert.Equal(new[] { "count 1" }, _stage.journal);
        Step(16);
        // With 0.6, the next frames land on 0.725 and 0.85. The mark at 0.5 is already behind, and
        // the one at 0.75 is crossed, which gives 1 and 3. Sixteen frames are enough to reach the
        // end from any of the start times.
        Assert.Equal(expected.Select(n => "count " + n), _stage.journal);
    }

    [Fact]
    public void A_skip_from_a_mark_ends_that_frames_marks_and_the_later_finish_still_fires()
    {
        Play(1.0, DirectorWrapMode.None,
            Signals(Call(0.25, nameof(TimelineStage.Skip)), Say(0.25, "same frame"), Say(0.5, "skipped"), Call(1.0, nameof(TimelineStage.Finish))));
        // Setting this after Play is early enough, because the Skip mark is first reached in the
        // second frame.
        _stage.skipTo = 0.75;
        Step(12);
        // "same frame" shares its time with Skip but comes after it, so the jump cuts it off, and
        // 0.5 is jumped over. From 0.75 two more frames reach 1.0, where Finish fires before the
        // None mode stops the director.
        Assert.Equal(new[] { "skip@0.25", "finish@1" }, _stage.journal);
        Assert.Equal(PlayState.Stopped, _director.state);
    }

    [Theory]
    [InlineData(0.6, true, true)]
    [InlineData(0.8, true, false)]
    [InlineData(0.3, false, true)]
    [InlineData(0.1, false, false)]
    [InlineData(2.0, true, false)] // clamped to the end, which the activation clip reaches and holds
    public void A_jump_applies_activation_and_camera_state_at_once(double to, bool propActive, bool cameraOn)
    {
        // The prop's clip covers 0.5 to 1.0 and the camera's 0.25 to 0.75. So 0.6 lies in both,
        // 0.8 in the prop's alone, 0.3 in the camera's alone and 0.1 in neither.
        Play(1.0, DirectorWrapMode.Hold,
            new ActivationTrack { name = "prop", bindingPath = "Cutscene/Prop", clips = { new TimelineClip { start = 0.5, duration = 0.5 } } },
            new CameraTrack { name = "cam", bindingPath = "Cutscene/Cam", clips = { new TimelineClip { start = 0.25, duration = 0.5 } } });
        Step();
        _director.time = to;
        // No frame has run since the jump, so the setter itself must have applied the state.
        Assert.Equal(propActive, _prop.ActiveSelf);
        Assert.Equal(cameraOn, _camera.Enabled);
        // IsLive is read after one more frame. That frame moves the time by 0.125 and crosses no
        // edge of the camera's clip in any row: 0.6 goes to 0.725 and 0.1 to 0.225.
        Step();
        Assert.Equal(cameraOn, _camera.IsLive);
    }

    [Fact]
    public void A_pause_holds_the_time_and_the_marks()
    {
        Play(1.0, DirectorWrapMode.Hold, Signals(Count(0.25, 1), Count(0.5, 2)));
        Step();
        World.TimeScale.Pause("uji");
        Step(30);
        Assert.Equal(0.125, _director.time);
        Assert.Empty(_stage.journal);
        World.TimeScale.Resume("uji");
        // Three frames take the time from 0.125 to 0.5. The thirty paused frames have added
        // nothing, and both marks fire as if there had been no pause.
        Step(3);
        Assert.Equal(new[] { "count 1", "count 2" }, _stage.journal);
    }

    [Fact]
    public void Marks_pass_their_argument_an_override_of_a_content_call_is_what_runs_and_a_routine_runs_on()
    {
        // LateStage overrides Finish without repeating the attribute, so "late finish" in the
        // journal proves both that the mark was accepted and that the override ran.
        Play<LateStage>(1.0, DirectorWrapMode.Hold, Signals(
            Count(0.1, 3),
            new SignalMark { time = 0.2, method = nameof(TimelineStage.Fade), argument = SignalArgumentKind.Float, floatValue = 0.5f },
            new SignalMark { time = 0.3, method = nameof(TimelineStage.Show), argument = SignalArgumentKind.Bool, boolValue = true },
            Call(0.4, nameof(TimelineStage.Finish)),
            Call(0.5, nameof(TimelineStage.Linger))));
        // Linger is called at 0.5, which leaves four frames for its routine to go on and write
        // "lingered".
        Step(8);
        Assert.Equal(new[] { "count 3", "fade 0.5", "show True", "late finish", "linger", "lingered" }, _stage.journal);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("Missing", SignalArgumentKind.None, "Cutscene", "no component")]
    [InlineData(nameof(TimelineStage.NotForData), SignalArgumentKind.None, "Cutscene", "not marked [ContentCall]")]
    [InlineData(nameof(TimelineStage.Count), SignalArgumentKind.None, "Cutscene", "takes 1 argument(s)")]
    [InlineData(nameof(TimelineStage.Cue), SignalArgumentKind.Int, "Cutscene", "takes 0 argument(s)")]
    [InlineData(nameof(TimelineStage.Cue), SignalArgumentKind.None, "Cutscene/Nowhere", "not found")]
    public void A_mark_that_cannot_call_its_method_is_logged_once_when_built_and_never_plays(string method, SignalArgumentKind argument, string path, string reason)
    {
        var bad = new SignalMark { name = "rusak", time = 0.25, method = method, argument = argument };
        // The good mark on a second track shows that one bad mark does not keep the rest of the
        // timeline from playing.
        Play(0.5, DirectorWrapMode.None,
            new SignalTrack { name = "buruk", bindingPath = path, marks = { bad } },
            Signals(Call(0.375, nameof(TimelineStage.Cue))));
        // Read before the first frame, so the error must come from building the timeline inside
        // Play.
        var errors = Logged.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        CaptureLogSink.Entry line = Assert.Single(errors);
        Assert.Contains("'Uji'", line.Message);
        Assert.Contains("'rusak'", line.Message);
        Assert.Contains(reason, line.Message);
        // With "not found" the target object is missing, so that message is not required to name
        // the method.
        if (reason != "not found") Assert.Contains(method, line.Message);

        Step(6);
        // The first run stopped at 0.5, so this plays from the start again. The good cue fires a
        // second time, but the bad mark must not be logged again.
        _director.Play();
        Step(6);
        Assert.Equal(new[] { "cue@0.375", "cue@0.375" }, _stage.journal);
        Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0.75)]
    [InlineData(-0.125)]
    [InlineData(double.NaN)]
    public void A_mark_outside_the_timeline_which_could_never_fire_is_logged_once_when_built(double time)
    {
        Play(0.5, DirectorWrapMode.Hold, Signals(Call(time, nameof(TimelineStage.Cue)), Call(0.25, nameof(TimelineStage.Cue))));

        CaptureLogSink.Entry line = Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("outside the timeline (0 to 0.5 s)", line.Message);
        Step(8);
        Assert.Equal(new[] { "cue@0.25" }, _stage.journal);
    }

    [Fact]
    public void Stopping_at_the_end_lets_go_of_the_objects_and_a_stop_from_a_mark_ends_the_frame()
    {
        var activation = new ActivationTrack { name = "prop", bindingPath = "Cutscene/Prop", postPlayback = ActivationPostPlayback.Revert, clips = { new TimelineClip { start = 0, duration = 1 } } };
        // Halt is reached in the fourth frame, at 0.5, so this timeline never gets to 1.0. The
        // entry after it has the same time and must not fire.
        Play(1.0, DirectorWrapMode.None, activation, Signals(Call(0.5, nameof(TimelineStage.Halt)), Say(0.5, "after halt")),
            new CameraTrack { name = "cam", bindingPath = "Cutscene/Cam", clips = { new TimelineClip { start = 0, duration = 1 } } });
        int stops = 0;
        _director.Stopped += _ => stops++;
        Step();
        Assert.True(_prop.ActiveSelf);
        Assert.True(_camera.Enabled);
        Step(10);
        // Eleven frames have run by now, and the one stop must not be reported again in those that
        // follow it.
        Assert.Equal(1, stops);
        Assert.Empty(_stage.journal);
        // Revert puts the prop back to the hidden state it had before Play. The camera is disabled
        // again as well, although its clip would have lasted until 1.0.
        Assert.False(_prop.ActiveSelf);
        Assert.False(_camera.Enabled);
        Assert.Equal(0.0, _director.time);
    }

    [Theory]
    [InlineData(ActivationPostPlayback.Revert)]
    [InlineData(ActivationPostPlayback.Active)]
    public void A_track_that_hides_the_directors_own_object_stops_it_and_showing_it_again_on_the_stop_does_not_replay_it(ActivationPostPlayback post)
    {
        int stops = 0;
        // At time zero the clip has not begun, so the track hides the root that holds the
        // director, and that stops it. Both settings then show the root again, Revert because it
        // was active before and Active because it asks for that. Becoming active must not start
        // the director a second time.
        Play(1.0, DirectorWrapMode.Hold,
            new ActivationTrack { name = "self", bindingPath = "Cutscene", postPlayback = post, clips = { new TimelineClip { start = 0.5, duration = 0.5 } } });
        _director.Stopped += _ => stops++;
        Step(2);

        Assert.True(_director.GameObject.ActiveSelf);
        Assert.Equal(PlayState.Stopped, _director.state);
        Assert.Equal(0, stops); // it stopped inside Play, before the listener was added
    }

    [Fact]
    public void A_copy_of_a_playing_director_plays_its_own_objects_from_the_start_without_the_originals_listeners()
    {
        Play(1.0, DirectorWrapMode.Hold, new ActivationTrack { name = "prop", bindingPath = "Cutscene/Prop", clips = { new TimelineClip { start = 0, duration = 0.5 } } });
        int stops = 0;
        _director.Stopped += _ => stops++;
        // The time is now 0.75, past the end of the prop's clip, so the original prop is hidden
        // when the copy is made.
        Step(6);

        GameObject copy = World.Instantiate(_director.GameObject);
        PlayableDirector copied = copy.GetComponent<PlayableDirector>()!;
        GameObject copiedProp = copy.Transform.Find("Prop")!.GameObject;
        Step();

        // After one shared frame the copy stands at 0.125 and the original at 0.875, so the copy
        // did not take over the time. At 0.125 the clip is on for the copy's prop, while the
        // original's stays hidden.
        Assert.Equal((0.125, 0.875), (copied.time, _director.time));
        Assert.True(copiedProp.ActiveSelf);
        Assert.False(_prop.ActiveSelf);
        copied.Stop();
        // Stopping the copy must not reach the listener that was added to the original.
        Assert.Equal(0, stops);
    }

    [Fact]
    public void An_animation_track_enters_its_state_at_the_time_and_a_pose_clip_lends_the_animator_a_controller()
    {
        var controller = new AnimatorController { name = "double" };
        var layer = new AnimatorControllerLayer { defaultState = "Idle" };
        layer.states.Add(new AnimatorState { name = "Idle", clip = new AnimationClip { name = "Idle", length = 1f, loop = true } });
        layer.states.Add(new AnimatorState { name = "Wave", clip = new AnimationClip { name = "Wave", length = 2f } });
        controller.layers.Add(layer);
        GameObject actor = World.CreateObject("Actor");
        Animator animator = actor.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        Play(4.0, DirectorWrapMode.Hold, new AnimationTrack
        {
            name = "anim",
            bindingPath = "Actor",
            clips =
            {
                new AnimationTrackClip { start = 0.5, duration = 2, stateName = "Wave" },
                new AnimationTrackClip { start = 3, duration = 1, pose = new AnimationClip { name = "cheer", length = 1f, pose = PoseKind.Cheer } },
            },
        });
        Step(2);
        // The time is 0.25, before the first clip, so the animator is still in its own default
        // state.
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).name);
        _director.time = 1.5;
        AnimatorStateInfo wave = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Wave", wave.name);
        // The Wave clip starts at 0.5, so at 1.5 the state is 1.0 s in. Its length is 2 s, which
        // gives 0.5.
        Assert.Equal(0.5f, wave.normalizedTime, 3);

        _director.time = 3.25;
        // A pose clip plays through a controller lent by the track. Stop must hand back the very
        // same controller object, not an equal one.
        Assert.NotSame(controller, animator.runtimeAnimatorController);
        _director.Stop();
        Assert.Same(controller, animator.runtimeAnimatorController);
    }

    [Fact]
    public void An_audio_track_plays_its_sound_from_where_the_time_is_inside_the_clip()
    {
        AudioSource source = World.CreateObject("Speaker").AddComponent<AudioSource>();
        // Otherwise the source could start by itself, and IsPlaying would say nothing about the
        // track.
        source.playOnAwake = false;
        var sound = new AudioClip("tone", new float[AudioSynth.DefaultSampleRate * 2]);
        Play(3.0, DirectorWrapMode.Hold, new AudioTrack
        {
            name = "audio",
            bindingPath = "Speaker",
            clips = { new AudioTrackClip { start = 0.5, duration = 1.5, clip = sound } },
        });
        Step();
        Assert.False(source.IsPlaying);
        _director.time = 1.25;
        Assert.True(source.IsPlaying);
        // The clip starts at 0.5, so a jump to 1.25 must start the sound 0.75 s in and not at its
        // beginning.
        Assert.Equal(0.75f, source.Time, 2);
        // Eight frames bring the time to 2.25, past the clip's end at 2.0. The sound has samples
        // for two seconds at the default rate, so it is the clip's end that silences it.
        Step(8);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Warm_frames_of_a_busy_timeline_allocate_nothing_and_every_mark_fires_once()
    {
        using var busy = new BusyTimeline();
        busy.PlayThrough(); // the first run grows the camera list and the voice pool to what overlapping clips need
        long before = GC.GetAllocatedBytesForCurrentThread();
        busy.PlayThrough();
        // The counter is read before Assert.Equal is entered, so the assertion's own allocations
        // are not counted. It covers this thread alone.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2 * 100, busy.Receiver.cues);
        // The odd numbers below 40 add up to 400, so two runs give 2 × 5 × 400 = 4,000. A mark
        // that was missed or fired twice would change the sum.
        Assert.Equal(2 * 5L * Enumerable.Range(0, 40).Where(m => m % 2 == 1).Sum(), busy.Receiver.total);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning);
    }
}
