using Kapur.Engine.Objects;

namespace Kapur.Engine.Scenes;

/// <summary>A load or unload in progress; poll <see cref="IsDone"/> once per frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(Scene scene, bool isLoad, int frames, int requestedFrame)
    {
        Scene = scene;
        IsLoad = isLoad;
        FramesNeeded = System.Math.Max(1, frames);
        RequestedFrame = requestedFrame;
    }

    public Scene Scene { get; }

    public bool IsLoad { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0..1; 1 once done.</summary>
    public float Progress => IsDone ? 1f : System.Math.Min(0.9f, FramesElapsed / (float)FramesNeeded);

    internal int FramesNeeded { get; }

    internal int FramesElapsed { get; set; }

    internal int RequestedFrame { get; }

    // A load whose builder queued parts: the builder holding them, from the frame its first part ran.
    internal SceneBuilder? Builder { get; set; }

    // An unload in progress: the roots it still has to destroy, from Next on.
    internal List<GameObject>? TeardownRoots { get; set; }

    internal int TeardownNext { get; set; }

    /// <summary>Raised once, when the operation finishes.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
