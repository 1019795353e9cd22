/*
 * Game event without data of its own; its type says everything.
 */
namespace Kapur.WorldStory;

public sealed record BuyGameEvent : GameEvent;
