namespace Kapur.Items;

/// <summary>An owned skill; its level changes only what the upgrade panel shows.</summary>
public class SkillOwned : UpgradableItemOwned
{
    public float baseDamage;

    public int GetBonusDamage() => (int)baseDamage + 50 * level;

    public int GetBonusDamageNextLevel() => 50 * level + 50;
}
