namespace Kapur.Items;

/// <summary>A memory picture (<see cref="BaseItemType.CG"/>) of the relationship gallery.</summary>
public class CGImageSO : BaseItemSo
{
}
