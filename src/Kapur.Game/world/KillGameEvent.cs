/*
 * Adds no data to its base, so its type alone distinguishes it.
 */
namespace Kapur.WorldStory;

public sealed record KillGameEvent : GameEvent;
