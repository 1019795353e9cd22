using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Animation;

/// <summary>
/// The baked mesh-animation back-end: a list of clips played by name with cross-fades, no state machine, parameters
/// or root motion. It poses the body and fires clip events exactly as <see cref="Animator"/> does.
/// </summary>
public sealed class MeshAnimationPlayer : Component, IAnimationPlayer
{
    private PlayerRuntime? _runtime;
    private int _systemIndex = -1;

    /// <summary>The clips it can play, looked up by name.</summary>
    public List<AnimationClip> clips = new();

    /// <summary>Clip played when it first runs; empty for the first of <see cref="clips"/>.</summary>
    public string defaultClip = "";

    public float speed = 1f;

    public AnimatorUpdateMode updateMode;

    /// <summary>The clip playing, or being faded into; null before any.</summary>
    public AnimationClip? currentClip
    {
        get
        {
            PlayerRuntime rt = Runtime;
            return rt.fading ? rt.incoming.Clip : rt.started ? rt.playing.Clip : null;
        }
    }

    public string currentClipName => currentClip?.name ?? "";

    public bool isFading => Runtime.fading;

    /// <summary>Seconds into the clip that <see cref="currentClip"/> names.</summary>
    public float time
    {
        get
        {
            PlayerRuntime rt = Runtime;
            return (float)(rt.fading ? rt.incoming.Time : rt.playing.Time);
        }
    }

    int IAnimationPlayer.SystemIndex
    {
        get => _systemIndex;
        set => _systemIndex = value;
    }

    private PlayerRuntime Runtime
    {
        get
        {
            if (_runtime == null || !ReferenceEquals(_runtime.owner, this)) _runtime = new PlayerRuntime(this);
            return _runtime;
        }
    }

    /// <summary>
    /// Fades to the clip named <paramref name="clipName"/> over <paramref name="seconds"/> (at once for 0), from its
    /// start. Asking for the clip already playing or being faded into changes nothing; an unknown name is written to
    /// the log and the current clip plays on.
    /// </summary>
    public bool CrossFade(string clipName, float seconds)
    {
        PlayerRuntime rt = Runtime;
        AnimationClip? clip = Find(clipName);
        if (clip == null)
        {
            if (gameObject != null) World.Log.Warning($"mesh animation player on '{Name}': no clip '{clipName}'", "animation");
            return false;
        }
        if (ReferenceEquals(currentClip, clip)) return true;
        rt.dirty = true;
        if (seconds <= 0f || !rt.started)
        {
            rt.fading = false;
            rt.frozen = false;
            rt.playing.Start(clip, null, clip.loop, 0.0, 0f, 0f);
            rt.started = true;
            return true;
        }
        if (rt.fading)
        {
            // Cut short: the new fade starts from the pose shown now, frozen, instead of jumping to either side.
            SampleBlend(rt, rt.snapshot);
            rt.frozen = true;
            (rt.playing, rt.incoming) = (rt.incoming, rt.playing);
        }
        rt.incoming.Start(clip, null, clip.loop, 0.0, 0f, 0f);
        rt.fading = true;
        rt.elapsed = 0f;
        rt.duration = seconds;
        return true;
    }

    private AnimationClip? Find(string clipName)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i] != null && clips[i].name == clipName) return clips[i];
        return null;
    }

    protected override void OnEnable() => World.Animation.Register(this);

    protected override void OnDisable() => World.Animation.Unregister(this);

    void IAnimationPlayer.StepAnimation(float scaledDelta, float unscaledDelta) =>
        Evaluate(updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);

    /// <summary>Runs one step of <paramref name="deltaTime"/> seconds now (the world's animation step calls it once a frame).</summary>
    public void Evaluate(float deltaTime)
    {
        PlayerRuntime rt = Runtime;
        if (!rt.started)
        {
            AnimationClip? first = defaultClip.Length > 0 ? Find(defaultClip) : clips.Count > 0 ? clips[0] : null;
            if (first == null) return;
            rt.playing.Start(first, null, first.loop, 0.0, 0f, 0f);
            rt.started = true;
            rt.dirty = true;
        }
        float dt = deltaTime * speed;
        if (dt == 0f && !rt.dirty) return;
        rt.dirty = false;
        rt.fired.Clear();
        if (dt != 0f)
        {
            if (!rt.frozen) rt.playing.Advance(dt, rt.fired);
            if (rt.fading)
            {
                rt.incoming.Advance(dt, rt.fired);
                rt.elapsed += MathF.Abs(dt);
            }
        }
        if (rt.frozen || rt.playing.HasPose || (rt.fading && rt.incoming.HasPose)) rt.rig.EnsureBound(Transform);
        SampleBlend(rt, rt.pose);
        if (rt.fading && rt.elapsed >= rt.duration)
        {
            (rt.playing, rt.incoming) = (rt.incoming, rt.playing);
            rt.fading = false;
            rt.frozen = false;
        }
        rt.rig.Apply(Transform, rt.pose);
        for (int i = 0; i < rt.fired.Count; i++)
        {
            World.Animation.Deliver(GameObject, rt.fired[i]);
            if (IsDestroyed) return;
        }
    }

    /// <summary>The pose shown: the playing clip (or the frozen pose a cut-short fade left), faded into the incoming one.</summary>
    private static void SampleBlend(PlayerRuntime rt, PoseBuffer into)
    {
        if (rt.frozen) into.CopyFrom(rt.snapshot);
        else ClipSampler.Sample(rt.playing.Clip, rt.playing.Phase, rt.playing.Loop, rt.rig.HipHeight, into);
        if (!rt.fading) return;
        ClipSampler.Sample(rt.incoming.Clip, rt.incoming.Phase, rt.incoming.Loop, rt.rig.HipHeight, rt.incomingPose);
        into.Blend(rt.incomingPose, rt.duration <= 0f ? 1f : Mathx.Clamp01(rt.elapsed / rt.duration));
    }

    /// <summary>Play heads and buffers of one player; a clone made by instantiation builds its own.</summary>
    private sealed class PlayerRuntime
    {
        public readonly MeshAnimationPlayer owner;
        public ClipPlayback playing = new();
        public ClipPlayback incoming = new();
        public readonly PoseBuffer pose = new();
        public readonly PoseBuffer incomingPose = new();
        public readonly PoseBuffer snapshot = new();
        public readonly BodyRig rig = new();
        public readonly List<AnimationEvent> fired = new();
        public bool started;
        public bool fading;
        /// <summary>The running fade starts from <see cref="snapshot"/>, not from <see cref="playing"/>.</summary>
        public bool frozen;
        public bool dirty;
        public float elapsed;
        public float duration;

        public PlayerRuntime(MeshAnimationPlayer owner) => this.owner = owner;
    }
}
