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
/// </summary>
public sealed class BlobShadowProjector
{
    /// <summary>Rays start this far above the caster's lowest point, so a foot sunk a little into a slope still finds it.</summary>
    public const float Lift = 0.25f;

    /// <summary>Discs float this far off the ground, so they never fight with it for depth.</summary>
    public const float Offset = 0.03f;

    private readonly RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>
    /// Writes the shadows of the world's casters into <paramref name="into"/> (up to its length) and returns how
    /// many there are; a caster with no ground within its fade height, or shadows switched off, gives none.
    /// </summary>
    public int Project(World world, Span<BlobShadow> into)
    {
        RenderSettings render = world.Render;
        if (!render.ShadowsEnabled) return 0;
        List<ShadowCaster> casters = render.ShadowCasters;
        int count = 0;
        for (int i = 0; i < casters.Count && count < into.Length; i++)
        {
            ShadowCaster caster = casters[i];
            if (caster.IsActiveAndEnabled && caster.fadeHeight > 0f && TryProject(world.Physics, caster, out into[count])) count++;
        }
        return count;
    }

    private bool TryProject(PhysicsSystem physics, ShadowCaster caster, out BlobShadow shadow)
    {
        shadow = default;
        Vector3 lowest = caster.Transform.Position + new Vector3(0f, caster.baseHeight, 0f);
        Vector3 origin = lowest + new Vector3(0f, Lift, 0f);
        int found = physics.RaycastNonAlloc(origin, -Vector3.UnitY, _hits, Lift + caster.fadeHeight, caster.groundLayers, QueryTriggerInteraction.Ignore);
        int ground = -1;
        for (int h = 0; h < found && ground < 0; h++)
        {
            Objects.Transform? hit = _hits[h].Transform;
            if (hit == null || !hit.IsChildOf(caster.Transform)) ground = h;
        }
        if (ground < 0)
        {
            Array.Clear(_hits, 0, found);
            return false;
        }
        RaycastHit below = _hits[ground];
        Array.Clear(_hits, 0, found);
        float height = MathF.Max(0f, below.Distance - Lift);
        if (height >= caster.fadeHeight) return false;
        float rise = height / caster.fadeHeight;
        float shrink = 1f - 0.5f * rise;
        ShadowFootprint body = ShadowFootprint.Of(caster);
        Vector3 n = below.Normal;
        // The footprint's middle, moved along the ground from under the origin.
        Vector3 shift = body.Right * body.Center.X + body.Forward * body.Center.Y;
        if (n.Y > 1e-3f) shift.Y = -(n.X * shift.X + n.Z * shift.Z) / n.Y;
        Vector3 along = body.Forward - n * Vector3.Dot(body.Forward, n);
        shadow = new BlobShadow
        {
            Center = below.Point + shift + n * Offset,
            Normal = n,
            Forward = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : body.Forward,
            Radius = MathF.Max(caster.radius, body.Half.X) * shrink,
            Length = MathF.Max(caster.radius, body.Half.Y) * shrink,
            Alpha = Mathx.Clamp01(caster.opacity) * (1f - rise),
            Height = height,
            Caster = caster,
        };
        return true;
    }
}
