namespace Kapur.Items;

/// <summary>The database of weapons.</summary>
public class WeaponDatabase : BaseItemDatabase
{
}
