namespace Kapur.Desktop;

/// <summary>Where an area switch stood in a frame, for a development build's slow-frame line.</summary>
[Flags]
internal enum SwitchPhase
{
    /// <summary>No switch ran and none ended lately.</summary>
    None = 0,

    /// <summary>A switch ran: from its request until its loading screen has lifted.</summary>
    Switching = 1,

    /// <summary>The loading screen or the fade covered the whole view.</summary>
    Covered = 2,

    /// <summary>A scene was building.</summary>
    Loading = 4,

    /// <summary>A scene was being torn down.</summary>
    Unloading = 8,

    /// <summary>A scene's build ended in this frame: everything it made woke.</summary>
    Woke = 16,

    /// <summary>One of the first frames after a switch ended, drawing the new area.</summary>
    Settling = 32,
}
