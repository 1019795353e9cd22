/*
 * Checks how HealthSystem changes, clamps and announces hit points, and how death, revival and
 * world disposal behave. The constructor subscribes a recorder to the static onHealthChange event,
 * so _updates holds the announcements of units in whichever world raised them. Because that event
 * outlives a single test, Dispose must take the recorder off again. Unit builds the object under
 * test, and the tests then call it directly or step the world when timing matters.
 */
using Kapur.Core;
using Kapur.Combat;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class HealthSystemTests : WorldTest
{
    private readonly List<(float current, float max, GameObject go)> _updates = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    private readonly HealthSystem.OnHealthChange _listener;

    public HealthSystemTests()
    {
        _listener = (c, m, go) => _updates.Add((c, m, go));
        HealthSystem.onHealthChange += _listener;
    }

    public override void Dispose()
    {
        // Unsubscribing comes before the base class tears the world down, so nothing raised during
        // teardown is recorded.
        HealthSystem.onHealthChange -= _listener;
        base.Dispose();
    }

    private HealthSystem Unit(int max, int current, bool invulnerable = false, string tag = "Enemy")
    {
        GameObject go = World.CreateObject("unit");
        go.Tag = tag;
        // max and current are set separately, so a test can start with a wounded unit, a dead one,
        // or one at 0 that has not raised onDead.
        return go.AddComponent(new HealthSystem { MaxHp = max, CurrentHp = current, invulnerable = invulnerable });
    }

    /// <summary>
    /// The columns are max, current, invulnerable, op, amount, then the expected hit points, onDead
    /// count and update count. For example, 7 hit points minus 30 gives 0 with one death and one
    /// update.
    /// </summary>
    [Theory]
    // op: D = SubstractHealth, H = AddHealth
    [InlineData(20, 20, false, 'D', 5, 15, 0, 1)]
    [InlineData(20, 20, false, 'D', 0, 20, 0, 1)]     // a zero hit still sends an update
    [InlineData(20, 7, false, 'D', 30, 0, 1, 1)]      // overkill stops at exactly 0 and dies once
    [InlineData(20, 0, false, 'D', 3, 0, 1, 1)]       // hitting the dead raises death again
    [InlineData(20, 10, false, 'D', -50, 20, 0, 1)]   // negative damage heals up to the maximum
    [InlineData(20, 10, true, 'D', 5, 10, 0, 0)]      // invulnerable: nothing changes, no event
    [InlineData(20, 10, true, 'D', 50, 10, 0, 0)]
    [InlineData(20, 10, false, 'H', 100, 20, 0, 1)]   // a large heal stops at the maximum
    [InlineData(20, 10, false, 'H', -50, 0, 0, 1)]    // a negative heal stops at 0 without dying
    [InlineData(20, 10, true, 'H', 5, 15, 0, 1)]      // healing ignores invulnerability
    public void Damage_and_healing_steps(int max, int current, bool invulnerable, char op, int amount, int expectedHp, int deaths, int updates)
    {
        HealthSystem hs = Unit(max, current, invulnerable);
        int died = 0;
        hs.onDead.AddListener(() => died++);

        if (op == 'D') hs.SubstractHealth(amount);
        else hs.AddHealth(amount);

        Assert.Equal(expectedHp, hs.CurrentHp);
        Assert.Equal(deaths, died);
        // isDead follows the death event and not the number: the heal of -50 ends at 0 hit points
        // with isDead still false.
        Assert.Equal(deaths > 0, hs.isDead);
        Assert.Equal(updates, _updates.Count);
        if (updates > 0) Assert.Equal((expectedHp, max, hs.GameObject), (_updates[0].current, _updates[0].max, _updates[0].go));
    }

    [Fact]
    public void Heal_writes_its_log_line_and_init_sets_both_values_silently()
    {
        HealthSystem hs = Unit(20, 20);
        // InitHealth replaces both 20s with 150 and raises no update; then 150 - 40 + 25 gives
        // 135.
        hs.InitHealth(150);
        Assert.Equal((150, 150), (hs.MaxHp, hs.CurrentHp));
        Assert.Empty(_updates);
        hs.SubstractHealth(40);
        hs.AddHealth(25);
        Assert.Equal(135, hs.CurrentHp);
        Assert.Contains(Logged.Entries, e => e.Message == "Darah bertambah: 25");
        Assert.Contains(Logged.Entries, e => e.Message == "Apakah ini kepanggil pas ngeheal?");
    }

    [Fact]
    public void Only_a_unit_tagged_player_announces_its_hp_on_its_first_frame()
    {
        HealthSystem player = Unit(100, 37, tag: "Player");
        // The untagged-as-player unit runs through the same first frame, so a single recorded
        // update shows that it stayed silent.
        Unit(50, 50);
        Step();
        Assert.Single(_updates);
        Assert.Equal((37f, 100f, player.GameObject), _updates[0]);
    }

    [Fact]
    public void Disposing_the_world_clears_the_game_wide_list_but_an_older_world_disposed_late_leaves_it()
    {
        // Two worlds share one static event here. Installing World last makes it the newest, so
        // disposing the older one must leave the recorder subscribed, and the first Assert.Single
        // proves that it did.
        var older = new HeadlessHost();
        KapurGame.Install(older.World);
        KapurGame.Install(World); // this test's world is the newest again
        older.World.CreateObject("old unit").AddComponent<HealthSystem>();
        HealthSystem hs = Unit(20, 20);
        older.Dispose();
        hs.SendHealthUpdateEvent();
        Assert.Single(_updates);

        // Disposing the newest world does clear the event. The unit in the next world then raises
        // an update that reaches no recorder, so the count stays at 1.
        Host.Dispose();
        using var next = new HeadlessHost();
        KapurGame.Install(next.World);
        next.World.CreateObject("unit").AddComponent<HealthSystem>().SendHealthUpdateEvent();
        Assert.Single(_updates);
    }

    [Fact]
    public void Lowering_the_maximum_leaves_current_hp_until_the_next_step_clamps_it()
    {
        HealthSystem hs = Unit(120, 120);
        hs.UpdateMaxHealthValue(100);
        Assert.Equal(120, hs.CurrentHp);
        // A hit of 0 still runs the clamp, which brings 120 down to the new maximum of 100.
        hs.SubstractHealth(0);
        Assert.Equal(100, hs.CurrentHp);
    }

    [Fact]
    public void Revive_fills_hp_then_guards_for_two_seconds_before_the_player_acts_again()
    {
        HealthSystem hs = Unit(100, 0, tag: "Player");
        // Sets up the state after a death by hand: no hit points, isDead on both components, and
        // movement locked.
        hs.isDead = true;
        PlayerCombat combat = hs.GameObject.AddComponent(new PlayerCombat { isDead = true });
        PlayerMovement movement = hs.GameObject.AddComponent(new PlayerMovement { canMove = false });
        Step();

        hs.RevivePlayer();
        Assert.Equal(100, hs.CurrentHp);
        Assert.False(hs.isDead);
        Assert.True(hs.invulnerable);
        StepSeconds(1.9f);
        // At 1.9 seconds the guard still holds, so a hit of 60 takes nothing, and combat and
        // movement stay blocked. At 2.1 seconds the three flags flip together.
        hs.SubstractHealth(60);
        Assert.Equal(100, hs.CurrentHp);
        Assert.True(combat.isDead);
        Assert.False(movement.canMove);

        StepSeconds(0.2f);
        Assert.False(hs.invulnerable);
        Assert.False(combat.isDead);
        Assert.True(movement.canMove);
    }
}
