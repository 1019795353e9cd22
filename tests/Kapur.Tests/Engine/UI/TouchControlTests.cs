/*
 * Checks the on-screen joystick and the drag area under the mouse, and under several fingers at
 * once. Mouse input goes through the inherited Press, MoveTo and Release helpers, while touches
 * are scripted on Host.Input for the next frame and take effect at the following Step. Button
 * events are read back from the inherited journal, and the stick's state from its own properties.
 */
using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class TouchControlTests : UiTest
{
    /// <summary>
    /// The background is 200 wide, so the stick's radius is 100 and offsets from its centre at
    /// (-400, -200) divide by 100 to give the direction.
    /// </summary>
    private OnScreenJoystick NewJoystick()
    {
        Image background = NewImage("stick", NewCanvas(), new Vector2(-400f, -200f), new Vector2(200f, 200f));
        OnScreenJoystick stick = background.GameObject.AddComponent<OnScreenJoystick>();
        stick.Handle = NewElement("handle", background, Vector2.Zero, new Vector2(60f, 60f));
        // The handle lies over the centre of the background; as a raycast target it would be hit
        // there in place of the stick.
        stick.Handle.GameObject.AddComponent<Image>().RaycastTarget = false;
        return stick;
    }

    [Fact]
    public void The_joystick_follows_the_finger_within_its_radius_and_recentres_on_release()
    {
        OnScreenJoystick stick = NewJoystick();
        Press(ScreenAt(-350f, -200f));       // half way to the right edge
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
        Assert.Equal(new Vector2(50f, 0f), stick.Handle!.AnchoredPosition);

        MoveTo(ScreenAt(-100f, -200f));      // far past the edge: clamped to full right
        Assert.Equal(new Vector2(1f, 0f), stick.Direction);
        Assert.Equal(new Vector2(100f, 0f), stick.Handle.AnchoredPosition);

        // The offset is (200, 200), which is cut to length 1 with equal parts, about 0.71 each.
        MoveTo(ScreenAt(-200f, 0f));         // up and right, beyond the rim
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.Equal(stick.Direction.X, stick.Direction.Y, 4);

        Release(ScreenAt(-200f, 0f));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void Reset_zeroes_a_held_joystick_and_the_dead_zone_swallows_small_pushes()
    {
        OnScreenJoystick stick = NewJoystick();
        stick.DeadZone = 0.2f;
        Press(ScreenAt(-390f, -200f)); // a tenth of the way: inside the dead zone
        Assert.Equal(Vector2.Zero, stick.Direction);
        // 60 units up gives 0.6 unchanged: beyond the dead zone the push is not rescaled.
        MoveTo(ScreenAt(-400f, -140f));
        Assert.Equal(new Vector2(0f, 0.6f), stick.Direction);
        stick.ResetJoystick();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void The_drag_area_reports_this_frames_drag_and_nothing_on_a_still_frame()
    {
        Image area = NewImage("look", NewCanvas(), Vector2.Zero, new Vector2(600f, 400f));
        // A fully transparent image must still catch the press.
        area.Color = Kapur.Engine.Math.Color.clear;
        TouchDragArea look = area.GameObject.AddComponent<TouchDragArea>();
        // Parks the pointer away from the press point, so that the press frame contains a jump
        // that could be mistaken for a drag.
        MoveTo(ScreenAt(-250f, 150f));
        Press(ScreenAt(0f, 0f));
        Assert.True(look.IsPressed);
        Assert.Equal(Vector2.Zero, look.Delta); // the jump to the press point is not a drag
        MoveTo(ScreenAt(12f, 5f));
        // Delta follows screen axes, where y grows downwards, so 5 units up reads as -5.
        Assert.Equal(new Vector2(12f, -5f), look.Delta);
        Step();
        Assert.Equal(Vector2.Zero, look.Delta);
        MoveTo(ScreenAt(10f, 5f));
        Assert.Equal(new Vector2(-2f, 0f), look.Delta);
        Release(ScreenAt(10f, 5f));
        Assert.False(look.IsPressed);
    }

    [Fact]
    public void Two_fingers_hold_the_joystick_and_press_a_button_each_on_its_own()
    {
        OnScreenJoystick stick = NewJoystick();
        Button punch = NewButton("punch", stick.GameObject.Transform.Parent!.GameObject.GetComponent<Canvas>()!, new Vector2(400f, -200f), new Vector2(120f, 120f));
        Probe(punch);
        Host.Input.TouchDown(Host.NextFrame, 1, ScreenAt(-400f, -150f));
        Step();
        // Both calls target the same frame: finger 1 slides to full up while finger 2 lands on the
        // button.
        Host.Input.TouchMove(Host.NextFrame, 1, ScreenAt(-400f, -100f)).TouchDown(Host.NextFrame, 2, ScreenAt(400f, -200f));
        Step();
        Assert.Equal(new Vector2(0f, 1f), stick.Direction); // the second finger moved neither the stick nor its owner
        Assert.Contains("punch.down", journal);

        Host.Input.TouchMove(Host.NextFrame, 2, ScreenAt(-400f, -300f)); // sliding across the stick does not take it
        Step();
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);

        Host.Input.TouchUp(Host.NextFrame, 2, ScreenAt(-400f, -300f));
        Step();
        Assert.True(stick.IsHeld);
        Assert.Contains("punch.up", journal);
        Assert.DoesNotContain("punch.click", journal); // lifted off the button

        // A finger the device stops reporting lifts where it was last seen.
        Host.Input = new Kapur.Engine.Input.ScriptedInput();
        Step();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// The mouse holds the stick at half right throughout, and the finger lifts 5 units from where
    /// it landed, still inside the 120 wide button, so it counts as a click.
    /// </summary>
    [Fact]
    public void A_finger_tap_clicks_while_the_mouse_drags_the_stick()
    {
        OnScreenJoystick stick = NewJoystick();
        Button button = NewButton("ok", stick.GameObject.Transform.Parent!.GameObject.GetComponent<Canvas>()!, new Vector2(400f, 0f), new Vector2(120f, 120f));
        Press(ScreenAt(-350f, -200f));
        Host.Input.TouchDown(Host.NextFrame, 3, ScreenAt(400f, 0f));
        Step();
        Host.Input.TouchUp(Host.NextFrame, 3, ScreenAt(405f, 0f));
        Step();
        Assert.Equal(new[] { "ok.click" }, journal);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
        Assert.True(button.IsActiveAndEnabled);
    }
}
