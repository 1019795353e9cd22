namespace Kapur.Engine.Animation;

/// <summary>
/// Plays another controller's state machine with some of its clips replaced. A slot is named after the clip the
/// underlying controller uses there (for example "SingleClip"); it may be built over another override controller,
/// whose replacements show through where this one has none.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new(ReferenceEqualityComparer.Instance);
    private RuntimeAnimatorController? _base;

    public AnimatorOverrideController()
    {
    }

    public AnimatorOverrideController(RuntimeAnimatorController? controller)
    {
        runtimeAnimatorController = controller;
        name = controller?.name ?? "";
    }

    /// <summary>The controller underneath (a controller or another override).</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _base;
        set
        {
            for (RuntimeAnimatorController? c = value; c != null; c = (c as AnimatorOverrideController)?._base)
                if (ReferenceEquals(c, this)) throw new ArgumentException("an override controller cannot be built over itself");
            _base = value;
        }
    }

    /// <summary>How many slots this controller itself replaces.</summary>
    public int overridesCount => _overrides.Count;

    /// <summary>
    /// The clip in force in the slot named after an original clip: this controller's replacement, else the one underneath,
    /// else the original; null when the underlying controller has no clip of that name. Setting null clears the replacement.
    /// </summary>
    /// <exception cref="ArgumentException">Setting a slot the underlying controller does not have.</exception>
    public AnimationClip? this[string slotName]
    {
        get
        {
            AnimationClip? original = FindOriginal(slotName);
            return original == null ? null : Resolve(original);
        }
        set
        {
            AnimationClip original = FindOriginal(slotName)
                ?? throw new ArgumentException($"controller '{name}' has no clip slot '{slotName}'", nameof(slotName));
            this[original] = value;
        }
    }

    /// <summary>The clip in force where the underlying controller uses <paramref name="original"/>; setting null clears this controller's replacement.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => Resolve(original);
        set
        {
            if (value == null || ReferenceEquals(value, original)) _overrides.Remove(original);
            else _overrides[original] = value;
        }
    }

    /// <summary>Appends this controller's own replacements as (original, replacement) pairs.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip>> into)
    {
        foreach (KeyValuePair<AnimationClip, AnimationClip> pair in _overrides) into.Add(pair);
    }

    internal override AnimatorController? Source => _base?.Source;

    internal override AnimationClip? Resolve(AnimationClip? original)
    {
        if (original == null) return null;
        if (_overrides.TryGetValue(original, out AnimationClip? replacement)) return replacement;
        return _base != null ? _base.Resolve(original) : original;
    }

    private AnimationClip? FindOriginal(string slotName)
    {
        ControllerModel? model = Source?.Model;
        if (model == null) return null;
        AnimationClip[] clips = model.clips;
        for (int i = 0; i < clips.Length; i++)
            if (clips[i].name == slotName) return clips[i];
        return null;
    }
}
