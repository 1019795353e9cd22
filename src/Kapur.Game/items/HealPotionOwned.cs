namespace Kapur.Items;

/// <summary>Kept for saves of old builds; nothing uses it.</summary>
public class HealPotionOwned
{
}
