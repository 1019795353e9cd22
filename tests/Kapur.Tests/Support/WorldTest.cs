using Kapur.Content;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Hosting;

namespace Kapur.Tests.Support;

/// <summary>Base of tests that drive a headless world; the world is disposed after each test.</summary>
[Collection(WorldCollection.Name)]
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        Host = new HeadlessHost();
        KapurGame.Install(Host.World);
    }

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    protected CaptureLogSink Logged => Host.LogCapture;

    protected void Step(int frames = 1) => Host.Step(frames);

    protected void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    protected bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    /// <summary>Starts the demo in <paramref name="area"/> and steps until the switch into it has ended.</summary>
    /// <remarks>With <paramref name="crowd"/> that many dressed students fill the school yard.</remarks>
    protected void StartIn(string area, int crowd = 0)
    {
        KapurContent.Start(World, area, null, crowd: crowd);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600));
    }

    /// <summary>How many frames of the host's default frame time make <paramref name="seconds"/>.</summary>
    protected static int FramesIn(float seconds) => (int)MathF.Round(seconds / HeadlessHost.DefaultFrameTime);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
