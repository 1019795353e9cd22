/*
 * Adds nothing to GameEvent but a distinct type, which equality includes.
 */
namespace Kapur.WorldStory;

public sealed record WinMiniGameEvent : GameEvent;
