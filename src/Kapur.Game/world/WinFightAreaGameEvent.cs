/*
 * Carries only what GameEvent holds; record equality also compares the type.
 */
namespace Kapur.WorldStory;

public sealed record WinFightAreaGameEvent : GameEvent;
