using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Assets;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// Scatters money drops around the player from a pool of ten: a drop handed out is shown, one given back is hidden,
/// and one given back while ten already wait is destroyed. The last one created is <see cref="instance"/>.
/// </summary>
public class PickableSpawner : Component
{
    public const int PoolCapacity = 10;
    public const int PoolMaximum = 10;
    public const float DropRadius = 3f;

    public static PickableSpawner? instance;

    /// <summary>Cached on its first frame.</summary>
    public PlayerManager? playerManager;

    /// <summary>The money drop's template; content gives a <see cref="Pickable_Money"/>.</summary>
    public Pickable? moneyDrop;

    public ObjectPool<Pickable>? moneyDropPool;

    protected override void Awake()
    {
        instance = this;
        moneyDropPool = new ObjectPool<Pickable>(CreateDrop, TakeDrop, ReturnDrop, DiscardDrop, collectionCheck: true,
            defaultCapacity: PoolCapacity, maxSize: PoolMaximum, log: World.Log);
    }

    protected override void Start() => playerManager = PlayerManager.Instance;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Drops <paramref name="amount"/> pick-ups within 3 m of the player, each paying its own amount.</summary>
    [ContentCall]
    public void SpawnMoneyDrop(int amount)
    {
        PlayerManager? player = playerManager.Alive() ? playerManager : PlayerManager.Instance;
        if (!player.Alive() || moneyDropPool == null)
        {
            World.Log.Warning($"no player to drop money around; {amount} drops left out", Pickable.LogCategory);
            return;
        }
        if (moneyDrop == null)
        {
            World.Log.Error($"'{Name}' has no money drop to make; {amount} drops left out", Pickable.LogCategory);
            return;
        }
        for (int i = 0; i < amount; i++)
        {
            Vector3 at = CheckUnitInRange.GetRandomPositionOfNavMeshRadius(World, player.Transform.Position, DropRadius);
            Pickable drop = moneyDropPool.Get();
            drop.InitializePickableMoney();
            drop.Transform.Position = at;
        }
    }

    private Pickable CreateDrop()
    {
        GameObject made = World.Instantiate(moneyDrop!.GameObject, Transform);
        Pickable drop = made.GetComponent<Pickable>()!;
        drop.SetPool(moneyDropPool);
        return drop;
    }

    private static void TakeDrop(Pickable drop) => drop.GameObject.SetActive(true);

    private static void ReturnDrop(Pickable drop) => drop.GameObject.SetActive(false);

    private void DiscardDrop(Pickable drop) => World.Destroy(drop.GameObject);
}
