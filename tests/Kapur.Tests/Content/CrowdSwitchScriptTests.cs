using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The crowded yard's round trips to the house (the development build's switch key), replayed headless from their script.</summary>
public sealed class CrowdSwitchScriptTests : WorldTest
{
    [Fact]
    public void Each_tap_of_the_switch_key_leaves_the_crowded_yard_for_the_house_and_back_and_the_crowd_returns_whole()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "crowd-switch");
        SceneLoadManager manager = SceneLoadManager.Instance!;
        var arrivals = new List<(int Frame, string Area)>();
        int coveredFrames = 0;
        manager.OnSwitchFinished += area => arrivals.Add((Host.NextFrame - 1, area.sceneName));
        while (Host.NextFrame <= options.Frames)
        {
            Step();
            if (manager.IsLoadingScreenShown) coveredFrames++;
        }

        // The start enters the yard; then each of the script's four taps (frames 600, 1000, 1400, 1800) switches once.
        Assert.Equal(new[] { "SchoolApaco", "House", "SchoolApaco", "House", "SchoolApaco" }, arrivals.Select(a => a.Area));
        int[] taps = { 600, 1000, 1400, 1800 };
        for (int i = 0; i < taps.Length; i++)
            Assert.InRange(arrivals[i + 1].Frame, taps[i] + 1, taps[i] + 300);
        Assert.True(coveredFrames > 0);
        Assert.False(manager.IsSwitching);

        CrowdSpawner spawner = World.FindObjectOfType<CrowdSpawner>()!;
        Assert.Equal(70, spawner.Made);
        Assert.Equal(70, spawner.Transform.ChildCount);
        // Entering the yard again re-registers nothing (its behaviour graph was once read again on every build).
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning);
    }
}
