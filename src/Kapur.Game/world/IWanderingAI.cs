namespace Kapur.WorldStory;

/// <summary>A walker its spawner drives: set on a route once, then stepped by the spawner every frame.</summary>
public interface IWanderingAI
{
    /// <summary>Puts the walker on <paramref name="waypoints"/>; a walking one is placed on its first point.</summary>
    void Initialize(Waypoint waypoints);

    /// <summary>One frame of walking along the route.</summary>
    void UpdateMovement();

    /// <summary>Takes the route's next point as the one to walk to.</summary>
    void SetNewRandomWaypoint();
}
