namespace Kapur.Items;

/// <summary>An owned costume: its bonuses copied from the asset as whole numbers, scaled by its level.</summary>
public class CostumeOwned : StatItemOwned
{
}
