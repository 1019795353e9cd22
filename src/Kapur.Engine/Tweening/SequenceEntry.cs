namespace Kapur.Engine.Tweening;

/// <summary>One step of a sequence as it was added; its time is resolved when the sequence starts.</summary>
internal struct SequenceEntry
{
    internal enum Placement
    {
        Append,
        Join,
        Insert,
        Interval,
        AppendCallback,
        InsertCallback,
    }

    internal Placement placement;
    internal TweenRecord? tween;
    internal Action? callback;

    /// <summary>Insert time, interval length, or nothing, by placement.</summary>
    internal float time;

    /// <summary>Resolved start inside the sequence (after the nested tween's own delay).</summary>
    internal float at;

    internal bool fired;
}
