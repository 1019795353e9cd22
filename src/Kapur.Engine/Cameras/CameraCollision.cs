using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Physics;

namespace Kapur.Engine.Cameras;

/// <summary>
/// Keeps a camera out of solid colliders between its pivot (what it looks at) and the place it wants to be: a
/// sphere of <see cref="cameraRadius"/> is swept from the pivot towards that place, and the camera stops where
/// it touches something on <see cref="collideAgainst"/>. It pulls in at once, so no frame is drawn inside a wall,
/// and eases back out over <see cref="damping"/> seconds once the way clears. Triggers never count, nor do
/// shapes that hold the pivot (the followed body itself). A mask of 0 turns it off.
/// </summary>
public sealed class CameraCollision
{
    /// <summary>Layers that block the camera; 0 lets it through everything.</summary>
    public int collideAgainst;

    /// <summary>How far the camera keeps from any blocking surface, in metres.</summary>
    public float cameraRadius = 0.25f;

    /// <summary>Seconds to ease back out to the wanted distance after an obstacle clears.</summary>
    public float damping = 0.4f;

    // How far the camera is held in front of where it wants to be, and the easing's speed.
    private float _pulledIn;
    private float _velocity;

    /// <summary>Metres the camera is held in from its wanted place this frame; 0 when nothing is in the way.</summary>
    public float PulledIn => _pulledIn;

    /// <summary>Where the camera goes this frame, wanting <paramref name="desired"/> and looking at <paramref name="pivot"/>.</summary>
    public Vector3 Resolve(PhysicsSystem physics, Vector3 pivot, Vector3 desired, float deltaTime)
    {
        Vector3 offset = desired - pivot;
        float wanted = offset.Length();
        if (collideAgainst == 0 || wanted < 1e-4f)
        {
            Reset();
            return desired;
        }
        Vector3 direction = offset / wanted;
        float blocked = 0f;
        if (physics.SphereCast(pivot, cameraRadius, direction, out RaycastHit hit, wanted, collideAgainst, QueryTriggerInteraction.Ignore))
            blocked = wanted - hit.Distance;
        if (blocked >= _pulledIn || damping <= 0f)
        {
            _pulledIn = blocked;
            _velocity = 0f;
        }
        else
        {
            // Easing out never passes the obstacle: the hold only shrinks towards what this frame's cast allows.
            _pulledIn = MathF.Max(blocked, Mathx.SmoothDamp(_pulledIn, blocked, ref _velocity, damping, deltaTime));
        }
        return pivot + direction * MathF.Max(0f, wanted - _pulledIn);
    }

    /// <summary>Forgets any hold, so the next frame starts at the wanted place (a cut).</summary>
    public void Reset()
    {
        _pulledIn = 0f;
        _velocity = 0f;
    }

    public CameraCollision Clone() => (CameraCollision)MemberwiseClone();
}
