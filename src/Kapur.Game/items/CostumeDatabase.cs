namespace Kapur.Items;

/// <summary>The database of costumes.</summary>
public class CostumeDatabase : BaseItemDatabase
{
}
