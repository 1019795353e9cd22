namespace Kapur.Core;

/// <summary>The time-of-day band of the in-game clock.</summary>
public enum SkyState
{
    MORNING = 0,
    AFTERNOON = 1,
    EVENING = 2,
    NIGHT = 3,
    MIDNIGHT = 4,
}
