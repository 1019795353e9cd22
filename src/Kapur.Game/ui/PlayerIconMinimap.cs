using System.Numerics;
using Kapur.Combat;
using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>The player's icon on the minimap: follows the player (or his motorbike) every frame, after movement, at an offset.</summary>
public class PlayerIconMinimap : Component
{
    public Transform? playerTarget;
    public Vector3 posOffset;

    // Riding is not built yet: the target is always the player.
    protected override void OnEnable() => ChangeToPlayer();

    [ContentCall]
    public void ChangeToMotor() => ChangeToPlayer();

    [ContentCall]
    public void ChangeToPlayer() => playerTarget = PlayerManager.Instance?.Transform;

    protected override void LateUpdate()
    {
        if (playerTarget.Alive()) Transform.Position = playerTarget.Position + posOffset;
    }
}
