namespace Kapur.Items;

/// <summary>The database of consumables.</summary>
public class ConsumableDatabase : BaseItemDatabase
{
}
