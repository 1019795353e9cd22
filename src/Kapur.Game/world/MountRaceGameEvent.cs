/*
 * Carries nothing beyond its base; the type itself is the message.
 */
namespace Kapur.WorldStory;

public sealed record MountRaceGameEvent : GameEvent;
