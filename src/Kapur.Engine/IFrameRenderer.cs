using Kapur.Engine.Platform;

namespace Kapur.Engine;

/// <summary>Draws a stepped world and serves capture requests from what it drew; the desktop's renderer.</summary>
public interface IFrameRenderer
{
    void Render(World world);

    void ServeCapture(World world, CaptureRequest request);
}
