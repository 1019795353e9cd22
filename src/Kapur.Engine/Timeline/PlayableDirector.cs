using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> in game time, on its object's scene: a pause (time scale 0) holds it.
/// </summary>
/// <remarks>
/// The timeline is built (tracks bound, signals compiled and checked, failures logged once) when it first plays.
/// Each Update moves the time from t0 to t1 by the frame's game time; the tracks take their state at t1, then the marks
/// in (t0, t1] fire once each, in time order (the first move after <see cref="Play"/> also fires marks at its start).
/// A mark that sets <see cref="time"/> or stops the director ends that move's firing. Setting <see cref="time"/> fires
/// nothing: the tracks jump to their state at the new time and playing resumes from it. Disabling the director stops it.
/// </remarks>
public sealed class PlayableDirector : Component
{
    private TimelineAsset? _asset;
    private TimelineAsset? _built;
    private TrackPlayer[] _players = Array.Empty<TrackPlayer>();
    private SignalSchedule? _signals;
    private double _time;
    private int _nextSignal;
    private int _jumps;
    private PlayState _state;
    // The director that bound the tracks (typed object, so a copy keeps pointing at the original).
    private object? _builtBy;
    private bool _stopping;

    /// <summary>Starts playing each time the director is enabled.</summary>
    public bool playOnEnable = true;

    public DirectorWrapMode extrapolationMode = DirectorWrapMode.Hold;

    /// <summary>Raised when playing stops: by <see cref="Stop"/>, by reaching the end with <see cref="DirectorWrapMode.None"/>, or on disable.</summary>
    public event Action<PlayableDirector>? Stopped;

    public TimelineAsset? playableAsset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value)) return;
            Stop();
            _asset = value;
        }
    }

    public PlayState state => _state;

    /// <summary>The timeline's length in seconds; 0 without one.</summary>
    public double duration => _asset?.duration ?? 0.0;

    /// <summary>Seconds into the timeline. Setting it (clamped to the timeline) fires no mark; NaN is refused.</summary>
    public double time
    {
        get => _time;
        set
        {
            // NaN passes any clamp and compares false with every mark: all of them would fire and the end never come.
            if (double.IsNaN(value))
            {
                World.Log.Warning($"timeline '{_asset?.name}': time set to NaN; ignored", "timeline");
                return;
            }
            _time = System.Math.Clamp(value, 0.0, duration);
            _jumps++;
            if (_signals != null) _nextSignal = _signals.FirstAfter(_time);
            if (_state != PlayState.Stopped) Evaluate(jumped: true);
        }
    }

    // A copy made by Instantiate of a director that has bound its tracks would drive the original's objects, carry
    // on its run and call its listeners: the copy binds its own objects when it plays, from the start.
    protected override void Awake()
    {
        if (_builtBy == null || ReferenceEquals(_builtBy, this)) return;
        _builtBy = null;
        _built = null;
        _players = Array.Empty<TrackPlayer>();
        _signals = null;
        _state = PlayState.Stopped;
        _time = 0;
        _nextSignal = 0;
        Stopped = null;
    }

    protected override void OnEnable()
    {
        // A track that hid the director's own object stopped it; putting the object back as the stop ends must not
        // play it again (it would hide itself again, round and round).
        if (playOnEnable && !_stopping) Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Plays from the current time (0 after a stop), or resumes when paused.</summary>
    public void Play()
    {
        if (_asset == null) return;
        if (_state == PlayState.Paused)
        {
            _state = PlayState.Playing;
            for (int i = 0; i < _players.Length; i++) _players[i].Resume();
            return;
        }
        if (_state == PlayState.Playing) return;
        if (!ReferenceEquals(_built, _asset)) Build(_asset);
        _state = PlayState.Playing;
        _jumps++;
        _nextSignal = _signals!.FirstFrom(_time);
        for (int i = 0; i < _players.Length; i++) _players[i].Begin();
        Evaluate(jumped: true);
    }

    public void Pause()
    {
        if (_state != PlayState.Playing) return;
        _state = PlayState.Paused;
        for (int i = 0; i < _players.Length; i++) _players[i].Pause();
    }

    /// <summary>Stops playing: the tracks let go of their objects, the time returns to 0 and <see cref="Stopped"/> is raised.</summary>
    public void Stop()
    {
        if (_state == PlayState.Stopped) return;
        _state = PlayState.Stopped;
        _jumps++;
        _time = 0;
        _nextSignal = 0;
        _stopping = true;
        for (int i = 0; i < _players.Length; i++)
        {
            try
            {
                _players[i].End();
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"timeline '{_asset?.name}': ending a track", "timeline");
            }
        }
        _stopping = false;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"timeline '{_asset?.name}': stopped listeners", "timeline");
        }
    }

    /// <summary>Binds the timeline again on the next play, for a scene whose objects changed since it was built.</summary>
    public void RebuildGraph()
    {
        Stop();
        _built = null;
    }

    protected override void Update()
    {
        if (_state != PlayState.Playing) return;
        double delta = World.Time.DeltaTime;
        if (delta <= 0.0) return;
        Advance(_time + delta);
    }

    private void Advance(double to)
    {
        double end = duration;
        bool reachedEnd = to >= end;
        if (reachedEnd) to = end;
        _time = to;
        int jumps = _jumps;
        Evaluate(jumped: false);
        if (jumps != _jumps || _state != PlayState.Playing) return;
        FireUpTo(to, jumps);
        if (jumps != _jumps || _state != PlayState.Playing) return;
        if (reachedEnd && extrapolationMode == DirectorWrapMode.None) Stop();
    }

    private void FireUpTo(double to, int jumps)
    {
        SignalSchedule signals = _signals!;
        while (_nextSignal < signals.Count)
        {
            ref readonly SignalSchedule.Entry entry = ref signals[_nextSignal];
            if (entry.Time > to) break;
            _nextSignal++;
            if (entry.Call.Target.Alive())
            {
                try
                {
                    entry.Call.Invoke();
                }
                catch (Exception e)
                {
                    World.Log.Exception(e, $"timeline '{_asset!.name}': mark '{entry.Mark.Label}' calling '{entry.Mark.method}'", "timeline");
                }
            }
            if (jumps != _jumps || _state != PlayState.Playing || IsDestroyed) return;
        }
    }

    private void Evaluate(bool jumped)
    {
        for (int i = 0; i < _players.Length; i++)
        {
            try
            {
                _players[i].Evaluate(_time, jumped);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"timeline '{_asset!.name}': evaluating a track", "timeline");
            }
            // A track that hides the director's own object stops it; the rest must not run after their End.
            if (_state == PlayState.Stopped) return;
        }
    }

    private void Build(TimelineAsset asset)
    {
        (_players, _signals) = TimelineBuild.Run(this, asset);
        _built = asset;
        _builtBy = this;
    }
}
