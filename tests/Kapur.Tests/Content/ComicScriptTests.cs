/*
 * Replays the "comic" script and reads the page counter, the end objects and the gem balance at
 * set frames. StepTo moves the run to a script frame, with _frame remembering how far it has come.
 */
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The comic's committed script, replayed headless: the pages, the end objects, leaving, and the developer panel.</summary>
public sealed class ComicScriptTests : WorldTest
{
    private int _frame;

    /// <summary>
    /// Frames must be given in rising order, and the run may only be advanced through here, or
    /// _frame no longer matches. Going from 290 to 350 steps 60 frames.
    /// </summary>
    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    [Fact]
    public void The_yard_comic_pages_to_its_end_and_leaves_and_the_developer_panel_adds_gems()
    {
        ScriptReplay.Start(Host, "comic");
        StepTo(290);
        CanvasCutscene comic = World.FindObjectOfType<CanvasCutscene>()!;
        Assert.Equal("1/5", comic.pageNumber!.Value);
        StepTo(350);
        Assert.Equal("4/5", comic.pageNumber.Value);
        Assert.False(comic.buttonContinuePlaying!.ActiveSelf);
        StepTo(390);
        Assert.Equal("5/5", comic.pageNumber.Value);
        Assert.True(comic.buttonContinuePlaying.ActiveSelf && comic.buttonTrakteer!.ActiveSelf && comic.manyMoreText!.ActiveSelf);
        StepTo(410);
        Assert.False(comic.Alive());

        // Read after the comic has closed, so the difference at frame 480 is the 101,000 gems from
        // the panel alone.
        long gems = MoneyManager.Instance!.Gem;
        StepTo(480);
        Assert.Equal(gems + 100000 + 1000, MoneyManager.Instance.Gem);
    }
}
