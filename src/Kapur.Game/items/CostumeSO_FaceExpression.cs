namespace Kapur.Items;

/// <summary>A costume of its slot; it adds nothing to <see cref="CostumeSO"/>.</summary>
public class CostumeSO_FaceExpression : CostumeSO
{
}
