namespace Kapur.Items;

/// <summary>A costume item, one of the item types.</summary>
public class CostumeSO : BaseItemSo
{
}
