/*
 * Adds no data to GameEvent; its record type is what distinguishes it.
 */
namespace Kapur.WorldStory;

public sealed record SleepGameEvent : GameEvent;
