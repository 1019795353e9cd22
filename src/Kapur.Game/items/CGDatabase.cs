namespace Kapur.Items;

/// <summary>Every memory picture by item id.</summary>
public class CGDatabase : BaseItemDatabase
{
}
