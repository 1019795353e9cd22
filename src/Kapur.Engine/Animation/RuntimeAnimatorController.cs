namespace Kapur.Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override controller that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController
{
    public string name { get; set; } = "";

    /// <summary>The clips in force, one per clip slot of the underlying controller, in the order its states first use them.</summary>
    public IReadOnlyList<AnimationClip> animationClips
    {
        get
        {
            ControllerModel? model = Source?.Model;
            if (model == null) return Array.Empty<AnimationClip>();
            var clips = new AnimationClip[model.clips.Length];
            for (int i = 0; i < clips.Length; i++) clips[i] = Resolve(model.clips[i])!;
            return clips;
        }
    }

    /// <summary>The state-machine controller at the bottom of the chain; null for an override with nothing under it.</summary>
    internal abstract AnimatorController? Source { get; }

    /// <summary>The clip that plays where the controller itself uses <paramref name="original"/>.</summary>
    internal abstract AnimationClip? Resolve(AnimationClip? original);

    public override string ToString() => name;
}
