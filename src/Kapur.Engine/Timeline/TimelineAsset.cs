namespace Kapur.Engine.Timeline;

/// <summary>
/// A cutscene or sequence as data: a length in seconds and tracks, each bound by an object path inside the scene of
/// the <see cref="PlayableDirector"/> that plays it. Read-only once a director has built it.
/// </summary>
public sealed class TimelineAsset
{
    public string name { get; init; } = "";

    /// <summary>Seconds; the director holds or stops when its time reaches it.</summary>
    public double duration { get; init; }

    public List<TrackAsset> tracks { get; init; } = new();

    public override string ToString() => name;
}
