/*
 * Adds no members to GameEvent, so only its type distinguishes it.
 */
namespace Kapur.WorldStory;

public sealed record RaceGameEvent : GameEvent;
