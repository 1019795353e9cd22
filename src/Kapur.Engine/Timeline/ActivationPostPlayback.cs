namespace Kapur.Engine.Timeline;

/// <summary>What an activation track leaves its object as when the director stops.</summary>
public enum ActivationPostPlayback
{
    /// <summary>As the timeline had it at the stop.</summary>
    LeaveAsIs,
    Active,
    Inactive,
    /// <summary>As it was when the director started playing.</summary>
    Revert,
}
