using Kapur.Content;
using Kapur.Content.Props;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine.Hosting;

namespace Kapur.Bench;

/// <summary>
/// Frame by frame timing of an area switch out of the crowded yard (<c>-- switch-frames [N]</c>): the headless game
/// enters the school yard with N dressed students (default 70), waits until all are dressed, switches to the house
/// and times every frame until the house is up, then switches back. Prints each switch's frames, total and worst frame.
/// </summary>
public static class SwitchFrames
{
    public static void Run(int crowd)
    {
        using var host = new HeadlessHost();
        DemoScenes scenes = KapurContent.Install(host.World, false, crowd);
        host.World.Scenes.LoadImmediately(KapurContent.StartScene);
        SceneLoadManager.Instance!.developerStartScene = scenes.schoolYard;
        host.StepUntil(() => host.World.Scenes.IsLoaded(scenes.schoolYard.sceneName) && host.World.FindObjectOfType<CrowdSpawner>() is { } s && s.Made == crowd, 2000);
        host.Step(120);
        for (int round = 0; round < 3; round++)
        {
            Time(host, scenes.house, "yard -> house");
            Time(host, scenes.schoolYard, "house -> yard");
            host.StepUntil(() => host.World.FindObjectOfType<CrowdSpawner>() is { } s && s.Made == crowd, 2000);
            host.Step(60);
        }
    }

    private static void Time(HeadlessHost host, SceneSO target, string label)
    {
        SceneLoadManager.Instance!.SwitchScene(target, 0, null);
        int gen2 = GC.CollectionCount(2), gen0 = GC.CollectionCount(0);
        var times = new FrameTimes();
        // The switch runs behind a fade and a loading screen: time until the target is loaded and a second has passed.
        int settle = -1;
        while (times.Frames < 2000)
        {
            times.Step(host);
            if (settle < 0 && host.World.Scenes.IsLoaded(target.sceneName)) settle = times.Frames + 120;
            if (settle >= 0 && times.Frames >= settle) break;
        }
        Console.WriteLine($"{label}: {times.Frames} frames, {times.Total:F1} ms of work, worst frame {times.Worst:F2} ms (frame {times.WorstFrame}); " +
            $"{GC.CollectionCount(0) - gen0} gen0 and {GC.CollectionCount(2) - gen2} gen2 collections");
    }
}
