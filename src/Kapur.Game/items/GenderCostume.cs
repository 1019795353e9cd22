namespace Kapur.Items;

/// <summary>Authored tag of a costume; nothing reads it.</summary>
public enum GenderCostume
{
    MALE_COSTUME = 0,
    FEMALE_COSTUME = 1,
    UNISEX_COSTUME = 2,
}
