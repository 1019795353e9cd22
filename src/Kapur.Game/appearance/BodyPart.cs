namespace Kapur.Appearance;

/// <summary>The body-part objects of a character, also the index into its list of them.</summary>
public enum BodyPart
{
    HEAD = 0,
    CHEST = 1,
    STOMACH = 2,
    UPPER_ARM = 3,
    LOWER_ARM = 4,
    HAND = 5,
    HIP = 6,
    UPPER_LEG = 7,
    LOWER_LEG = 8,
    FOOT_ANGKLE = 9,
    FOOT = 10,
}
