/*
 * Checks that Escape raises a quit request on the main menu, where a start without an area ends
 * up, and none in the yard, pressing it only once the opening scene switch is over.
 */
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

public sealed class QuitTests : WorldTest
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("SchoolApaco", false)]
    public void Escape_asks_to_quit_on_the_main_menu_only(string? area, bool quits)
    {
        KapurContent.Start(World, area, null);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600));
        Assert.False(World.Platform.QuitRequested);

        Host.Input.Tap(Host.NextFrame, Key.Escape);
        Step(2);
        Assert.Equal(quits, World.Platform.QuitRequested);
    }
}
