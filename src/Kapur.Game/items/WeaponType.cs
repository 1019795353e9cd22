namespace Kapur.Items;

/// <summary>How a moveset is held: no model, or a model in the right hand, the left hand or both.</summary>
public enum WeaponType
{
    MOVESET = 0,
    RIGHT_HAND = 1,
    LEFT_HAND = 2,
    DUAL_WIELDING = 3,
}
