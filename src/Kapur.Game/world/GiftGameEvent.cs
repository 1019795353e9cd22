/*
 * Adds no data, so two with equal descriptions compare equal.
 */
namespace Kapur.WorldStory;

public sealed record GiftGameEvent : GameEvent;
