/*
 * Game event without data of its own; its type is the message.
 */
namespace Kapur.WorldStory;

public sealed record ChangeDayGameEvent : GameEvent;
