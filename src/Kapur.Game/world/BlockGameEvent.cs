/*
 * Adds nothing to its base record; its type alone distinguishes it.
 */
namespace Kapur.WorldStory;

public sealed record BlockGameEvent : GameEvent;
