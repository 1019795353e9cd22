/*
 * Game event carrying one damage total as a float.
 */
namespace Kapur.WorldStory;

public sealed record DamageDealtGameEvent(float TotalDamage) : GameEvent;
