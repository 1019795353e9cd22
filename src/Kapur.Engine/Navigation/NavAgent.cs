using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Navigation;

/// <summary>
/// Walks its object in a straight line to a destination snapped onto the walkable regions, at <see cref="speed"/>
/// units per game second, turning to face the way it goes. No path finding: content keeps the way open.
/// </summary>
public sealed class NavAgent : Component
{
    public float speed = 3.5f;
    public float stoppingDistance;
    public bool updateRotation = true;
    public int areaMask = NavigationSystem.AllAreas;

    private Vector3 _destination;

    public bool HasPath { get; private set; }

    public bool IsStopped { get; set; }

    public Vector3 Destination => _destination;

    /// <summary>Straight-line distance to the destination; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Vector3.Distance(Transform.Position, _destination) : 0f;

    /// <summary>Sends the agent to the walkable point nearest <paramref name="target"/>; false (and no path) when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!World.Navigation.TrySample(target, float.PositiveInfinity, out NavHit hit, areaMask))
        {
            HasPath = false;
            return false;
        }
        _destination = hit.Position;
        HasPath = true;
        return true;
    }

    public void ResetPath() => HasPath = false;

    /// <summary>Puts the agent at <paramref name="position"/> at once, keeping no path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        HasPath = false;
    }

    protected override void Update()
    {
        if (!HasPath || IsStopped) return;
        Vector3 position = Transform.Position;
        Vector3 toTarget = _destination - position;
        float distance = toTarget.Length();
        if (distance <= stoppingDistance || distance < 1e-5f)
        {
            if (stoppingDistance <= 0f) Transform.Position = _destination;
            HasPath = false;
            return;
        }
        float step = speed * World.Time.DeltaTime;
        Vector3 direction = toTarget / distance;
        Transform.Position = step >= distance ? _destination : position + direction * step;
        Vector3 flat = new(direction.X, 0f, direction.Z);
        if (updateRotation && flat.LengthSquared() > 1e-8f) Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }
}
