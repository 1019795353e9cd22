namespace Kapur.Combat;

/// <summary>The distance band the target is in, measured along world x (sideways) and z (depth).</summary>
public enum RANGE
{
    ATTACKRANGE = 0,
    CLOSERANGE = 1,
    MIDRANGE = 2,
    FARRANGE = 3,

    /// <summary>Bosses only.</summary>
    SKILLRANGE = 4,
}
