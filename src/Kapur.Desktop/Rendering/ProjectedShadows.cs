using Kapur.Engine;
using Kapur.Engine.Rendering;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Ground shadows projected and waiting to be drawn: a frame's, or those a picture drawn over several frames gathers
/// share by share and draws together in its last (see <see cref="ShadowRenderer.Draw"/>). Grows to the most casters
/// seen, then allocates nothing.
/// </summary>
internal sealed class ProjectedShadows
{
    public BlobShadow[] Items = new BlobShadow[32];

    public int Count;

    /// <summary>Adds the shadows of share <paramref name="share"/> of <paramref name="shares"/> that fall in <paramref name="view"/>.</summary>
    public void Project(BlobShadowProjector projector, World world, in Frustum view, int share, int shares, FrameWorkers? workers = null)
    {
        int casters = world.Render.ShadowCasters.Count;
        if (Count + casters > Items.Length) Array.Resize(ref Items, Math.Max(Count + casters, Items.Length * 2));
        Count += projector.Project(world, Items.AsSpan(Count), view, share, shares, workers);
    }

    public void Clear()
    {
        Array.Clear(Items, 0, Count);
        Count = 0;
    }
}
