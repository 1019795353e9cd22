namespace Kapur.Items;

/// <summary>A hairstyle; only one with <see cref="hairColorEditable"/> takes the player's hair colour.</summary>
public class CostumeSO_HairStyle : CostumeSO
{
    public bool hairColorEditable;
}
