/*
 * Starts the demo in a chosen area, brings it into one state at a time and measures whether mouse
 * movement turns the player's camera. Arrive starts the game and waits out the scene switch;
 * TurnWhileLooking then feeds the movement and returns the change in heading, so the state under
 * test must be set up before it is called. The other tests check the camera's pose after a
 * replayed arrival, and compare key handling with and without touch controls.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Cameras;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>When the mouse may turn the player's camera in the demo, and what a new player sees on arrival.</summary>
public sealed class LookGatingTests : WorldTest
{
    private SceneLoadManager Scenes => SceneLoadManager.Instance!;

    private FreeLookCamera FreeLook => PlayerManager.Instance!.freeLookCam!;

    /// <summary>
    /// A null area lands in the main menu. The first step comes before the wait, so that the wait
    /// does not end on a switch that has yet to begin.
    /// </summary>
    private void Arrive(string? area, bool mobile = false)
    {
        KapurContent.Start(World, area, null, mobile);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 900));
        Step(2);
    }

    /// <summary>How far the camera's heading moved while the mouse moved 30 px a frame for 10 frames.</summary>
    private float TurnWhileLooking()
    {
        float before = FreeLook.xAxis.Value;
        // Queues one movement for each of the next ten frames, 300 px in total; the ten steps
        // below play them.
        for (int i = 0; i < 10; i++) Host.Input.Look(Host.NextFrame + i, new Vector2(30f, 0f));
        Step(10);
        // Compares the headings as angles, so a turn across the wrap point is not read as nearly a
        // full circle.
        return MathF.Abs(Mathx.DeltaAngle(before, FreeLook.xAxis.Value));
    }

    [Theory]
    [InlineData("in play, cursor locked", true)]
    [InlineData("Tab freed the cursor", false)]
    [InlineData("main menu, cursor locked by Tab", false)]
    [InlineData("a popup is up", false)]
    [InlineData("the loading screen is up", false)]
    [InlineData("touch controls", false)]
    public void The_mouse_turns_the_camera_only_in_play_with_the_cursor_locked(string when, bool turns)
    {
        switch (when)
        {
            case "in play, cursor locked":
                Arrive("SchoolApaco");
                break;
            case "Tab freed the cursor":
                Arrive("SchoolApaco");
                Host.Input.Tap(Host.NextFrame, Key.Tab);
                Step(2);
                Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);
                break;
            case "main menu, cursor locked by Tab":
                Arrive(null);
                Assert.Equal("MainMenu", World.Scenes.ActiveScene.Name);
                // The same key that frees the cursor in play locks it here, which leaves the menu
                // itself as the reason the camera stays still.
                Host.Input.Tap(Host.NextFrame, Key.Tab);
                Step(2);
                Assert.Equal(CursorLockMode.Locked, World.Platform.CursorLockState);
                break;
            case "a popup is up":
                Arrive("SchoolApaco");
                UIManager.Instance!.PopupMessage("Halo");
                Step();
                break;
            case "the loading screen is up":
                Arrive("SchoolApaco");
                Scenes.SwitchScene(Scenes.sceneDatabase!.sceneList["House"], 0, null);
                // Stops as soon as the loading screen exists, so the mouse moves while the switch
                // is still under way.
                Assert.True(StepUntil(() => Scenes._loadingScreen.Alive()));
                break;
            case "touch controls":
                Arrive("SchoolApaco", mobile: true);
                // Locked by hand, so a free cursor cannot be what keeps the camera still.
                World.Platform.CursorLockState = CursorLockMode.Locked;
                Step();
                break;
        }
        float turned = TurnWhileLooking();
        if (turns) Assert.True(turned > 5f, $"turned {turned}");
        else Assert.Equal(0f, turned, 3);
    }

    [Fact]
    public void Arriving_in_the_yard_the_camera_is_behind_his_shoulder_wherever_the_pointer_was()
    {
        ScriptReplay.Run(Host, "arrive-yard");
        Assert.Equal("SchoolApaco", World.Scenes.ActiveScene.Name);
        Assert.Equal(CursorLockMode.Locked, World.Platform.CursorLockState);
        Assert.Equal(0f, FreeLook.xAxis.Value, 3);
        Assert.Equal(0.55f, FreeLook.yAxis.Value, 3);
        Vector3 player = PlayerManager.Instance!.Transform.Position;
        Vector3 camera = PlayerManager.Instance.playerMovement!.mainCamera!.Transform.Position;
        // With the heading at 0 the camera looks along +Z, so behind him means a smaller Z.
        Assert.True(camera.Z < player.Z - 3f && camera.Y > player.Y + 1f, $"camera {camera}, player {player}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_the_touch_controls_P_and_Tab_are_not_polled(bool mobile, bool reacts)
    {
        Arrive("SchoolApaco", mobile);
        CursorLockMode lockBefore = World.Platform.CursorLockState;
        Host.Input.Tap(Host.NextFrame, Key.P);
        // Two frames after P, so the pause comes first and Tab is tested on top of it; the four
        // steps cover both taps.
        Host.Input.Tap(Host.NextFrame + 2, Key.Tab);
        Step(4);
        Assert.Equal(reacts, World.TimeScale.IsPaused);
        Assert.Equal(reacts, World.Platform.CursorLockState != lockBefore);
    }
}
