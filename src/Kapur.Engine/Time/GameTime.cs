namespace Kapur.Engine.Time;

/// <summary>
/// The world's clocks. Game time is scaled by <see cref="Scale"/>; unscaled time is the sum of the frame
/// times the host passed in (the host's real clock, or the fixed test step). Inside a fixed step
/// <see cref="DeltaTime"/> is the fixed step, as the physics hooks expect.
/// </summary>
public sealed class GameTime
{
    /// <summary>Largest frame time accepted; a longer hitch is treated as this long.</summary>
    public const float MaximumDeltaTime = 0.25f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the debt is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    public TimeScale Scale { get; } = new();

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since the world started (scaled).</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Game seconds this frame (or the fixed step during fixed updates).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of the current frame, whatever phase it is read in.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the world started; keeps running while paused.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public float RealtimeSinceStartup => (float)UnscaledTimeAsDouble;

    public double FixedTimeAsDouble { get; private set; }

    public float FixedTime => (float)FixedTimeAsDouble;

    /// <summary>Frames stepped so far; the first frame is 1 during its step.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>How far the frame's game time has run into the next fixed step, 0 to 1; what interpolated bodies blend by.</summary>
    public float FixedStepFraction => (float)System.Math.Clamp(_accumulator / FixedDeltaTime, 0.0, 1.0);

    private double _accumulator;

    /// <summary>Starts a frame of <paramref name="dt"/> real seconds; returns how many fixed steps it owes.</summary>
    internal int BeginFrame(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        if (dt > MaximumDeltaTime) dt = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTimeAsDouble += dt;
        float scale = Scale.Value;
        FrameDeltaTime = dt * scale;
        TimeAsDouble += FrameDeltaTime;

        _accumulator += FrameDeltaTime;
        int steps = (int)(_accumulator / FixedDeltaTime + 1e-6);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            _accumulator = 0;
        }
        else
        {
            _accumulator -= steps * FixedDeltaTime;
            if (_accumulator < 0) _accumulator = 0;
        }
        return steps;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedTimeAsDouble += FixedDeltaTime;
    }

    internal void ExitFixedStep() => InFixedStep = false;
}
