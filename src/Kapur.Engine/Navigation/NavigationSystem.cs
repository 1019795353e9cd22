using System.Numerics;

namespace Kapur.Engine.Navigation;

/// <summary>The walkable regions of the loaded scenes and nearest-point sampling over them.</summary>
public sealed class NavigationSystem
{
    /// <summary>An area mask that accepts every area.</summary>
    public const int AllAreas = -1;

    private readonly List<NavRegion> _regions = new();

    internal NavigationSystem()
    {
    }

    public int RegionCount => _regions.Count;

    internal void Add(NavRegion region)
    {
        if (!_regions.Contains(region)) _regions.Add(region);
    }

    internal void Remove(NavRegion region) => _regions.Remove(region);

    /// <summary>
    /// The nearest walkable point to <paramref name="point"/> within <paramref name="maxDistance"/> on a region whose
    /// area is in <paramref name="areaMask"/>. A miss leaves <paramref name="hit"/> at the asked point with <c>Hit</c> false
    /// and an infinite distance.
    /// </summary>
    public bool TrySample(Vector3 point, float maxDistance, out NavHit hit, int areaMask = AllAreas)
    {
        float best = float.PositiveInfinity;
        Vector3 bestPoint = point;
        int bestArea = -1;
        for (int i = 0; i < _regions.Count; i++)
        {
            NavRegion region = _regions[i];
            if ((region.AreaBit & areaMask) == 0) continue;
            Vector3 candidate = region.ClosestPoint(point);
            float d = Vector3.Distance(candidate, point);
            if (d <= maxDistance && d < best)
            {
                best = d;
                bestPoint = candidate;
                bestArea = region.area;
            }
        }
        hit = new NavHit(bestPoint, best, bestArea, bestArea >= 0);
        return hit.Hit;
    }
}
