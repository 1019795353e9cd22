namespace Kapur.Engine.Timeline;

/// <summary>A span of a track, from <see cref="start"/> for <see cref="duration"/> seconds (end excluded).</summary>
public class TimelineClip
{
    public double start { get; init; }

    public double duration { get; init; }

    public double End => start + duration;

    public bool Contains(double time) => time >= start && time < End;
}
