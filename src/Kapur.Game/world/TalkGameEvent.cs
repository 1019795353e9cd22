/*
 * A GameEvent without data of its own, recognisable by its type alone.
 */
namespace Kapur.WorldStory;

public sealed record TalkGameEvent : GameEvent;
