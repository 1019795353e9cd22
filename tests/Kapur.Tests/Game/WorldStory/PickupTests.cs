/*
 * Checks how money drops are spawned, paid, returned to their pool and reused, and how a heal
 * bottle is consumed. The constructor builds a small world with a wallet, walkable ground, a
 * player and a spawner with its drop template. DropAround then brings the player onto the ground
 * and spawns around him, and Drops reads the result back from the spawner's children. Tests that
 * need an untouched drop move the player away before the next step, because contacts are only
 * found while stepping.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Navigation;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>Money drops from their pool of ten around the player, their 10 s return, and the heal bottle.</summary>
public sealed class PickupTests : WorldTest
{
    private readonly MoneyManager _wallet;
    private readonly GameObject _player;
    private readonly PickableSpawner _spawner;
    private readonly Pickable_Money _template;

    public PickupTests()
    {
        _wallet = World.CreateObject("Wallet").AddComponent<MoneyManager>();
        GameObject ground = World.CreateObject("Jalan");
        // A side of 40 reaches 20 units from the centre. Drops around x = 15 land at 18 at most
        // and stay on the ground, while the player's resting place at x = -30 is outside it and
        // far from them.
        ground.AddComponent(new NavRegion { size = new Vector2(40f, 40f) });

        _player = World.CreateObject("Pemain");
        _player.Tag = "Player";
        _player.Transform.Position = new Vector3(-30f, 0f, 0f);
        _player.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0f, 0.85f, 0f) });
        // Kinematic, so the tests can place the player by position and he still sets off the
        // drops' triggers.
        _player.AddComponent(new Rigidbody { isKinematic = true });
        _player.AddComponent<PlayerManager>();

        GameObject drop = World.CreateTemplate("Uang");
        drop.AddComponent(new SphereCollider { radius = 0.3f, isTrigger = true });
        _template = drop.AddComponent(new Pickable_Money { amount = 100 });
        _spawner = World.CreateObject("Pickable Spawner").AddComponent(new PickableSpawner { moneyDrop = _template });
        Step();
    }

    /// <summary>
    /// Includes inactive drops, so those resting in the pool are counted with those lying about;
    /// destroyed ones are left out.
    /// </summary>
    private List<Pickable_Money> Drops()
    {
        var drops = new List<Pickable_Money>();
        _spawner.GameObject.GetComponentsInChildren(drops, includeInactive: true);
        return drops.Where(d => !d.IsDestroyed).ToList();
    }

    // Near the middle of the walkable ground, then the drops land within 3 m of him, on it.
    private void DropAround(int count, float x = 0f)
    {
        _player.Transform.Position = new Vector3(x, 0f, 0f);
        Step();
        _spawner.SpawnMoneyDrop(count);
    }

    /// <summary>
    /// The pool keeps ten, so the other five of the fifteen returned are destroyed. Every pick
    /// still pays: 15 times 100 makes 1,500.
    /// </summary>
    [Fact]
    public void Fifteen_drops_all_picked_leave_ten_pooled_and_five_destroyed()
    {
        long before = _wallet.Money;
        DropAround(15);
        List<Pickable_Money> drops = Drops();
        Assert.Equal(15, drops.Count);
        Assert.All(drops, d => Assert.True(d.GameObject.ActiveSelf));
        // Scattered on the walkable ground within 3 m of the player.
        Assert.All(drops, d => Assert.True(d.Transform.Position.Y == 0f && d.Transform.Position.Length() <= 3f + 1e-4f, $"{d.Transform.Position}"));
        Assert.True(drops.Select(d => d.Transform.Position).Distinct().Count() > 10);

        // Picked directly from the list taken earlier, with no step since the spawn, so no drop
        // has been collected by contact before.
        foreach (Pickable_Money d in drops) d.Pick();
        Step();

        Assert.Equal(10, _spawner.moneyDropPool!.CountInactive);
        Assert.Equal(10, Drops().Count);
        Assert.All(Drops(), d => Assert.False(d.GameObject.ActiveSelf));
        Assert.Equal(before + 1_500, _wallet.Money);
    }

    [Fact]
    public void A_drop_nobody_takes_goes_back_to_the_pool_after_ten_seconds()
    {
        DropAround(1, x: 15f);
        _player.Transform.Position = new Vector3(-30f, 0f, 0f);
        Pickable_Money drop = Drops().Single();
        // Checks both sides of the limit: still there at 9.9 s, gone at 10.1 s.
        StepSeconds(9.9f);
        Assert.True(drop.GameObject.ActiveSelf);
        StepSeconds(0.2f);
        Assert.False(drop.GameObject.ActiveSelf);
        Assert.Equal(1, _spawner.moneyDropPool!.CountInactive);
    }

    /// <summary>
    /// The drop is spawned at 0 s, picked at 2 s and handed out again at about 4 s. At 10.5 s the
    /// first round's timer would have ended, yet the drop must stay. Its own ten seconds end near
    /// 14 s, before the last check at 14.5 s.
    /// </summary>
    [Fact]
    public void A_drop_picked_and_handed_out_again_is_not_hidden_by_its_old_timer()
    {
        DropAround(1, x: 15f);
        _player.Transform.Position = new Vector3(-30f, 0f, 0f);
        Pickable_Money drop = Drops().Single();
        StepSeconds(2f);
        drop.Pick();
        StepSeconds(2f);
        DropAround(1, x: 15f);
        _player.Transform.Position = new Vector3(-30f, 0f, 0f);
        Assert.Same(drop, Drops().Single());
        Assert.True(drop.GameObject.ActiveSelf);

        StepSeconds(6.5f); // past the first round's ten seconds
        Assert.True(drop.GameObject.ActiveSelf);
        Assert.False(drop.isPicked);
        StepSeconds(4f); // its own ten seconds
        Assert.False(drop.GameObject.ActiveSelf);
    }

    [Fact]
    public void Walking_into_a_drop_pays_once_even_with_two_contacts_in_one_step()
    {
        // A second collider beside the capsule, so that one arrival touches the drop twice in the
        // same step.
        _player.AddComponent(new SphereCollider { radius = 0.4f, center = new Vector3(0f, 0.4f, 0f) });
        DropAround(1, x: 15f);
        Pickable_Money drop = Drops().Single();
        _player.Transform.Position = new Vector3(-30f, 0f, 0f);
        Step(2);
        long before = _wallet.Money;
        var paid = new List<long>();
        _wallet.OnMoneyAmountChanged += m => paid.Add(m);

        _player.Transform.Position = drop.Transform.Position;
        Step(3);

        Assert.Equal(before + 100, _wallet.Money);
        // Records every wallet change, so a double payment would show as a second entry.
        Assert.Equal(new[] { before + 100 }, paid);
        Assert.False(drop.GameObject.ActiveSelf);
        Assert.True(drop.isPicked); // until the pool hands it out again
    }

    [Fact]
    public void A_heal_bottle_is_taken_once_and_gone()
    {
        GameObject bottle = World.CreateObject("Botol");
        bottle.Transform.Position = new Vector3(10f, 0f, 0f);
        bottle.AddComponent(new SphereCollider { radius = 0.3f, center = new Vector3(0f, 0.5f, 0f), isTrigger = true });
        int taken = 0;
        bottle.AddComponent<Pickable_HealBottle>().OnPicked.AddListener(() => taken++);
        // Lets the bottle settle in the world while the player is still far away, before he is
        // placed on it.
        Step(2);

        _player.Transform.Position = new Vector3(10f, 0f, 0f);
        Step(3);

        Assert.Equal(1, taken);
        Assert.True(bottle.IsDestroyed);
    }
}
