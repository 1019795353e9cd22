/*
 * Replays two motorbike scripts and inspects the bike, cameras, HUD and player at fixed frames.
 * The first follows a whole ride from equipping on the phone to getting off, with each checkpoint
 * placed where one feature is active: lean, jump, skid, standstill. The second rides into a battle
 * and checks that the ride ends there. Both reseed the random source before the script starts, so
 * the frame numbers stay meaningful.
 */
using Kapur.Bikes;
using Kapur.Combat;
using Kapur.Engine.Cameras;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The motorbike's committed script, replayed headless, checked at the frames its screenshots show.</summary>
public sealed class BikeRideScriptTests : WorldTest
{
    private int _frame;

    /// <summary>
    /// Steps only the difference to the frame reached last, so targets must be given in rising
    /// order; 320 followed by 330 runs 10 steps.
    /// </summary>
    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    /// <summary>
    /// Reads the current mount on each use and throws when there is none, so use it only while a
    /// bike is out.
    /// </summary>
    private static ArcadeBikeController Bike => MountManager.Instance!.currentMountGO!.GetComponent<ArcadeBikeController>()!;

    [Fact]
    public void The_player_equips_the_bike_on_the_phone_rides_the_bend_jumps_the_ramp_skids_and_gets_off_where_he_stopped()
    {
        World.Platform.Random.Reseed(1);
        ScriptOptions options = ScriptReplay.Start(Host, "bike-ride");

        StepTo(320);
        EquipMountMotorUI page = World.FindObjectOfType<EquipMountMotorUI>()!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.Equal("Motor Sport", page.mountMotorNameText!.Value);
        Assert.Equal(0.95f, page.maxSpeedBar!.FillAmount, 3);
        // The page shows a bare model: with no controller or body it cannot drive or fall, and
        // with its camera off the free look camera stays live.
        GameObject preview = page.motorModelParent!.GetChild(0).GameObject;
        Assert.Null(preview.GetComponent<ArcadeBikeController>());
        Assert.Null(preview.GetComponent<Rigidbody>());
        Assert.False(preview.Transform.Find("Kamera Motor")!.GameObject.ActiveSelf);
        Assert.IsType<FreeLookCamera>(World.Cameras.Live);
        Assert.Null(InventoryManager.instance!.EquippedMount);

        StepTo(330);
        Assert.Equal("motor_sport", InventoryManager.instance.EquippedMount!.itemId);

        StepTo(800);
        Assert.True(MountManager.Instance!.IsRiding);
        Assert.True(World.Cameras.Live is FollowCamera, "the bike's camera is live");
        Assert.True(Bike.horizontalInput < 0f && Bike.carVelocity.Z > 10f);
        float lean = Mathx.ToEuler(Bike.BodyMesh!.LocalRotation).Z;
        // DeltaAngle takes the short way round, so a lean of 350 degrees counts as -10 and passes
        // by its size of 10.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(0f, lean)) > 5f, $"lean {lean}");

        StepTo(1000);
        Assert.False(Bike.grounded());
        // The height is checked as well, because leaving the ground for a moment on a bump would
        // satisfy the first check alone.
        Assert.True(Bike.rb!.Position.Y > 1.5f);

        StepTo(1205);
        Assert.True(Bike.IsSkidding());
        var skids = new List<SkidMarks>();
        Bike.GameObject.GetComponentsInChildren(skids);
        Assert.Equal(2, skids.Count);
        // Both emitters must be running, on each of the two marks.
        Assert.All(skids, s => Assert.True(s.skidMark!.emitting && s.smoke!.IsEmitting));

        StepTo(1340);
        Assert.Equal(0f, Bike.carVelocity.Length(), 1);
        // Taken while the bike stands still, before he gets off, to compare with the player's
        // place at the end.
        var stopped = Bike.rb.Position;

        StepTo(options.Frames);
        GameObject player = PlayerManager.Instance!.GameObject;
        Assert.Equal(MountManager.State.OnFoot, MountManager.Instance.state);
        Assert.True(player.ActiveSelf);
        // Only X and Z are compared, to one decimal; the height is left out because it is the
        // bike's body that was measured.
        Assert.Equal(stopped.X, player.Transform.Position.X, 1);
        Assert.Equal(stopped.Z, player.Transform.Position.Z, 1);
        Assert.All(HUDController_UI.Instance!.UIToDisableWhenMounting, part => Assert.True(part.ActiveSelf));
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Riding_into_the_thug_opens_the_arena_on_foot_without_the_ride_button()
    {
        World.Platform.Random.Reseed(1);
        ScriptOptions options = ScriptReplay.Start(Host, "bike-battle");
        // Proves he was riding shortly before, so being on foot at the end is a result of the
        // encounter.
        StepTo(540);
        Assert.True(MountManager.Instance!.IsRiding);

        StepTo(options.Frames);
        Assert.True(BattleManager.Instance!.isOnBattleArena);
        Assert.Equal(MountManager.State.OnFoot, MountManager.Instance.state);
        Assert.True(PlayerManager.Instance!.GameObject.ActiveInHierarchy);
        CanvasRideMotor ride = World.FindObjectOfType<CanvasRideMotor>()!;
        // Both buttons must be hidden, so the arena offers neither getting on nor getting off.
        Assert.False(ride.btnStartMount!.GameObject.ActiveSelf);
        Assert.False(ride.btnStopMount!.GameObject.ActiveSelf);
    }
}
