namespace Kapur.Items;

/// <summary>An authored set of costume pieces with set bonuses; nothing reads it.</summary>
public class SetSkinSO : BaseItemSo
{
    public float damageBonus;

    public float hpBonus;

    public float defenseBonus;

    public BaseItemSo[] skinParts = Array.Empty<BaseItemSo>();
}
