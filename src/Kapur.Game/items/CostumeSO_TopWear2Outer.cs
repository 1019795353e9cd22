namespace Kapur.Items;

/// <summary>A costume class that belongs to no equipment slot and no preset field.</summary>
public class CostumeSO_TopWear2Outer : CostumeSO
{
}
