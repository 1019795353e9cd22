namespace Kapur.WorldStory;

/// <summary>A memory picture's state for its candidate.</summary>
public enum CGState
{
    LOCKED = 0,
    UNLOCKED = 1,
    BOUGHT = 2,
}
