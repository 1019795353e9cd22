namespace Kapur.Items;

/// <summary>The database of motorbikes.</summary>
public class MountDatabase : BaseItemDatabase
{
}
