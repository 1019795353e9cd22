using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>The costume stats preview panel under the UI root: the entry the UI root calls.</summary>
public class SeeStatsCanvas : Component
{
    /// <summary>Shows the stats of <paramref name="costumeSos"/>, side by side when <paramref name="showCompare"/>.</summary>
    public virtual void Initialize(List<CostumeSO> costumeSos, bool showCompare) { }
}
