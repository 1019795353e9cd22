/*
 * Signals through its type alone, as it adds no data to GameEvent.
 */
namespace Kapur.WorldStory;

public sealed record PlayStudyMinigameEvent : GameEvent;
