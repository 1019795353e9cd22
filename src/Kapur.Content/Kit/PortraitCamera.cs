using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Content.Kit;

/// <summary>Keeps its camera in front of the player, looking back at his chest: the development builds' picture-in-picture.</summary>
internal sealed class PortraitCamera : Component
{
    public float distance = 2.4f;
    public float height = 1.35f;
    public float lookHeight = 1.05f;

    private GameObject? _player;

    protected override void LateUpdate()
    {
        // Looked up again only when the player is gone (an area switch), so frames do not walk the scene.
        if (!_player.Alive() || !_player!.ActiveInHierarchy) _player = World.FindWithTag("Player");
        if (_player == null) return;
        Transform target = _player.Transform;
        Vector3 forward = target.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 eye = target.Position + forward * distance + Vector3.UnitY * height;
        Vector3 look = target.Position + Vector3.UnitY * lookHeight - eye;
        Transform.Position = eye;
        Transform.Rotation = Mathx.LookRotation(look, Vector3.UnitY);
    }
}
