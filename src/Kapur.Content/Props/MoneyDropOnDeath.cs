using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Content.Props;

/// <summary>A beaten fighter's money: at its death the area's pick-up spawner scatters <see cref="drops"/> money drops round the player.</summary>
public sealed class MoneyDropOnDeath : Component
{
    public HealthSystem? health;
    public int drops = 3;

    private Action? _onDead;

    protected override void OnEnable()
    {
        _onDead ??= Drop;
        health?.onDead.AddListener(_onDead);
    }

    protected override void OnDisable()
    {
        if (_onDead != null) health?.onDead.RemoveListener(_onDead);
    }

    private void Drop()
    {
        PickableSpawner? spawner = PickableSpawner.instance;
        if (spawner.Alive()) spawner.SpawnMoneyDrop(drops);
        else World.Log.Warning($"no pick-up spawner to drop the money of {Name}", Pickable.LogCategory);
    }
}
