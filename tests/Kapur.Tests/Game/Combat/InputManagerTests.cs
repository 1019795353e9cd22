/*
 * Checks how InputManager turns scripted key states into action and direction events. Both events
 * are static, so handlers are attached per test and removed in Dispose. The direction recorder is
 * attached at once, while each test that wants actions attaches _onAction itself, because the poll
 * behaves differently with no action listener. Keys are scheduled against Host.NextFrame before
 * Step runs those frames, and the recorded lists are then compared in order.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Input;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class InputManagerTests : WorldTest
{
    private readonly List<string> _actions = new();
    private readonly List<Vector2> _dirs = new();
    private readonly InputManager.InputEventHandler _onAction;
    private readonly InputManager.DirectionInputEventHandler _onDir;

    public InputManagerTests()
    {
        _onAction = (a, s) => _actions.Add(a + " " + s);
        _onDir = (d, _) => _dirs.Add(d);
        InputManager.onDirectionInputEvent += _onDir;
    }

    public override void Dispose()
    {
        // Removing a handler that was never added does nothing, so this also suits the test that
        // leaves _onAction unattached.
        InputManager.onInputEvent -= _onAction;
        InputManager.onDirectionInputEvent -= _onDir;
        base.Dispose();
    }

    private InputManager Manager(params (string action, Key key)[] bindings)
    {
        var im = new InputManager();
        // The order of the arguments becomes the order of keyBoardControls, which decides both the
        // event order within a frame and which of two opposite keys wins.
        foreach ((string action, Key key) in bindings) im.keyBoardControls.Add(new InputControl(action, INPUTTYPE.KEYBOARD, key));
        return World.CreateObject("Input").AddComponent(im);
    }

    [Fact]
    public void With_no_action_listener_the_poll_raises_nothing_not_even_the_direction()
    {
        Manager(("Up", Key.W), ("Jump", Key.Space));
        // W is down for the three stepped frames, so an empty list is due to the missing action
        // listener and not to a missing key.
        Host.Input.Hold(Host.NextFrame, Key.W, 3);
        Step(3);
        Assert.Empty(_dirs);
    }

    [Fact]
    public void Presses_and_releases_are_raised_in_list_order_and_the_direction_every_frame()
    {
        InputManager.onInputEvent += _onAction;
        Manager(("Up", Key.W), ("Right", Key.D), ("Run", Key.LeftShift), ("Jump", Key.Space));
        int f = Host.NextFrame;
        // Frame f presses three keys, f + 1 taps Space, and f + 2 releases the three. The tap's
        // own release also shows in f + 2 and comes last there, because Jump is last in the list.
        Host.Input.Press(f, Key.W).Press(f, Key.D).Press(f, Key.LeftShift).Tap(f + 1, Key.Space)
            .Release(f + 2, Key.W).Release(f + 2, Key.D).Release(f + 2, Key.LeftShift);
        Step(4);

        Assert.Equal(new[]
        {
            "Up PRESS", "Right PRESS", "Run PRESS", "Jump PRESS", "Up RELEASE", "Right RELEASE", "Run RELEASE", "Jump RELEASE",
        }, _actions);
        // A held diagonal is not normalised; with nothing held (0, 0) is still sent every frame.
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero }, _dirs);
    }

    [Fact]
    public void While_the_hud_is_hidden_keys_raise_no_press_nor_direction_and_releases_still_go_out()
    {
        InputManager.onInputEvent += _onAction;
        Kapur.Core.UIManager ui = World.CreateObject("UI Root").AddComponent<Kapur.Core.UIManager>();
        Manager(("Up", Key.W), ("Jump", Key.Space));
        int f = Host.NextFrame;
        // W goes down in f, while the HUD is visible. The HUD is hidden for f + 1 to f + 3, so
        // Space gives no press in f + 2, yet both releases arrive in f + 3 in list order.
        Host.Input.Press(f, Key.W).Tap(f + 2, Key.Space).Release(f + 3, Key.W);
        Step(1);
        ui.ShowPlayerHUD(false, "dialogue");
        Step(3);
        ui.ShowPlayerHUD(true, "dialogue");
        Step(1);

        Assert.Equal(new[] { "Up PRESS", "Up RELEASE", "Jump RELEASE" }, _actions);
        // While hidden, the direction is sent as zero although W is held. The last zero comes
        // after the HUD returns, when W is already up.
        Assert.Equal(new[] { new Vector2(0, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero }, _dirs);
    }

    [Theory]
    [InlineData("Left", "Right", 1f)]
    [InlineData("Right", "Left", -1f)]
    public void Opposite_keys_held_give_the_later_binding(string first, string second, float expectedX)
    {
        InputManager.onInputEvent += _onAction;
        Manager((first, first == "Left" ? Key.A : Key.D), (second, second == "Left" ? Key.A : Key.D));
        // Both keys go down in the same frame, so the binding order is the one thing that can
        // decide: with Right listed second, x is 1 and not a sum of 0.
        Host.Input.Press(Host.NextFrame, Key.A).Press(Host.NextFrame, Key.D);
        Step();
        Assert.Equal(new Vector2(expectedX, 0f), _dirs[^1]);
    }

    [Fact]
    public void Static_operations_raise_their_actions_and_touch_direction_is_normalised()
    {
        InputManager.onInputEvent += _onAction;
        // No InputManager component exists in this test; the static methods raise the event by
        // themselves.
        InputManager.Defend();
        InputManager.DefendUp();
        InputManager.Punch();
        InputManager.ResetTarget();
        InputManager.OnTouchScreenInputEvent("Run", BUTTONSTATE.HOLD);
        Assert.Equal(new[] { "Defend PRESS", "Defend RELEASE", "Punch PRESS", "ResetTarget PRESS", "Run HOLD" }, _actions);

        // (3, 4) has length 5 and becomes (0.6, 0.8). The second vector is so short that it is
        // sent as zero instead of being stretched to length 1.
        InputManager.OnTouchScreenJoystickEvent(new Vector2(3f, 4f));
        InputManager.OnTouchScreenJoystickEvent(new Vector2(5e-6f, 0f));
        Assert.Equal(new[] { new Vector2(0.6f, 0.8f), Vector2.Zero }, _dirs);
    }
}
