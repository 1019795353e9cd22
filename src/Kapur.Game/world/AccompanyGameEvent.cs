/*
 * Adds nothing to its base record, so its type alone distinguishes it.
 */
namespace Kapur.WorldStory;

public sealed record AccompanyGameEvent : GameEvent;
