/*
 * Checks the path from on-screen controls to player movement and camera, with
 * SettingManager.isMobile choosing between touch and keyboard input. The constructor builds a
 * canvas with a joystick and a drag area, hands both to the HUD controller, and adds
 * MobileVirtualInput to the player. Tests schedule pointer and key input for coming frames, step
 * the world, and read the movement, its state and the camera axis. ScreenAt lets them name points
 * in the same centred coordinates that place the controls.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Cameras;
using Kapur.Engine.Input;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.Combat;

public sealed class MobileInputTests : WorldTest
{
    private readonly PlayerRig _rig;
    private readonly OnScreenJoystick _stick;

    public MobileInputTests()
    {
        World.CreateObject("Settings").AddComponent(new SettingManager { isMobile = true, camSensitivity = 30f });
        Canvas canvas = World.CreateObject("HUD").AddComponent<Canvas>();
        // Centred at (-400, -200) and 200 wide, the stick has a reach of 100 from its centre,
        // which the push fractions below rely on.
        _stick = Element("joystick", canvas, new Vector2(-400f, -200f), 200f).AddComponent<OnScreenJoystick>();
        TouchDragArea look = Element("look", canvas, new Vector2(300f, 0f), 400f).AddComponent<TouchDragArea>();
        canvas.GameObject.AddComponent(new HUDController_UI { joystick = _stick, lookView = look });

        _rig = new PlayerRig(World);
        _rig.movement.cinemachineFreeLook = World.CreateObject("free look").AddComponent<FreeLookCamera>();
        _rig.player.AddComponent<MobileVirtualInput>();
        // Half a second passes before a test begins, so the rig has settled when input arrives.
        StepSeconds(0.5f);
    }

    private Kapur.Engine.Objects.GameObject Element(string name, Canvas canvas, Vector2 at, float size)
    {
        RectTransform rt = World.CreateObject(name, canvas.Transform).AddComponent<RectTransform>();
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(size);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject;
    }

    /// <summary>
    /// Converts an offset from the canvas centre, with y upwards, to a screen point with y
    /// downwards: (-400, -150) becomes (240, 510).
    /// </summary>
    private static Vector2 ScreenAt(float x, float y) => new(640f + x, 360f - y);

    [Fact]
    public void The_mouse_on_the_joystick_walks_half_way_and_runs_fully_pushed()
    {
        // The press is 50 above the stick's centre, and 50 of 100 gives a push of 0.5: walking at
        // speed 3.
        Host.Input.Move(Host.NextFrame, ScreenAt(-400f, -150f)).Press(Host.NextFrame, Key.MouseLeft);
        StepSeconds(0.3f);
        Assert.Equal(new Vector2(0f, 0.5f), _stick.Direction);
        Assert.Equal(0.5f, _rig.movement.inputMagnitude);
        Assert.Equal(UNITSTATE.WALK, _rig.state.currentState);
        Assert.Equal(3f, _rig.HorizontalVelocity.Length(), 2);

        // Now 150 above the centre, past the reach of 100, which counts as a full push: running at
        // speed 6.
        Host.Input.Move(Host.NextFrame, ScreenAt(-400f, -50f));
        StepSeconds(0.3f);
        Assert.Equal(UNITSTATE.RUN, _rig.state.currentState);
        Assert.Equal(6f, _rig.HorizontalVelocity.Length(), 2);

        Host.Input.Release(Host.NextFrame, Key.MouseLeft);
        StepSeconds(0.1f);
        Assert.Equal(UNITSTATE.IDLE, _rig.state.currentState);
    }

    [Theory]
    [InlineData(0.5f, UNITSTATE.WALK)]
    [InlineData(0.89f, UNITSTATE.WALK)]
    [InlineData(0.9f, UNITSTATE.WALK)] // a single-precision 0.9 lies just below the double threshold
    [InlineData(0.9000001f, UNITSTATE.RUN)]
    [InlineData(0.95f, UNITSTATE.RUN)]
    public void Running_starts_at_a_push_of_point_nine_compared_in_double_precision(float push, UNITSTATE expected)
    {
        // The touch input is switched off, as it would otherwise overwrite the direction set by
        // hand on the next line.
        _rig.player.GetComponent<MobileVirtualInput>()!.Enabled = false;
        _rig.movement.playerInputDirection = new Vector2(0f, push);
        StepSeconds(0.1f);
        Assert.Equal(expected, _rig.state.currentState);
        Assert.Equal(push, _rig.movement.inputMagnitude);
    }

    [Fact]
    public void The_keyboard_is_not_polled_and_the_drag_area_turns_the_camera()
    {
        // W is down for 20 frames while the flag is on; staying idle shows that the keyboard is
        // ignored.
        Host.Input.Hold(Host.NextFrame, Key.W, 20);
        StepSeconds(0.3f);
        Assert.Equal(UNITSTATE.IDLE, _rig.state.currentState);

        // The pointer is moved into the area a frame before the press, so the jump there does not
        // count as a drag. The drag is then 12 right and 6 up.
        Host.Input.Move(Host.NextFrame, ScreenAt(300f, 0f));
        Step();
        Host.Input.Press(Host.NextFrame, Key.MouseLeft);
        Step();
        Host.Input.Move(Host.NextFrame, ScreenAt(312f, 6f));
        Step();
        // Drag distance is multiplied by the frame time and by the camSensitivity of 30 set in the
        // constructor.
        float scale = World.Time.DeltaTime * 30f;
        Assert.Equal(12f * scale, _rig.movement.mouseX, 3);
        Assert.Equal(6f * scale, _rig.movement.mouseY, 3); // dragging up looks up
        // The touch input runs first, so the movement feeds the rig in the same frame.
        Assert.Equal(_rig.movement.mouseX, _rig.movement.cinemachineFreeLook!.xAxis.inputAxisValue);
    }

    [Fact]
    public void With_the_flag_off_the_joystick_is_ignored_the_keyboard_walks_and_the_mouse_turns_the_camera()
    {
        SettingManager.Instance!.isMobile = false;
        // 90 above the stick's centre would be a clear push on mobile; with the flag off the
        // player stays idle.
        Host.Input.Move(Host.NextFrame, ScreenAt(-400f, -110f)).Press(Host.NextFrame, Key.MouseLeft);
        StepSeconds(0.3f);
        Assert.Equal(UNITSTATE.IDLE, _rig.state.currentState);

        Host.Input.Release(Host.NextFrame, Key.MouseLeft).Press(Host.NextFrame, Key.W);
        StepSeconds(0.3f);
        Assert.Equal(UNITSTATE.WALK, _rig.state.currentState);

        // The cursor is locked a frame before the look input, which is read as mouse movement
        // here.
        World.Platform.CursorLockState = Kapur.Engine.Platform.CursorLockMode.Locked;
        Step();
        Host.Input.Look(Host.NextFrame, new Vector2(20f, -10f));
        Step();
        Assert.Equal(20f * InputAxes.MouseSensitivity, _rig.movement.mouseX, 4);
        // A look of -10 in y is upwards on the screen, so mouseY comes out positive.
        Assert.Equal(10f * InputAxes.MouseSensitivity, _rig.movement.mouseY, 4);
        Assert.Equal(_rig.movement.mouseX, _rig.movement.cinemachineFreeLook!.xAxis.inputAxisValue);
    }
}
