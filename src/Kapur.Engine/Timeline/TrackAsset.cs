namespace Kapur.Engine.Timeline;

/// <summary>
/// One track of a timeline. <see cref="bindingPath"/> names the object it drives: object names separated by '/',
/// starting at a root of the director's scene (or at the root of the director's own hierarchy); empty for the
/// director's own object.
/// </summary>
public abstract class TrackAsset
{
    public string name { get; init; } = "";

    public string bindingPath { get; init; } = "";

    /// <summary>The player of this track for one director, or null (after logging why) when it cannot drive its binding.</summary>
    internal abstract TrackPlayer? CreatePlayer(TimelineBuild build);
}
