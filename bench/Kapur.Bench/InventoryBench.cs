/*
 * Builds a headless world holding a player and an inventory of 500 costumes, seven of them worn,
 * then times the inventory's bonus recalculation alone. Setup does the adding and equipping once,
 * so the measured call repeats on the same owned list and the same worn set. Cleanup disposes the
 * host that owns the world once measuring ends.
 */
using BenchmarkDotNet.Attributes;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Bench;

/// <summary>The worn costumes' bonuses summed over 500 owned costumes, as every equipment change does.</summary>
[MemoryDiagnoser]
public class InventoryBench
{
    private const int Owned = 500;

    private HeadlessHost _host = null!;
    private InventoryManager _inventory = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        KapurGame.Install(_host.World);
        GameObject player = _host.World.CreateObject("Player");
        HealthSystem health = player.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
        PlayerStatus status = player.AddComponent(new PlayerStatus { baseHp = 100 });
        player.AddComponent(new PlayerManager { playerHealth = health, playerStatus = status });
        _inventory = _host.World.CreateObject("Inventory").AddComponent<InventoryManager>();
        // The remainder of i by 7 picks the costume kind, so any seven neighbours hold one of
        // each. The last seven, 493 to 499, have remainders 3, 4, 5, 6, 0, 1, 2, which fills the
        // seven slots once without one costume replacing another.
        for (int i = 0; i < Owned; i++)
        {
            CostumeSO costume = (i % 7) switch
            {
                0 => new CostumeSO_HairStyle { costumeType = CostumeSO.CostumeType.HAIR_STYLE },
                1 => new CostumeSO_FaceExpression { costumeType = CostumeSO.CostumeType.FACE_EXPRESSION },
                2 => new CostumeSO_AccEye { costumeType = CostumeSO.CostumeType.ACCESSORIES },
                3 => new CostumeSO_TopWear { costumeType = CostumeSO.CostumeType.TOP_WEAR },
                4 => new CostumeSO_AccBody { costumeType = CostumeSO.CostumeType.BACKPACK },
                5 => new CostumeSO_BottomWear { costumeType = CostumeSO.CostumeType.BOTTOM_WEAR },
                _ => new CostumeSO_Shoes { costumeType = CostumeSO.CostumeType.SHOES },
            };
            costume.itemId = "kostum_" + i;
            // Bonuses run from 0 to 49 and repeat; the worn seven carry 43 to 49, which add up to
            // 322 for each attribute.
            costume.hpBonus = costume.damageBonus = costume.defenseBonus = i % 50;
            _inventory.AddBaseItem(costume);
            // The last costume of each slot is worn, so each slot's record sits late in the list.
            if (i >= Owned - 7) _inventory.EquipCostume(costume);
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RecalculateBonusAttribute() => _inventory.RecalculateBonusAttribute();
}
