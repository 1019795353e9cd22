namespace Kapur.Items;

/// <summary>Sections of the premium shop's page that a button can scroll to.</summary>
public enum ShopGroup
{
    GACHA_SKIN = 0,
}
