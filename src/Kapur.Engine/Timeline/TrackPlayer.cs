namespace Kapur.Engine.Timeline;

/// <summary>What one track does to its bound object for one director.</summary>
internal abstract class TrackPlayer
{
    /// <summary>The timeline's duration: a clip that reaches it still holds when the time rests there.</summary>
    public double end;

    /// <summary>Playing begins: remember what stopping restores.</summary>
    public virtual void Begin() { }

    /// <summary>
    /// Applies the track at <paramref name="time"/>. <paramref name="jumped"/> is true when the time was set or playing
    /// just began, so the track places itself at that time rather than carrying on.
    /// </summary>
    public abstract void Evaluate(double time, bool jumped);

    public virtual void Pause() { }

    public virtual void Resume() { }

    /// <summary>Playing ended: let go of the bound object as the track says.</summary>
    public virtual void End() { }

    /// <summary>Index of the first clip of <paramref name="clips"/> that holds <paramref name="time"/>, or -1.</summary>
    protected int ClipAt<T>(List<T> clips, double time) where T : TimelineClip
    {
        for (int i = 0; i < clips.Count; i++)
        {
            T clip = clips[i];
            if (clip.Contains(time) || (time >= end && clip.End >= end && clip.start <= time)) return i;
        }
        return -1;
    }
}
