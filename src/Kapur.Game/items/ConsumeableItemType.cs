namespace Kapur.Items;

/// <summary>What a consumable does: heal at once or start one of four timed buffs.</summary>
public enum ConsumeableItemType
{
    HEAL = 0,
    BUFF_ATTACK = 1,
    BUFF_ATTACK_SPEED = 2,
    BUFF_MOVEMENT_SPEED = 3,
    BUFF_DEFENSE = 4,
}
