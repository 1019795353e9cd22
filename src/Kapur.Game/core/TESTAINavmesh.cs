/*
 * Start sends the agent to the first way point; from then on Update checks the distance to both
 * points each frame and sets the opposite one as the destination.
 */
using System.Numerics;
using Kapur.Engine.Navigation;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>A navigation test walker that goes back and forth between two way points.</summary>
public sealed class TESTAINavmesh : Component
{
    private const float ArriveDistance = 1f;

    public NavAgent? _navMeshAgent;
    public Transform? targetWayPoint1;
    public Transform? targetWayPoint2;

    protected override void Awake() => _navMeshAgent = GameObject.GetComponent<NavAgent>();

    protected override void Start() => SendTo(targetWayPoint1);

    protected override void Update()
    {
        // With both points in reach, the second check runs last, so way point 2 wins.
        if (IsNear(targetWayPoint2)) SendTo(targetWayPoint1);
        if (IsNear(targetWayPoint1)) SendTo(targetWayPoint2);
    }

    /// <summary>
    /// A missing way point is never near, so the agent keeps its last destination.
    /// </summary>
    private bool IsNear(Transform? wayPoint) => wayPoint.Alive() && Vector3.Distance(Transform.Position, wayPoint.Position) <= ArriveDistance;

    private void SendTo(Transform? wayPoint)
    {
        if (_navMeshAgent.Alive() && wayPoint.Alive()) _navMeshAgent.SetDestination(wayPoint.Position);
    }
}
