using Kapur.Engine.Rendering;

namespace Kapur.Engine.Platform;

/// <summary>
/// A request for the rendered frame, served after rendering: a PNG written to <see cref="Path"/>, or the
/// pixels handed to <see cref="OnPixels"/> (RGBA rows, top row first; a new texture the receiver owns). A host
/// that renders nothing answers with null pixels.
/// </summary>
public sealed class CaptureRequest
{
    /// <summary>What to read: a render texture as its camera drew it this frame, or null for the screen.</summary>
    public RenderTexture? Source { get; init; }

    public string? Path { get; init; }

    public Action<Texture?>? OnPixels { get; init; }
}
