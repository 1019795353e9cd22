using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Decides, in the frames a switch's cover hides the view, when the new area's main view is drawn anyway: once the
/// switch has entered the area (<see cref="SceneLoadManager.IsAreaUp"/>), a share a frame (<see cref="Shares"/> of
/// them, see <see cref="SceneRenderer.DrawShare"/>), so the first frame the player sees does not build and upload
/// the whole area's view at once.
/// </summary>
internal sealed class ViewWarmup
{
    public const int Shares = 6;

    private object? _scene;
    private int _next = Shares;

    /// <summary>The share of the main view to draw under this frame's cover, or -1 for none.</summary>
    public int Next(World world)
    {
        SceneLoadManager? switches = SceneLoadManager.Instance;
        if (!switches.Alive() || !switches.IsSwitching || !switches.IsAreaUp) return -1;
        object? active = world.Scenes.ActiveScene;
        if (!ReferenceEquals(active, _scene))
        {
            _scene = active;
            _next = 0;
        }
        return _next < Shares ? _next++ : -1;
    }
}
