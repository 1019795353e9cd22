using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Combat;

/// <summary>One timed buff of the player; combat and movement read <see cref="buffIsActive"/>.</summary>
public sealed class BuffData
{
    /// <summary>The consumable that started or last refreshed the buff.</summary>
    public ConsumeableItemSO? consumeableItemSo;

    /// <summary>The record's kind, set in content; chooses its HUD widget.</summary>
    public ConsumeableItemType consumeableItemType;

    /// <summary>The buff is running.</summary>
    public bool buffIsActive;

    /// <summary>Seconds: the duration of the consumable last used (the bar's full length).</summary>
    public float buffDuration;

    /// <summary>Seconds left.</summary>
    public float curBuffDuration;

    /// <summary>The consumable's value; kept, no effect reads it.</summary>
    public float buffValue;

    /// <summary>The effect instance on the player while the buff runs.</summary>
    public GameObject? currentBuffVfx;

    /// <summary>Raised when a consumable starts or refreshes the buff.</summary>
    public Action? OnStartBuff;

    /// <summary>Raised when the buff runs out.</summary>
    public Action? OnFinishBuff;

    /// <summary>Raised every frame while the buff runs.</summary>
    public Action? OnUpdateDuration;
}
