/*
 * Replays the notices script on the main menu and checks at chosen frames which page is up, until
 * the canvas is gone. StepTo turns absolute frame numbers into steps, so its checkpoints must rise
 * through the test.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The opening notices' committed script on the main menu, replayed headless.</summary>
public sealed class NoticesScriptTests : WorldTest
{
    /// <summary>
    /// The last frame reached; StepTo(170) after StepTo(150) therefore steps 20 frames.
    /// </summary>
    private int _frame;

    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    [Fact]
    public void The_notices_page_back_and_forth_and_close_after_the_last_and_the_menu_shows_the_version()
    {
        // Set before the replay starts, so that the menu's label can pick it up.
        World.Platform.ApplicationVersion = "1.2.3";
        ScriptReplay.Start(Host, "notices");
        StepTo(150);
        DemoOpeningNotifCanvas notices = World.FindObjectOfType<DemoOpeningNotifCanvas>()!;
        Assert.Equal("V.1.2.3 BETA Awal", World.FindObjectOfType<VersionText>()!.versionText!.Value);
        Assert.Equal(0, notices.indexPage);
        StepTo(170);
        Assert.Equal(0, notices.indexPage);
        StepTo(210);
        Assert.Equal(2, notices.indexPage);
        Assert.True(notices.notifOpening[2].ActiveSelf && !notices.notifOpening[0].ActiveSelf);
        StepTo(230);
        // One page back from 2, which shows the script pages in both directions.
        Assert.Equal(1, notices.indexPage);
        StepTo(250);
        Assert.True(notices.Alive());
        StepTo(270);
        Assert.False(notices.Alive());
    }
}
