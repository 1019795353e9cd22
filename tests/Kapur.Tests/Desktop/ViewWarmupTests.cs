/*
 * Follows a scene switch frame by frame and asks ViewWarmup for a share in each frame whose view
 * is covered. A negative answer means there is nothing to draw; other answers are collected and
 * must come only once the new area is up.
 */
using Kapur.Core;
using Kapur.Desktop.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Desktop;

public sealed class ViewWarmupTests : WorldTest
{
    [Fact]
    public void A_switchs_new_area_is_drawn_under_the_cover_a_share_a_frame_once_it_is_up_and_not_before_or_again()
    {
        StartIn("SchoolApaco");
        Step(2);
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        var warmup = new ViewWarmup();
        scenes.SwitchScene(scenes.sceneDatabase!.sceneList["House"], 0, null);
        var shares = new List<int>();
        // Counts the covered frames in which a share could be drawn. The loop below stops at 900
        // frames, so a switch that hangs fails the IsSwitching check instead of running on.
        int coveredWhileUp = 0;
        // The window asks only in frames whose view is covered.
        for (int i = 0; i < 900 && (scenes.IsSwitching || i < 10); i++)
        {
            Step();
            if (!scenes.IsViewCovered) continue;
            bool up = scenes.IsAreaUp && World.Scenes.ActiveScene.Name == "House";
            if (up) coveredWhileUp++;
            int share = warmup.Next(World);
            if (share < 0) continue;
            Assert.True(up, $"share {share} drawn before the house was up");
            shares.Add(share);
        }
        Assert.False(scenes.IsSwitching);
        Assert.True(coveredWhileUp > 0);
        // Shares must run 0, 1, 2 and so on without gaps or repeats, but a cover that lifts early
        // cuts the run short, hence the smaller of the two counts.
        Assert.Equal(Enumerable.Range(0, Math.Min(ViewWarmup.Shares, coveredWhileUp)), shares);
        Step(30);
        Assert.Equal(-1, warmup.Next(World));
    }
}
