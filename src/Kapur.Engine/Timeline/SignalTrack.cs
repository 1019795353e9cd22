namespace Kapur.Engine.Timeline;

/// <summary>Marks that call content-call methods on its object; the director merges every track's marks by time.</summary>
public sealed class SignalTrack : TrackAsset
{
    public List<SignalMark> marks { get; init; } = new();

    internal override TrackPlayer? CreatePlayer(TimelineBuild build)
    {
        // Each mark names its own failure, so a missing object is told per mark rather than per track.
        Objects.GameObject? target = build.Find(bindingPath);
        for (int i = 0; i < marks.Count; i++)
        {
            SignalMark mark = marks[i];
            // Playing only ever moves between 0 and the end: a mark outside them would never fire.
            if (!(mark.time >= 0 && mark.time <= build.Duration))
            {
                build.Reject(mark, $"its time lies outside the timeline (0 to {build.Duration.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s)");
                continue;
            }
            if (target == null)
            {
                build.Reject(mark, $"its track's object '{bindingPath}' was not found");
                continue;
            }
            SignalCall? call = SignalBinder.Bind(build.World, target, mark, out string? reason);
            if (call == null) build.Reject(mark, reason!);
            else build.AddSignal(mark, call);
        }
        return null;
    }
}
