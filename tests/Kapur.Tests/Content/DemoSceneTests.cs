/*
 * Loads the demo scene and checks that the box stops turning while the time scale is paused and
 * turns again once resumed, then that one click at a fixed pixel counts once on the button and
 * starts a voice.
 */
using System.Numerics;
using Kapur.Content;
using Kapur.Content.Props;
using Kapur.Engine.Diagnostics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

public sealed class DemoSceneTests : WorldTest
{
    [Fact]
    public void The_demo_button_clicks_and_the_box_turns_in_game_time()
    {
        Host.LoadScene(KapurContent.Install(World).demo.Name);
        Step(2);
        // The box is picked by its place among the scene's roots, so the name check catches a
        // changed order.
        var box = World.Scenes.ActiveScene.GetRoot(3).Transform;
        Assert.Equal("Box", box.GameObject.Name);

        World.TimeScale.Pause("test");
        var before = box.Rotation;
        Step(30);
        Assert.Equal(before, box.Rotation);
        World.TimeScale.Resume("test");
        Step(30);
        Assert.NotEqual(before, box.Rotation);

        Host.Input.Click(Host.NextFrame, new Vector2(640f, 630f));
        Step(3);
        var button = World.FindObjectOfType<ClickSoundButton>()!;
        Assert.Equal(1, button.clicks);
        Assert.True(World.Audio.VoiceCount > 0);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
