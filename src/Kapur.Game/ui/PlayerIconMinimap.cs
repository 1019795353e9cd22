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

    protected override void OnEnable()
    {
        Transform? mount = RiddenMount();
        if (mount.Alive()) playerTarget = mount;
        else ChangeToPlayer();
    }

    /// <summary>Follows the ridden motorbike; with none ridden, the player.</summary>
    [ContentCall]
    public void ChangeToMotor()
    {
        Transform? mount = RiddenMount();
        if (mount.Alive()) playerTarget = mount;
        else ChangeToPlayer();
    }

    [ContentCall]
    public void ChangeToPlayer() => playerTarget = PlayerManager.Instance?.Transform;

    protected override void LateUpdate()
    {
        if (playerTarget.Alive()) Transform.Position = playerTarget.Position + posOffset;
    }

    /// <summary>The motorbike the player rides now, or null: the mount manager's current mount once riding exists.</summary>
    protected virtual Transform? RiddenMount() => null;
}
