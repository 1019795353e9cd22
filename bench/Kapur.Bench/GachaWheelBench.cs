using BenchmarkDotNet.Attributes;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Hosting;
using Kapur.Items;
using Kapur.UI;

namespace Kapur.Bench;

/// <summary>
/// The gacha wheel headless over the demo's classroom: one frame of a running spin (after the wheel is set up and
/// its first spin is under way), and a whole visit of ten spins from the scene's load to its unload.
/// </summary>
[MemoryDiagnoser]
public class GachaWheelBench
{
    private const int SpinningFrames = 400;

    private HeadlessHost _host = null!;

    private World World => _host.World;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        KapurGame.Install(World);
        KapurContent.Start(World, "SchoolApacoKelas", null);
        _host.Step();
        if (!_host.StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600)) throw new InvalidOperationException("the classroom did not open");
        // One visit first, so the scene, its templates and the pools' code paths are warm.
        Visit(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // A one-spin wheel turns for ten seconds: every frame measured falls inside that spin.
    [IterationSetup(Target = nameof(SpinningFrame))]
    public void OpenOneSpinWheel()
    {
        Close();
        Load(1);
        _host.Step(30);
    }

    [Benchmark, InvocationCount(SpinningFrames)]
    public void SpinningFrame() => _host.Step();

    [Benchmark]
    public void TenSpinVisit() => Visit(10);

    private void Visit(int spins)
    {
        Close();
        Load(spins);
        if (!_host.StepUntil(() => World.FindObjectOfType<WindowResult>() != null, 60 * 11 * spins)) throw new InvalidOperationException("no result window");
        World.FindObjectOfType<WindowResult>()!.OnClose();
        _host.StepUntil(() => !World.Scenes.IsLoaded(SceneLoadManager.Instance!.gachaWheelScene), 30);
        _host.Step(2);
    }

    private void Load(int spins)
    {
        PlayerMenuManager menu = PlayerMenuManager.instance!;
        menu.gachaShopSo = new GachaShopSO
        {
            gachaType = GachaType.COSTUME, commonCount = 5, rareCount = 3, epicCount = 2, legendCount = 1, godCount = 1,
            commonRate = 50f, rareRate = 10f, epicRate = 5f, legendRate = 2f, godRate = 0.6f,
        };
        menu.gachaCount = spins;
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        scenes.LoadSceneAsync(scenes.gachaWheelScene, null);
        if (!_host.StepUntil(() => World.FindObjectOfType<SpinWheel>() is { IsSpinning: true }, 30)) throw new InvalidOperationException("the wheel did not spin");
    }

    private void Close()
    {
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        if (World.Scenes.IsLoaded(scenes.gachaWheelScene)) scenes.UnloadSceneAsync(scenes.gachaWheelScene, null);
        _host.StepUntil(() => !World.Scenes.IsLoaded(scenes.gachaWheelScene), 30);
        _host.Step(2);
    }
}
