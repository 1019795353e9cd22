namespace Kapur.Engine.Animation;

/// <summary>A snapshot of the state a layer plays (or fades into). The default value describes no state: every test on it is false.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, int shortNameHash, int fullPathHash, int tagHash, float normalizedTime, float length,
        float speed, float speedMultiplier, bool loop)
    {
        this.name = name;
        this.shortNameHash = shortNameHash;
        this.fullPathHash = fullPathHash;
        this.tagHash = tagHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
        this.loop = loop;
        isValid = true;
    }

    /// <summary>The state's name; null for no state.</summary>
    public string? name { get; }

    public int shortNameHash { get; }

    /// <summary>Hash of "LayerName.StateName".</summary>
    public int fullPathHash { get; }

    public int nameHash => fullPathHash;

    public int tagHash { get; }

    /// <summary>Time in the state as a fraction of its clip: the integer part counts completed loops; a one-shot keeps growing past 1.</summary>
    public float normalizedTime { get; }

    /// <summary>The clip's length in seconds at speed 1 (1 for a state without a clip).</summary>
    public float length { get; }

    public float speed { get; }

    public float speedMultiplier { get; }

    public bool loop { get; }

    public bool isValid { get; }

    /// <summary>True when <paramref name="stateName"/> is the state's name or its "LayerName.StateName" path.</summary>
    public bool IsName(string stateName)
    {
        if (!isValid) return false;
        int h = Animator.StringToHash(stateName);
        return h == shortNameHash || h == fullPathHash;
    }

    public bool IsTag(string tag) => isValid && Animator.StringToHash(tag) == tagHash;

    public override string ToString() => isValid ? $"{name} @ {normalizedTime:0.###}" : "(no state)";
}
