namespace Kapur.WorldStory;

/// <summary>A happening a quest goal could count; the game makes and reads none yet.</summary>
public abstract record GameEvent
{
    public string EventDescription { get; init; } = "";
}
