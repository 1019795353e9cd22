/*
 * Adds a float total to the event; equality compares it by value.
 */
namespace Kapur.WorldStory;

public sealed record GachaGameEvent(float TotalGacha) : GameEvent;
