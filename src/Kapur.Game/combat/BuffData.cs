using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>One timed buff of the player; combat and movement read <see cref="buffIsActive"/>.</summary>
public sealed class BuffData
{
    /// <summary>The buff is running.</summary>
    public bool buffIsActive;

    /// <summary>Seconds: the duration of the consumable last used (the bar's full length).</summary>
    public float buffDuration;

    /// <summary>Seconds left.</summary>
    public float curBuffDuration;

    public float buffValue;

    /// <summary>The effect instance on the player while the buff runs.</summary>
    public GameObject? currentBuffVfx;
}
