using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// A walkers' route: its children, in order, are the points. The counter is shared by every walker of the route, so
/// each newcomer starts one point further on.
/// </summary>
public class Waypoint : Component
{
    public bool isMovingForward = true;

    /// <summary>The point the last newcomer was handed; the first newcomer gets the second point.</summary>
    public int waypointCount;

    /// <summary>
    /// The point after <paramref name="currentWaypoint"/> in the route's direction, wrapping at either end; with no
    /// current point (or one not on this route) the next point of the shared counter. None for a route without points.
    /// </summary>
    public Transform? GetNextWaypoint(Transform? currentWaypoint)
    {
        int count = Transform.ChildCount;
        if (count == 0) return null;
        int index = currentWaypoint != null && currentWaypoint.Parent == Transform ? currentWaypoint.GetSiblingIndex() : -1;
        if (index < 0)
        {
            waypointCount++;
            if (waypointCount >= count) waypointCount = 0;
            return Transform.GetChild(waypointCount);
        }
        if (isMovingForward) return Transform.GetChild(index + 1 < count ? index + 1 : 0);
        return Transform.GetChild(index - 1 >= 0 ? index - 1 : count - 1);
    }
}
