namespace Kapur.Engine.Timeline;

/// <summary>What a director does when its time reaches the timeline's duration.</summary>
public enum DirectorWrapMode
{
    /// <summary>Keeps playing on the last moment: objects stay as the end left them.</summary>
    Hold,
    /// <summary>Stops, so the tracks let go of their objects and <see cref="PlayableDirector.Stopped"/> is raised.</summary>
    None,
}
