namespace Kapur.Combat;

/// <summary>How an enemy keeps its distance, as the enemy registry hands it out.</summary>
public enum ENEMYTACTIC
{
    /// <summary>Close in and attack.</summary>
    ENGAGE = 0,
    KEEPCLOSEDISTANCE = 1,
    KEEPMEDIUMDISTANCE = 2,
    KEEPFARDISTANCE = 3,
    STANDSTILL = 4,
}
