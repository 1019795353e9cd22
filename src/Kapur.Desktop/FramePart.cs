namespace Kapur.Desktop;

/// <summary>The parts a development build's frame-time line splits a frame into.</summary>
internal enum FramePart
{
    /// <summary>The world's step outside rendering: scripts, physics, animation, scene loads.</summary>
    Step,

    /// <summary>Cameras drawing into textures (the minimap, picture-in-picture views).</summary>
    Offscreen,

    /// <summary>The main view's 3D pass.</summary>
    Scene,

    /// <summary>The UI and the debug overlay.</summary>
    Ui,

    /// <summary>Ending the frame: the GL finishing its work, the buffer swap and the frame-rate wait.</summary>
    Present,

    /// <summary>The host's own work between frames (audio, window wishes).</summary>
    Rest,
}
