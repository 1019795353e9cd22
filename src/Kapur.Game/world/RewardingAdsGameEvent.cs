/*
 * Holds nothing beyond GameEvent; the record type itself is the distinction.
 */
namespace Kapur.WorldStory;

public sealed record RewardingAdsGameEvent : GameEvent;
