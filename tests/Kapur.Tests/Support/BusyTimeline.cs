/*
 * Builds a synthetic cutscene and steps it in a headless host, to put a steady load on the
 * timeline code. The constructor makes one scene object for each activation, camera, animation and
 * audio track and ties them together by binding path, while the signal tracks all point at the
 * root, which carries the receiver. With a director it starts playing at once, and PlayThrough
 * restarts it and runs its full length. Without one the same objects and asset exist but nothing
 * plays them. The host belongs to this object and ends with Dispose.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Audio;
using Kapur.Engine.Cameras;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.Engine.Timeline;

namespace Kapur.Tests.Support;

/// <summary>
/// A 60 s cutscene of 40 tracks (10 activation, 10 camera, 10 animation, 5 audio, 5 signal tracks of 40 marks each:
/// 200 marks) on its own objects, playing headless. Without the director the same objects stand idle, as a baseline.
/// </summary>
public sealed class BusyTimeline : IDisposable
{
    public const double Seconds = 60.0;
    /// <summary>
    /// Sixty frames for each of the 60 seconds, so it has to change together with Seconds.
    /// </summary>
    public const int FramesPerRun = 3600;

    private readonly HeadlessHost _host = new();

    public BusyTimeline(bool withDirector = true)
    {
        // The binding paths below begin with this name and repeat the child names, so renaming an
        // object means changing its path too.
        GameObject root = _host.World.CreateObject("Cutscene");
        Receiver = root.AddComponent<TimelineCueReceiver>();
        var tracks = new List<TrackAsset>();
        for (int i = 0; i < 10; i++)
        {
            _host.World.CreateObject("Prop" + i, root.Transform);
            tracks.Add(new ActivationTrack { name = "prop" + i, bindingPath = "Cutscene/Prop" + i, clips = Spans(i, (_, start) => new TimelineClip { start = start, duration = 1 }) });
        }
        for (int i = 0; i < 10; i++)
        {
            FollowCamera cam = _host.World.CreateObject("Cam" + i, root.Transform).AddComponent<FollowCamera>();
            cam.priority = 20 + i;
            // Starts disabled, so in the baseline none of these cameras is on. The priorities run
            // from 20 to 29, so no two are equal.
            cam.Enabled = false;
            tracks.Add(new CameraTrack { name = "cam" + i, bindingPath = "Cutscene/Cam" + i, clips = Spans(i, (_, start) => new TimelineClip { start = start, duration = 1 }) });
        }
        AnimatorController controller = Controller();
        for (int i = 0; i < 10; i++)
        {
            Animator animator = _host.World.CreateObject("Actor" + i, root.Transform).AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            // Even clips ask for Wave and odd ones for Idle, so consecutive clips on an actor
            // always change the state and cross-fade for 0.2 s.
            tracks.Add(new AnimationTrack
            {
                name = "actor" + i,
                bindingPath = "Cutscene/Actor" + i,
                clips = Spans(i, (n, start) => new AnimationTrackClip { start = start, duration = 1, stateName = n % 2 == 0 ? "Wave" : "Idle", crossFade = 0.2f }),
            });
        }
        // A new array holds only zeros, so the tone is silent. All five speakers share it.
        var tone = new AudioClip("tone", new float[AudioSynth.DefaultSampleRate]);
        for (int i = 0; i < 5; i++)
        {
            AudioSource source = _host.World.CreateObject("Speaker" + i, root.Transform).AddComponent<AudioSource>();
            source.playOnAwake = false;
            tracks.Add(new AudioTrack { name = "speaker" + i, bindingPath = "Cutscene/Speaker" + i, clips = Spans(i, (_, start) => new AudioTrackClip { start = start, duration = 1, clip = tone }) });
        }
        for (int t = 0; t < 5; t++)
        {
            var marks = new List<SignalMark>();
            for (int m = 0; m < 40; m++)
            {
                // Marks are 60 / 200 = 0.3 s apart and the five tracks take turns. Track 2 has its
                // mark 1 at (5 + 2) * 0.3 = 2.1 s, and the last of all falls at 199 * 0.3 = 59.7
                // s, inside the timeline.
                double time = (m * 5 + t) * (Seconds / 200.0);
                // Half the marks call a method without an argument and half pass an int, so both
                // kinds of call are exercised.
                marks.Add(m % 2 == 0
                    ? new SignalMark { time = time, method = nameof(TimelineCueReceiver.Cue) }
                    : new SignalMark { time = time, method = nameof(TimelineCueReceiver.Add), argument = SignalArgumentKind.Int, intValue = m });
            }
            tracks.Add(new SignalTrack { name = "signals" + t, bindingPath = "Cutscene", marks = marks });
        }
        Asset = new TimelineAsset { name = "Ramai", duration = Seconds, tracks = tracks };
        // The asset is already set here, so the baseline differs only in having no director.
        if (!withDirector) return;
        Director = root.AddComponent<PlayableDirector>();
        Director.playableAsset = Asset;
        Director.Play();
    }

    public TimelineAsset Asset { get; }

    /// <summary>
    /// Null when built without a director.
    /// </summary>
    public PlayableDirector? Director { get; }

    public TimelineCueReceiver Receiver { get; }

    public void Step(int frames = 1) => _host.Step(frames);

    /// <summary>Plays the whole timeline once from the start, a frame at a time.</summary>
    public void PlayThrough()
    {
        // Stopped first because the constructor, or an earlier run, may have left it playing
        // partway. The baseline skips this and only steps the same number of frames.
        if (Director != null)
        {
            Director.Stop();
            Director.Play();
        }
        _host.Step(FramesPerRun);
    }

    public void Dispose() => _host.Dispose();

    // A one-second clip every two seconds, staggered by track, so some track changes state nearly every frame.
    private static List<T> Spans<T>(int track, Func<int, double, T> make) where T : TimelineClip
    {
        var clips = new List<T>();
        // Clip 2 of track 3 starts at 2 * 2 + 3 * 0.1 = 4.3 s. The latest, clip 29 of track 9,
        // starts at 58.9 s and ends at 59.9 s, just inside the 60 s.
        for (int n = 0; n < 30; n++) clips.Add(make(n, n * 2 + track * 0.1));
        return clips;
    }

    private static AnimatorController Controller()
    {
        // The state names must match the stateName values of the animation clips, Idle and Wave.
        var layer = new AnimatorControllerLayer { defaultState = "Idle" };
        layer.states.Add(new AnimatorState { name = "Idle", clip = new AnimationClip { name = "Idle", length = 1f, loop = true, pose = PoseKind.Idle } });
        layer.states.Add(new AnimatorState { name = "Wave", clip = new AnimationClip { name = "Wave", length = 1f, loop = true, pose = PoseKind.Cheer } });
        var c = new AnimatorController { name = "figuran" };
        c.layers.Add(layer);
        return c;
    }
}
