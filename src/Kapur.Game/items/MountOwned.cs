namespace Kapur.Items;

/// <summary>An owned motorbike.</summary>
public class MountOwned : BaseItemOwned
{
}
