/*
 * Marks an event by type, adding no fields to the GameEvent record.
 */
namespace Kapur.WorldStory;

public sealed record PoopGameEvent : GameEvent;
