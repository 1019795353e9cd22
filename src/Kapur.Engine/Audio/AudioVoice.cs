namespace Kapur.Engine.Audio;

/// <summary>One sound playing from a source: its main clip or a one-shot. Pooled by the <see cref="AudioSystem"/>.</summary>
internal sealed class AudioVoice
{
    internal int generation;
    internal bool alive;
    internal AudioSource? source;
    internal AudioClip? clip;
    internal bool oneShot;
    internal float volumeScale;
    internal bool paused;
    internal int startFrame;

    /// <summary>Seconds into the clip, advanced by the frame loop in real time × pitch.</summary>
    internal double position;

    /// <summary>Seconds into the clip of the next sample the mixer will render; follows <see cref="position"/>.</summary>
    internal double mixPosition;

    /// <summary>One-shots never loop; the main voice follows its source's loop flag.</summary>
    internal bool Loops => !oneShot && source != null && source.loop;
}
