using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;
using Kapur.Engine.Persistence;
using Kapur.Engine.Scenes;

namespace Kapur.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed frame time, silent audio, scripted input and a captured log.
/// Tests and the benchmark drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <param name="saveFiles">The save store's files under <see cref="WorldOptions.MemorySaveFolder"/>; null keeps them in memory.</param>
    public HeadlessHost(int seed = 12345, float frameTime = DefaultFrameTime, IFrameRenderer? renderer = null, IFileSystem? saveFiles = null)
    {
        LogCapture = new CaptureLogSink();
        World = new World(new WorldOptions { Seed = seed, LogSinks = new ILogSink[] { LogCapture }, SaveFiles = saveFiles });
        Input = new ScriptedInput();
        World.Input.Source = Input;
        FrameTime = frameTime;
        Renderer = renderer;
    }

    public World World { get; }

    public CaptureLogSink LogCapture { get; }

    public float FrameTime { get; set; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>The script read at the start of every frame; replace it to change the input.</summary>
    public ScriptedInput Input
    {
        get => (ScriptedInput)World.Input.Source!;
        set => World.Input.Source = value;
    }

    /// <summary>The number of the frame that the next <see cref="Step"/> runs (the first is 1).</summary>
    public int NextFrame => World.Time.FrameCount + 1;

    public Scene LoadScene(string name) => World.Scenes.LoadImmediately(name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime, Renderer);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(System.Math.Max(0, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        if (condition()) return true;
        for (int i = 0; i < maxFrames; i++)
        {
            World.Step(FrameTime, Renderer);
            if (condition()) return true;
        }
        return false;
    }

    public void Dispose() => World.Dispose();
}
