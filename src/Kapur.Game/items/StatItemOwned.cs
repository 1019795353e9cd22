namespace Kapur.Items;

/// <summary>An owned item with damage, HP and defence bonuses kept as whole numbers, each raised by its level.</summary>
public abstract class StatItemOwned : UpgradableItemOwned
{
    public int baseDamage;
    public int baseHp;
    public int baseDef;

    public int GetBonusDamage() => baseDamage + 5 * level;

    public int GetBonusDamageNextLevel() => baseDamage + 5 * level + 5;

    public int GetBonusHp() => baseHp + 50 * level;

    public int GetBonusHpNextLevel() => baseHp + 50 * level + 50;

    public int GetBonusDef() => baseDef + 5 * level;

    public int GetBonusDefNextLevel() => baseDef + 5 * level + 5;
}
