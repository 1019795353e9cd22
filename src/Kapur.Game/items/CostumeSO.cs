namespace Kapur.Items;

/// <summary>A costume item. So far only its place among the item types.</summary>
public class CostumeSO : BaseItemSo
{
}
