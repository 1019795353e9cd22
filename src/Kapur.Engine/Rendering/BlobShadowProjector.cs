using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Physics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Finds where each enabled <see cref="ShadowCaster"/>'s shadow falls: a ray straight down from just above the
/// caster's lowest point to the first surface that is not the caster itself (triggers pass through). The disc
/// keeps the footprint's radius on the ground and shrinks to half of it, fading out, as the caster rises to
/// its fade height. Positions are what the transforms say this frame. Reuses its buffers; allocates nothing.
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
        int n = physics.RaycastNonAlloc(origin, -Vector3.UnitY, _hits, Lift + caster.fadeHeight, caster.groundLayers, QueryTriggerInteraction.Ignore);
        int ground = -1;
        for (int h = 0; h < n && ground < 0; h++)
        {
            Objects.Transform? hit = _hits[h].Transform;
            if (hit == null || !hit.IsChildOf(caster.Transform)) ground = h;
        }
        if (ground < 0)
        {
            Array.Clear(_hits, 0, n);
            return false;
        }
        RaycastHit below = _hits[ground];
        Array.Clear(_hits, 0, n);
        float height = MathF.Max(0f, below.Distance - Lift);
        if (height >= caster.fadeHeight) return false;
        float rise = height / caster.fadeHeight;
        shadow = new BlobShadow
        {
            Center = below.Point + below.Normal * Offset,
            Normal = below.Normal,
            Radius = caster.radius * (1f - 0.5f * rise),
            Alpha = Mathx.Clamp01(caster.opacity) * (1f - rise),
            Height = height,
            Caster = caster,
        };
        return true;
    }
}
