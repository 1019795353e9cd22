/*
 * Drives four separate screens through the methods behind their buttons and reads back pages,
 * texts and settings. The comic and the notices share the two page helpers: Pages builds a stack
 * with its first page active, and Shown reports which page is visible. Closing either one destroys
 * its root, which is checked after a Step. The version label and the developer panel work on
 * values held by the world's platform, renderer and wallet.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.UI;

/// <summary>The comic, the opening notices, the version label and the developer panel.</summary>
public sealed class StandaloneScreenTests : WorldTest
{
    private GameObject[] Pages(int count, GameObject parent)
    {
        var pages = new GameObject[count];
        for (int i = 0; i < count; i++) pages[i] = World.CreateObject("Page " + (i + 1), parent.Transform);
        // Starts at 1, which leaves the first page as the visible one.
        for (int i = 1; i < count; i++) pages[i].SetActive(false);
        return pages;
    }

    /// <summary>
    /// Gives the index of the one active page, -1 when none is active and -2 when several are. A
    /// page left visible by mistake therefore fails the comparison.
    /// </summary>
    private static int Shown(GameObject[] pages)
    {
        int shown = -1;
        for (int i = 0; i < pages.Length; i++)
            if (pages[i].ActiveSelf) shown = shown == -1 ? i : -2;
        return shown;
    }

    [Fact]
    public void A_comic_of_five_pages_reveals_its_end_on_the_last_page_wraps_and_leaves()
    {
        GameObject root = World.CreateObject("Comic");
        GameObject[] ends = { World.CreateObject("Trakteer"), World.CreateObject("Lanjut"), World.CreateObject("Many More") };
        // Hidden beforehand, so the test can see that they appear on the last page and not
        // earlier.
        foreach (GameObject end in ends) end.SetActive(false);
        var comic = root.AddComponent(new CanvasCutscene
        {
            comicPages = Pages(5, root), pageNumber = World.CreateObject("Number").AddComponent<Text>(),
            buttonTrakteer = ends[0], buttonContinuePlaying = ends[1], manyMoreText = ends[2], currentCutscene = root,
        });
        // Three presses from page 1 reach index 3, shown as 4/5. The fourth reaches the end, and
        // the fifth wraps to 1/5.
        for (int press = 1; press <= 3; press++) comic.OnNextClick();
        Assert.Equal(("4/5", 3), (comic.pageNumber!.Value, Shown(comic.comicPages)));
        Assert.All(ends, e => Assert.False(e.ActiveSelf));
        comic.OnNextClick();
        Assert.Equal(("5/5", 4), (comic.pageNumber.Value, Shown(comic.comicPages)));
        Assert.All(ends, e => Assert.True(e.ActiveSelf));
        comic.OnNextClick();
        Assert.Equal(("1/5", 0), (comic.pageNumber.Value, Shown(comic.comicPages)));

        comic.LanjutMain();
        Step();
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void The_notices_stay_on_the_first_page_going_back_and_close_after_the_last()
    {
        GameObject root = World.CreateObject("Notices");
        var notices = root.AddComponent(new DemoOpeningNotifCanvas { notifOpening = Pages(3, root) });
        // Going back from index 0 stays there and does not wrap as the comic does.
        notices.OnNextClick(false);
        Assert.Equal((0, 0), (notices.indexPage, Shown(notices.notifOpening)));
        notices.OnNextClick(true);
        notices.OnNextClick(true);
        Assert.Equal(2, Shown(notices.notifOpening));
        notices.OnNextClick(false);
        Assert.Equal(1, Shown(notices.notifOpening));
        // From index 1 the first press reaches the last page, and the second goes past it and
        // closes the notices.
        notices.OnNextClick(true);
        notices.OnNextClick(true);
        Step();
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void The_version_label_reads_the_application_version()
    {
        // Set before VersionText is added, because the label is read without a Step.
        World.Platform.ApplicationVersion = "1.2.3";
        GameObject label = World.CreateObject("Version");
        Text text = label.AddComponent<Text>();
        label.AddComponent<VersionText>();
        Assert.Equal("V.1.2.3 BETA Awal", text.Value);
    }

    [Fact]
    public void The_developer_panel_adds_gems_and_cycles_post_processing_and_quality()
    {
        MoneyManager wallet = World.CreateObject("Wallet").AddComponent<MoneyManager>();
        wallet.Money = 50;
        wallet.Gem = 7;
        var panel = World.CreateObject("Cheats").AddComponent(new CheatCodeUI
        {
            postprocessingText = World.CreateObject("PP").AddComponent<Text>(),
            graphicType = World.CreateObject("Quality").AddComponent<Text>(),
            postprocessingStrings = new[] { "PP On", "PP Off", "PP None" },
            graphicTypeStrings = new[] { "Low", "High" },
            processingVolume = World.CreateObject("Volume").AddComponent<Kapur.Core.PostProcessingVolume>(),
        });
        Step();
        // ppIndex names the entry to apply next. The first frame has applied entry 0, so the index
        // already stands at 1.
        Assert.Equal(("PP On", true, 1), (panel.postprocessingText!.Value, World.Render.PostProcessingEnabled, panel.ppIndex));
        panel.EnablePostProcessing();
        // "PP Off" stops post-processing in the renderer but leaves the volume enabled; the next
        // press, "PP None", disables the volume and wraps the index to 0.
        Assert.Equal(("PP Off", false, true), (panel.postprocessingText.Value, World.Render.PostProcessingEnabled, panel.processingVolume!.Enabled));
        panel.EnablePostProcessing();
        Assert.Equal(("PP None", false, 0), (panel.postprocessingText.Value, panel.processingVolume.Enabled, panel.ppIndex));
        // Two presses go through Low and High. The quality level stays at 1 while graphicIndex has
        // wrapped to 0 for the next press.
        panel.ChangeGraphic();
        panel.ChangeGraphic();
        Assert.Equal(("High", 1, 0), (panel.graphicType!.Value, World.Platform.QualityLevel, panel.graphicIndex));

        panel.EzMoney();
        panel.EzGem();
        // Together the two calls raise the gems from 7 to 101,007, and Money keeps its 50.
        Assert.Equal((50L, 7L + 100000L + 1000L), (wallet.Money, wallet.Gem));
    }
}
