/*
 * Drives the ride and stop buttons' handlers in the city and checks what changes hands between
 * player, bike and HUD. EnterCity must run first: it installs the content, fills _scenes and by
 * default gives and equips the sport bike. Mount then presses ride and waits until the ride is
 * running with its cover lifted; tests that look at the moment of mounting press the button
 * themselves. The managers are looked up again at each use, while the bike is kept in a local so
 * that its removal can be checked after dismounting.
 */
using System.Numerics;
using Kapur.Bikes;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Assets;
using Kapur.Content.Bikes;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The HUD's ride and stop buttons in the city: the popups, the bike in the player's place and back.</summary>
public sealed class MountingTests : WorldTest
{
    /// <summary>
    /// Set by EnterCity; the tests take their areas, bikes and battles from it.
    /// </summary>
    private DemoScenes _scenes = null!;

    private InventoryManager Inventory => InventoryManager.instance!;

    private MountManager Mounts => MountManager.Instance!;

    private CanvasRideMotor Ride => World.FindObjectOfType<CanvasRideMotor>()!;

    private GameObject Player => PlayerManager.Instance!.GameObject;

    /// <summary>
    /// Null when no popup is up, which is also the expected value for a ride that goes ahead.
    /// </summary>
    private string? Popup => UIManager.Instance!.currentPopupMessage.Alive() ? UIManager.Instance.currentPopupMessage!.message!.Value : null;

    private void EnterCity(bool owning = true, bool equipped = true)
    {
        _scenes = KapurContent.Install(World);
        World.Scenes.LoadImmediately(KapurContent.StartScene);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600));
        SceneLoadManager.Instance!.SwitchScene(_scenes.city, 0, null);
        Step();
        // Also asks for the city as the current area, so the wait cannot end while the start scene
        // is still the current one.
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching && SceneLoadManager.Instance._currentArea == _scenes.city, 900));
        if (owning) Inventory.AddBaseItem(_scenes.mounts!.sportBike);
        if (equipped) Inventory.EquipMotor(_scenes.mounts!.sportBike);
    }

    /// <summary>
    /// Needs an equipped bike and the player on foot.
    /// </summary>
    private void Mount()
    {
        Ride.OnStartMount();
        Assert.True(StepUntil(() => Mounts.IsRiding, 200));
        Step(70); // the cover lifts
    }

    [Theory]
    [InlineData(false, false, CanvasRideMotor.NoBikeOwnedMessage)]
    [InlineData(true, false, CanvasRideMotor.NoBikeEquippedMessage)]
    [InlineData(true, true, null)]
    public void The_ride_button_asks_for_a_bike_or_an_equipped_one_before_it_mounts(bool owning, bool equipped, string? popup)
    {
        EnterCity(owning, equipped);
        Ride.OnStartMount();
        Step(80);

        // One value decides the rest: with no popup he rides, and both he and the ride button are
        // hidden; with a popup he stays on foot and the button stays.
        Assert.Equal(popup, Popup);
        Assert.Equal(popup == null, Mounts.IsRiding);
        Assert.Equal(popup != null, Player.ActiveSelf);
        Assert.Equal(popup != null, Ride.btnStartMount!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bike_takes_the_players_place_above_him_facing_his_way_and_he_gets_off_where_it_stopped()
    {
        EnterCity();
        // A heading away from zero, so a bike or player left at a default rotation would fail the
        // angle checks.
        Player.Transform.Rotation = Mathx.Euler(0f, 135f, 0f);
        Vector3 stood = Player.Transform.Position;
        var started = 0;
        Mounts.onStartMounting.AddListener(() => started++);
        Ride.OnStartMount();
        // Waits here without the Mount helper, so the bike is checked on the frame riding begins,
        // before it can move from its starting place.
        Assert.True(StepUntil(() => Mounts.IsRiding, 200));

        GameObject bike = Mounts.currentMountGO!;
        Assert.Equal(stood + MountManager.MountOffset, bike.Transform.Position);
        Assert.True(Mathx.Angle(Mathx.Euler(0f, 135f, 0f), bike.Transform.Rotation) < 0.01f);
        Assert.Equal("Player", bike.Tag);
        Assert.Null(bike.Transform.Parent);
        Assert.False(Player.ActiveSelf);
        Assert.Equal(1, started);
        HUDController_UI hud = HUDController_UI.Instance!;
        Assert.All(hud.UIToDisableWhenMounting, part => Assert.False(part.ActiveSelf));
        Assert.True(Ride.vehicleHUDWindow!.GameObject.ActiveSelf);

        Step(70);
        Assert.Same(Ride.vehicleHUDWindow, bike.GetComponent<ArcadeBikeController>()!._vehicleHUDWindow);
        // Moved by hand instead of ridden. The place is read again five steps later, since physics
        // may shift the bike after the move.
        bike.Transform.Position = new Vector3(6f, 0.5f, -20f);
        Step(5);
        Vector3 stopped = bike.Transform.Position;
        Ride.OnStopMount();
        Assert.True(StepUntil(() => Mounts.state == MountManager.State.OnFoot, 200));

        Assert.True(Player.ActiveSelf);
        // X and Z alone are compared, as the bike is carried at a different height from the
        // player.
        Assert.Equal(stopped.X, Player.Transform.Position.X, 2);
        Assert.Equal(stopped.Z, Player.Transform.Position.Z, 2);
        Assert.True(Mathx.Angle(Mathx.Euler(0f, 135f, 0f), Player.Transform.Rotation) < 0.01f);
        // The bike is checked one frame after the player is back, when its removal has taken
        // effect.
        Step();
        Assert.False(bike.Alive());
        Assert.All(hud.UIToDisableWhenMounting, part => Assert.True(part.ActiveSelf));
        Assert.False(Ride.vehicleHUDWindow.GameObject.ActiveSelf);
        Assert.True(Ride.btnStartMount!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_stop_press_while_the_first_runs_dismounts_once()
    {
        EnterCity();
        Mount();
        var stops = 0;
        Mounts.onStopMounting.AddListener(() => stops++);
        Ride.OnStopMount();
        Assert.False(Ride.btnStopMount!.GameObject.ActiveSelf);
        // Calls the handler directly although the button is already hidden, so the handling of the
        // press is tested and not just the button's visibility. The third press comes ten frames
        // later, with the dismount under way.
        Ride.OnStopMount();
        Step(10);
        Ride.OnStopMount();
        Step(120);

        Assert.Equal(1, stops);
        Assert.Equal(MountManager.State.OnFoot, Mounts.state);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= Kapur.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void An_area_switch_while_riding_puts_the_player_on_foot_at_once_before_the_switch_runs()
    {
        EnterCity();
        Mount();
        GameObject bike = Mounts.currentMountGO!;
        // No step follows before the first checks, so the dismount has to happen inside this call
        // and not on a later frame.
        SceneLoadManager.Instance!.SwitchScene(_scenes.schoolYard, 0, null);

        Assert.Equal(MountManager.State.OnFoot, Mounts.state);
        Assert.True(Player.ActiveSelf);
        Step();
        Assert.False(bike.Alive());
        Assert.True(StepUntil(() => !SceneLoadManager.Instance.IsSwitching && SceneLoadManager.Instance._currentArea == _scenes.schoolYard, 900));
        Assert.True(Player.ActiveInHierarchy);
        Assert.True(Ride.btnStartMount!.GameObject.ActiveSelf);
        Assert.False(Ride.vehicleHUDWindow!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(MountManager.State.Mounting)]
    [InlineData(MountManager.State.Riding)]
    [InlineData(MountManager.State.Dismounting)]
    public void A_battle_starting_on_the_bike_puts_the_player_on_foot_at_once_and_the_arena_shows_no_ride_or_on_foot_parts(MountManager.State at)
    {
        EnterCity();
        // Brings the ride into the wanted state: a fresh press for Mounting, a full ride for
        // Riding, and a stop press on top of that for Dismounting. The state is confirmed after
        // one step, so a transition that ended early cannot pass for the case under test.
        if (at == MountManager.State.Mounting) Ride.OnStartMount();
        else Mount();
        if (at == MountManager.State.Dismounting) Ride.OnStopMount();
        Step();
        Assert.Equal(at, Mounts.state);

        BattleManager.Instance!.StartBattle(_scenes.battles!.cityThugs);
        // Checked before stepping: even a half-finished mount or dismount must end within
        // StartBattle.
        Assert.Equal(MountManager.State.OnFoot, Mounts.state);
        Assert.True(Player.ActiveSelf);
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 900));
        Step(90);

        HUDController_UI hud = HUDController_UI.Instance!;
        Assert.All(hud.battelUIToHide, part => Assert.False(part.ActiveSelf, part.Name));
        Assert.False(Ride.btnStopMount!.GameObject.ActiveSelf);
        Assert.False(Ride.vehicleHUDWindow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Equipping_another_bike_while_riding_leaves_the_ridden_one_and_the_next_ride_takes_the_new_one()
    {
        // EnterCity has already equipped the sport bike, so the first ride is on it.
        EnterCity();
        Inventory.AddBaseItem(_scenes.mounts!.scooter);
        Mount();
        Inventory.EquipMotor(_scenes.mounts.scooter);
        Step(30);
        Assert.Equal(DemoMounts.SportRide.Name, Mounts.currentMountGO!.Name);

        Ride.OnStopMount();
        // The new bike is taken up by the next mount, so the first ride has to end before it can
        // show.
        Assert.True(StepUntil(() => Mounts.state == MountManager.State.OnFoot, 200));
        Step(70);
        Mount();
        Assert.Equal(DemoMounts.ScooterRide.Name, Mounts.currentMountGO!.Name);
    }

    [Fact]
    public void The_worlds_default_spin_cap_is_unchanged_after_riding_a_rolling_bike()
    {
        EnterCity();
        float before = World.Physics.DefaultMaxAngularVelocity;
        var rolling = new MountSO { itemId = "uji_gulir", itemName = "Motor Gulir" };
        // A copy of the scooter's ride with the movement mode changed, so that the bike is driven
        // by angular velocity.
        rolling.mountPrefab = BikeBuilder.Build(World, rolling, DemoMounts.ScooterRide with { Mode = ArcadeBikeController.MovementMode.AngularVelocity },
            null, BikeBuilder.RiderController(), BikeBuilder.Sounds.Make());
        Inventory.EquipMotor(rolling);
        Mount();
        // The higher limit belongs on the bike's own body; the world default, read before the ride
        // and again after it, must keep its value.
        Assert.Equal(ArcadeBikeController.AngularModeMaxSpin, Mounts.currentMountGO!.GetComponent<ArcadeBikeController>()!.rb!.MaxAngularVelocity);
        Ride.OnStopMount();
        Assert.True(StepUntil(() => Mounts.state == MountManager.State.OnFoot, 200));
        Assert.Equal(before, World.Physics.DefaultMaxAngularVelocity);
    }
}
