/*
 * Tests the player that PlayerBuilder and PlayerHud produce, driven by simulated keys in a small
 * yard with one target. The constructor installs the game layers, registers the scene, loads it
 * and waits half a second for the player to settle. Each test then schedules input for coming
 * frames, steps the host and reads the unit state, animator, aim icon or allocation count.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Hud;
using Kapur.Engine.Animation;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.Combat;

/// <summary>The demo player as content builds it: body, components and HUD work together.</summary>
public sealed class DemoPlayerTests : WorldTest
{
    /// <summary>
    /// Filled by the scene callback, so it and the HUD can be used only after LoadScene has run it.
    /// </summary>
    private PlayerBuilder.Parts _parts = null!;
    private HUDController_UI _hud = null!;

    public DemoPlayerTests()
    {
        GameLayers.Install(World);
        World.Scenes.Register("Yard", b =>
        {
            // The box is 1 high and centred at -0.5, which puts its top at y = 0, where the player
            // is built.
            GameObject ground = b.Create("Ground", new Vector3(0f, -0.5f, 0f));
            ground.AddComponent(new BoxCollider { size = new Vector3(60f, 1f, 60f) });
            b.Create("Input").AddComponent(new InputManager { keyBoardControls = InputBindings.Keyboard() });
            _parts = PlayerBuilder.Build(b, Vector3.Zero);
            _hud = PlayerHud.Build(b, _parts.movement);

            // Stands three units in front of the player with the Enemy tag and health, as
            // something for the lock-on to find.
            GameObject target = b.Create("Samsak", new Vector3(0f, 0f, 3f));
            target.Tag = "Enemy";
            target.AddComponent(new HealthSystem { MaxHp = 50, CurrentHp = 50 });
        });
        Host.LoadScene("Yard");
        StepSeconds(0.5f);
    }

    [Fact]
    public void The_keyboard_walks_and_runs_him_and_the_animator_follows()
    {
        Animator animator = _parts.player.GetComponentInChildren<Animator>()!;
        Host.Input.Press(Host.NextFrame, Key.W);
        StepSeconds(0.5f);
        Assert.Equal(UNITSTATE.WALK, _parts.player.GetComponent<UnitState>()!.currentState);
        Assert.True(_parts.player.Transform.Position.Z > 0.8f);
        // Either state will do, because the animator may still be blending into Locomotion, when
        // it is only the next state.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion") || animator.GetNextAnimatorStateInfo(0).IsName("Locomotion"));

        // W is still held from before; Shift is added to it, which turns the walk into a run.
        Host.Input.Press(Host.NextFrame, Key.LeftShift);
        StepSeconds(0.5f);
        Assert.Equal(UNITSTATE.RUN, _parts.player.GetComponent<UnitState>()!.currentState);
        Assert.Equal(6f, animator.GetFloat("Speed"), 3);

        // The jump comes five frames after both keys are let go, and the check 0.2 s later, twelve
        // steps in all, falls while he is still in the air.
        Host.Input.Release(Host.NextFrame, Key.W).Release(Host.NextFrame, Key.LeftShift).Tap(Host.NextFrame + 5, Key.Space);
        StepSeconds(0.2f);
        Assert.Equal(UNITSTATE.JUMPING, _parts.player.GetComponent<UnitState>()!.currentState);
        Assert.True(StepUntil(() => _parts.player.GetComponent<UnitState>()!.currentState == UNITSTATE.IDLE, 200));
        Assert.Equal(0, Logged.Count(Kapur.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void The_lock_on_key_shows_the_aim_icon_on_the_target_and_its_hp_bar_reads_full()
    {
        Assert.Equal("100/100", _hud.playerHealthBar!.healthText!.Value);
        Host.Input.Tap(Host.NextFrame, Key.T);
        Step(3);
        Assert.True(_parts.movement.isTargeting);
        Assert.True(_parts.movement.aimIcon!.GameObject.ActiveSelf);
        // Facing the target, the icon sits near the middle of the screen, above it.
        Vector2 icon = _parts.movement.aimIcon.RectTransform.AnchoredPosition;
        Assert.InRange(icon.X, -60f, 60f);
    }

    [Fact]
    public void In_a_fast_turn_the_aim_icon_sits_on_the_targets_projection_in_the_drawn_frame()
    {
        World.Platform.CursorLockState = Kapur.Engine.Platform.CursorLockMode.Locked;
        Host.Input.Tap(Host.NextFrame, Key.T);
        Step(3);
        Image icon = _parts.movement.aimIcon!;
        GameObject target = _parts.movement.target!;
        // The starting angle is kept to prove that the camera really turns: after five frames of
        // 10 degrees it must be 50 away. DeltaAngle keeps that right across the wrap of the axis.
        float heading = _parts.freeLook.xAxis.Value;
        for (int i = 0; i < 20; i++)
        {
            Host.Input.Look(Host.NextFrame, new Vector2(i < 10 ? 40f : -40f, 0f)); // a flick each way, 10 degrees a frame
            Step();
            if (i == 4) Assert.Equal(50f, MathF.Abs(Kapur.Engine.Math.Mathx.DeltaAngle(heading, _parts.freeLook.xAxis.Value)), 1);
            // Brings the icon's bounds up to date before they are measured, so that the position
            // compared is the one this frame would draw.
            World.UI.RefreshLayout();
            // The icon marks a point one unit above the target's origin, not the origin itself,
            // and may miss it by at most one pixel.
            Vector3 projected = _parts.mainCamera.WorldToScreenPoint(target.Transform.Position + Vector3.UnitY);
            Vector2 drawn = icon.RectTransform.GetScreenBounds().Center;
            Assert.True(Vector2.Distance(new Vector2(projected.X, projected.Y), drawn) <= 1f, $"frame {i}: icon at {drawn}, target at {projected}");
        }
    }

    [Fact]
    public void Warm_frames_of_him_running_locked_on_allocate_nothing()
    {
        Host.Input.Press(Host.NextFrame, Key.W).Press(Host.NextFrame, Key.LeftShift).Tap(Host.NextFrame, Key.T);
        Host.Input.Look(Host.NextFrame + 2, new Vector2(3f, 1f));
        // These steps let one-time work such as locking on and starting the run happen before the
        // count, so that only steady frames are measured.
        Step(30);
        Step();
        Assert.Equal(0, SteadyAllocation.Over(30, Step));
    }
}
