using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>A player-proximity sensor tested every physics step; it announces only changes of its result.</summary>
public sealed class DetectorPlayerInRange : Component
{
    public enum DetectionType
    {
        CIRCULAR_RADIUS = 0,
        BOX_SIZE = 1,
    }

    public DetectionType detectionType;
    public Vector3 offset;
    public float radius;
    public Vector3 size;

    /// <summary>The result of the last test.</summary>
    public bool playerInRange;

    public CheckUnitInRange? unitChecker;

    /// <summary>The last result announced.</summary>
    public bool flagPlayerHasInRange;

    /// <summary>Raised with the new result whenever it differs from the last one announced.</summary>
    public event Action<bool>? OnPlayerInRange;

    protected override void Start() => unitChecker = new CheckUnitInRange();

    protected override void FixedUpdate()
    {
        if (unitChecker == null) return;
        Vector3 centre = Transform.Position + offset;
        bool result = detectionType == DetectionType.BOX_SIZE ? unitChecker.IsPlayerInRange(centre, size) : unitChecker.IsPlayerInRange(centre, radius);
        playerInRange = result;
        if (result == flagPlayerHasInRange) return;
        flagPlayerHasInRange = result;
        try
        {
            GameEvents.Raise(OnPlayerInRange, result, nameof(OnPlayerInRange));
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "a player-in-range listener");
        }
    }
}
