/*
 * Game event pairing a GengGroup with a float total.
 */
namespace Kapur.WorldStory;

public sealed record DefeatGameEvent(GengGroup Geng, float Total) : GameEvent;
