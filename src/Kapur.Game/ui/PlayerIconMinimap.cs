using System.Numerics;
using Kapur.Bikes;
using Kapur.Combat;
using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>The player's icon on the minimap: follows the player (or his motorbike) every frame, after movement, at an offset.</summary>
public class PlayerIconMinimap : Component
{
    public Transform? playerTarget;
    public Vector3 posOffset;

    protected override void OnEnable() => ChangeToMotor();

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

    private MountManager? _mounts;
    private Action? _toMotor, _toPlayer;

    // Mounting and dismounting switch the target.
    protected override void Start()
    {
        _mounts = MountManager.Instance;
        if (!_mounts.Alive()) return;
        _toMotor = ChangeToMotor;
        _toPlayer = ChangeToPlayer;
        _mounts.onStartMounting.AddListener(_toMotor);
        _mounts.onStopMounting.AddListener(_toPlayer);
    }

    protected override void OnDestroy()
    {
        if (!_mounts.Alive() || _toMotor == null || _toPlayer == null) return;
        _mounts.onStartMounting.RemoveListener(_toMotor);
        _mounts.onStopMounting.RemoveListener(_toPlayer);
    }

    protected override void LateUpdate()
    {
        if (playerTarget.Alive()) Transform.Position = playerTarget.Position + posOffset;
    }

    /// <summary>The motorbike the player rides now, or null.</summary>
    protected virtual Transform? RiddenMount() =>
        MountManager.Instance is { IsRiding: true, currentMountGO: { } bike } && bike.Alive() ? bike.Transform : null;
}
