using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>A scene's quota of enemies that close in at once; while enabled it also hears every enemy death.</summary>
public sealed class EnemyWaveSystem : Component
{
    /// <summary>How many enemies engage at once after each death.</summary>
    public int MaxAttackers = EnemyManager.DefaultMaxAttackers;

    private Action<GameObject>? _onUnitDestroy;

    protected override void OnEnable()
    {
        _onUnitDestroy ??= OnUnitDestroy;
        EnemyActions.OnUnitDestroy += _onUnitDestroy;
    }

    protected override void OnDisable() => EnemyActions.OnUnitDestroy -= _onUnitDestroy;

    // Waves of their own are not part of this game; the death only reaches here.
    private void OnUnitDestroy(GameObject unit)
    {
    }
}
