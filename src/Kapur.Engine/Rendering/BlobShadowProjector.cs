using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Physics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Finds where each enabled <see cref="ShadowCaster"/>'s shadow falls: a ray straight down from just above the
/// caster's lowest point to the first surface that is not the caster itself (triggers pass through). The oval
/// covers the body's footprint (<see cref="ShadowFootprint"/>), at least the caster's radius each way, so a
/// body lying down casts a long shadow; it shrinks to half that, fading out, as the caster rises to its fade
/// height. Positions are what the transforms say this frame. Reuses its buffers; allocates nothing.
/// Given a view, it leaves out casters whose shadow cannot reach it before measuring their bodies (the costly part):
/// the ground under each is still found, and the shadow's reach round it is the one last measured plus
/// <see cref="ReachMargin"/>, each caster being measured again at least every <see cref="RemeasureEvery"/> views.
/// The bodies of the casters whose ground was found are measured after all the rays, on woken <see cref="FrameWorkers"/>
/// when it is handed some.
/// </summary>
public sealed class BlobShadowProjector
{
    /// <summary>Rays start this far above the caster's lowest point, so a foot sunk a little into a slope still finds it.</summary>
    public const float Lift = 0.25f;

    /// <summary>Discs float this far off the ground, so they never fight with it for depth.</summary>
    public const float Offset = 0.03f;

    /// <summary>Metres a body's shadow may reach past the reach last measured, for leaving it out of a view.</summary>
    public const float ReachMargin = 1f;

    /// <summary>A caster left out of this many views in a row is measured anyway, so its reach stays recent.</summary>
    public const int RemeasureEvery = 15;

    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private int _views;
    // The casters whose ground was found in this view, what lies below each, and their bodies once measured.
    private Found[] _found = new Found[64];
    private ShadowFootprint[] _bodies = new ShadowFootprint[64];
    private readonly MeasureJob _measure;

    public BlobShadowProjector() => _measure = new MeasureJob(this);

    private struct Found
    {
        public ShadowCaster Caster;
        public Vector3 Point, Normal;
        public float Height;
    }

    /// <summary>
    /// Writes the shadows of the world's casters into <paramref name="into"/> (up to its length) and returns how
    /// many there are; a caster with no ground within its fade height, or shadows switched off, gives none.
    /// </summary>
    public int Project(World world, Span<BlobShadow> into) => Project(world, into, cull: false, default);

    /// <summary>
    /// As <see cref="Project(World, Span{BlobShadow})"/>, but free to leave out casters whose shadow lies outside
    /// <paramref name="view"/>: every shadow that touches it is there, and is the same.
    /// </summary>
    public int Project(World world, Span<BlobShadow> into, in Frustum view) => Project(world, into, cull: true, view);

    /// <summary>
    /// As <see cref="Project(World, Span{BlobShadow}, in Frustum)"/>, for share <paramref name="share"/> of a picture
    /// drawn in <paramref name="shares"/> (<see cref="Camera.ShareOf"/>): only the casters of that share.
    /// </summary>
    public int Project(World world, Span<BlobShadow> into, in Frustum view, int share, int shares) => Project(world, into, cull: true, view, share, shares);

    /// <summary>
    /// As <see cref="Project(World, Span{BlobShadow}, in Frustum, int, int)"/>, the bodies measured on
    /// <paramref name="workers"/> too when they are woken.
    /// </summary>
    public int Project(World world, Span<BlobShadow> into, in Frustum view, int share, int shares, FrameWorkers? workers) =>
        Project(world, into, cull: true, view, share, shares, workers);

    private int Project(World world, Span<BlobShadow> into, bool cull, in Frustum view, int share = 0, int shares = 1, FrameWorkers? workers = null)
    {
        RenderSettings render = world.Render;
        List<ShadowCaster> casters = render.ShadowCasters;
        int found = 0;
        if (render.ShadowsEnabled) _views++;
        for (int i = 0; render.ShadowsEnabled && i < casters.Count && found < into.Length; i++)
        {
            ShadowCaster caster = casters[i];
            if (!caster.IsActiveAndEnabled || caster.fadeHeight <= 0f || Camera.ShareOf(caster.Ordinal, shares) != share) continue;
            bool remeasure = !cull || caster.footprintReach < 0f || (_views + i) % RemeasureEvery == 0;
            if (!TryFind(world.Physics, caster, remeasure, view, out Found f)) continue;
            if (found == _found.Length)
            {
                Array.Resize(ref _found, found * 2);
                Array.Resize(ref _bodies, found * 2);
            }
            _found[found++] = f;
        }
        // Woken workers are sent back to sleep by the batch, empty or not.
        if (workers != null) workers.Run(_measure, found);
        else
        {
            for (int k = 0; k < found; k++) _measure.Run(k);
        }
        for (int k = 0; k < found; k++) into[k] = Shadow(_found[k], _bodies[k]);
        Array.Clear(_found, 0, found);
        return found;
    }

    // The ground below the caster, when its shadow may touch the view; its body is measured after.
    private bool TryFind(PhysicsSystem physics, ShadowCaster caster, bool remeasure, in Frustum view, out Found below)
    {
        below = default;
        Vector3 lowest = caster.Transform.Position + new Vector3(0f, caster.baseHeight, 0f);
        Vector3 origin = lowest + new Vector3(0f, Lift, 0f);
        // Whatever ground the ray finds lies on it, so a sphere round the ray that holds the shadow's reach round every
        // point of it tells, before the ray is cast, that the shadow cannot touch the view (a little wider, for rounding).
        float half = 0.5f * (Lift + caster.fadeHeight);
        if (!remeasure && !view.Intersects(origin - new Vector3(0f, half, 0f), half + caster.footprintReach + ReachMargin + 0.01f)) return false;
        int hits = physics.RaycastNonAlloc(origin, -Vector3.UnitY, _hits, Lift + caster.fadeHeight, caster.groundLayers, QueryTriggerInteraction.Ignore);
        int ground = -1;
        for (int h = 0; h < hits && ground < 0; h++)
        {
            Objects.Transform? t = _hits[h].Transform;
            if (t == null || !t.IsChildOf(caster.Transform)) ground = h;
        }
        if (ground < 0)
        {
            Array.Clear(_hits, 0, hits);
            return false;
        }
        RaycastHit hit = _hits[ground];
        Array.Clear(_hits, 0, hits);
        float height = MathF.Max(0f, hit.Distance - Lift);
        if (height >= caster.fadeHeight) return false;
        // The shadow lies within its reach of the point below: past the view by more than that, the body is not measured.
        if (!remeasure && !view.Intersects(hit.Point, caster.footprintReach + ReachMargin)) return false;
        // What a thread measuring the body reads but must not bring up to date itself: the caster's place (and all
        // above it), and its list of renderers.
        _ = caster.Transform.LocalToWorld;
        caster.Parts();
        below = new Found { Caster = caster, Point = hit.Point, Normal = hit.Normal, Height = height };
        return true;
    }

    private static BlobShadow Shadow(in Found found, in ShadowFootprint body)
    {
        ShadowCaster caster = found.Caster;
        float height = found.Height;
        float rise = height / caster.fadeHeight;
        float shrink = 1f - 0.5f * rise;
        Vector3 n = found.Normal;
        // The footprint's middle, moved along the ground from under the origin.
        Vector3 shift = body.Right * body.Center.X + body.Forward * body.Center.Y;
        if (n.Y > 1e-3f) shift.Y = -(n.X * shift.X + n.Z * shift.Z) / n.Y;
        Vector3 along = body.Forward - n * Vector3.Dot(body.Forward, n);
        caster.footprintReach = shift.Length() + Offset + MathF.Max(caster.radius, MathF.Max(body.Half.X, body.Half.Y));
        return new BlobShadow
        {
            Center = found.Point + shift + n * Offset,
            Normal = n,
            Forward = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : body.Forward,
            Radius = MathF.Max(caster.radius, body.Half.X) * shrink,
            Length = MathF.Max(caster.radius, body.Half.Y) * shrink,
            Alpha = Mathx.Clamp01(caster.opacity) * (1f - rise),
            Height = height,
            Caster = caster,
        };
    }

    private sealed class MeasureJob(BlobShadowProjector owner) : IFrameJob
    {
        public void Run(int index) => owner._bodies[index] = ShadowFootprint.Of(owner._found[index].Caster);
    }
}
