/*
 * Game event carrying the damage taken as one float.
 */
namespace Kapur.WorldStory;

public sealed record DamageTakenGameEvent(float DamageTaken) : GameEvent;
