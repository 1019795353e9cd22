namespace Kapur.Items;

/// <summary>The database of gift items.</summary>
public class ItemDatabase : BaseItemDatabase
{
}
