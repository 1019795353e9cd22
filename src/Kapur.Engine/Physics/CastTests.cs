/*
 * Finds the first hit of a ray or a moving sphere on one box, sphere or capsule. A moving sphere
 * is treated as a ray followed by its centre against the shape grown by the sphere's radius. Boxes
 * are handled in their own frame, where the faces line up with the axes, and a grown box is split
 * into simpler boxes and edge capsules. The distance formulas rely on the direction having unit
 * length, and a hit at exactly the maximum distance still counts.
 */
using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// Rays and swept spheres against single shapes. A cast that starts inside (or, for a sphere, overlapping) a shape
/// does not hit it. Directions are unit length.
/// </summary>
internal static class CastTests
{
    /// <summary>First entry of the ray into the shape within <paramref name="maxDistance"/>, with the outward normal there.</summary>
    public static bool Ray(PhysicsShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        Ray(shape.Data, origin, dir, maxDistance, out t, out normal);

    /// <inheritdoc cref="Ray(PhysicsShape, Vector3, Vector3, float, out float, out Vector3)"/>
    public static bool Ray(in ShapeData shape, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
            {
                Vector3 o = ShapeGeometry.ToLocal(shape, origin);
                // A direction is only rotated, never shifted by the centre. Rotation keeps
                // lengths, so the distance found in the local frame also holds in the world.
                Vector3 d = new(Vector3.Dot(dir, shape.AxisX), Vector3.Dot(dir, shape.AxisY), Vector3.Dot(dir, shape.AxisZ));
                if (!RayBoxLocal(o, d, shape.WorldHalfExtents, maxDistance, out t, out Vector3 ln)) { normal = default; return false; }
                normal = ShapeGeometry.DirToWorld(shape, ln);
                return true;
            }
            case ShapeKind.Sphere:
                return RaySphere(origin, dir, shape.WorldCenter, shape.WorldRadius, maxDistance, out t, out normal);
            default:
                return RayCapsule(origin, dir, shape.SegmentA, shape.SegmentB, shape.WorldRadius, maxDistance, out t, out normal);
        }
    }

    /// <summary>
    /// First contact of a sphere of <paramref name="radius"/> moving from <paramref name="origin"/> along <paramref name="dir"/>:
    /// the distance travelled, the contact normal (facing the sphere) and the contact point on the shape.
    /// </summary>
    public static bool Sphere(in ShapeData shape, Vector3 origin, float radius, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point)
    {
        normal = default;
        point = default;
        // A sphere just touching the shape at the start counts as overlapping and gives no hit.
        // RayRoundedBox also depends on this check having been made.
        if (ShapeGeometry.SignedDistance(shape, origin, out _, out _) <= radius)
        {
            t = 0f;
            return false;
        }
        bool hit;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
            {
                Vector3 o = ShapeGeometry.ToLocal(shape, origin);
                Vector3 d = new(Vector3.Dot(dir, shape.AxisX), Vector3.Dot(dir, shape.AxisY), Vector3.Dot(dir, shape.AxisZ));
                hit = RayRoundedBox(o, d, shape.WorldHalfExtents, radius, maxDistance, out t);
                break;
            }
            case ShapeKind.Sphere:
                // A sphere of radius 0.5 moving at one of radius 1 hits when its centre comes
                // within 1.5.
                hit = RaySphere(origin, dir, shape.WorldCenter, shape.WorldRadius + radius, maxDistance, out t, out _);
                break;
            default:
                hit = RayCapsule(origin, dir, shape.SegmentA, shape.SegmentB, shape.WorldRadius + radius, maxDistance, out t, out _);
                break;
        }
        if (!hit) return false;
        Vector3 c = origin + dir * t;
        // Measured from the sphere's centre at contact to the shape at its real size, so the point
        // lies on the shape and not on its grown version.
        ShapeGeometry.SignedDistance(shape, c, out normal, out point);
        return true;
    }

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 m = o - c;
        // Solves t * t + 2 * b * t + cc = 0 for the nearer root. Starting 5 away and heading
        // straight at a radius of 1 gives b = -5, cc = 24, disc = 1 and t = 4.
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        // The start is outside here, so a ray moving away from the centre cannot hit.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        // Rounding can push a start very near the surface slightly below zero.
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    public static bool RayBoxLocal(Vector3 o, Vector3 d, Vector3 h, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        // Keeps the stretch of the ray that is inside the slabs seen so far. Starting tMax at
        // maxDistance makes a box entered too late fail the same test as a missed one.
        float tMin = 0f;
        float tMax = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // A ray parallel to this pair of faces never crosses them, so it must already run
            // between them. This also avoids dividing by almost zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv;
            float t2 = (hi - oi) * inv;
            // From x = -5 moving along +x at a half size of 1, t1 is 4 and t2 is 6, and the entry
            // is by the negative face, hence -1. Moving the other way swaps the two distances and
            // the sign.
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // No face was entered ahead of the start, so there is none to take a normal from.
        if (axis < 0) return false;
        t = tMin;
        normal = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 ab = b - a;
        Vector3 onAxis = Vector3.Lerp(a, b, ShapeGeometry.ClosestOnSegment(a, b, o));
        if (Vector3.DistanceSquared(o, onAxis) <= r * r) return false;

        float best = float.PositiveInfinity;
        float dd = ab.LengthSquared();
        // A segment of no length has no side wall, and the two end spheres alone then stand for
        // the shape.
        if (dd > 1e-12f)
        {
            Vector3 m = o - a;
            float md = Vector3.Dot(m, ab);
            float nd = Vector3.Dot(d, ab);
            float mn = Vector3.Dot(m, d);
            // The quadratic for an endless cylinder around the segment, multiplied through by dd
            // to avoid a division. This short form of qa holds only for a unit d. It nears zero
            // when the ray runs along the axis, where only the caps can be entered.
            float qa = dd - nd * nd;
            float qb = dd * mn - nd * md;
            float qc = dd * (m.LengthSquared() - r * r) - md * md;
            if (qa > 1e-9f * dd)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    // The place along the axis scaled by dd, so 0 to dd lies between the two ends.
                    // A hit beyond them is on the endless cylinder but not on the capsule, and is
                    // left to the caps.
                    float s = md + tc * nd;
                    if (tc >= 0f && s >= 0f && s <= dd) best = tc;
                }
            }
        }
        if (RaySphere(o, d, a, r, maxDistance, out float ta, out _) && ta < best) best = ta;
        if (RaySphere(o, d, b, r, maxDistance, out float tb, out _) && tb < best) best = tb;
        // The cap tests have already applied maxDistance, but the cylinder hit has not been held
        // to it until here.
        if (best > maxDistance) return false;
        t = best;
        Vector3 p = o + d * t;
        Vector3 axisPoint = Vector3.Lerp(a, b, ShapeGeometry.ClosestOnSegment(a, b, p));
        Vector3 n = p - axisPoint;
        // With almost no radius the hit lies on the axis itself and gives no direction, so the
        // normal faces back along the ray.
        normal = n.LengthSquared() > 1e-14f ? Vector3.Normalize(n) : -d;
        return true;
    }

    /// <summary>
    /// A ray against a box grown by <paramref name="r"/> with rounded edges: the union of the box grown along each
    /// axis in turn and the twelve edge capsules. The caller has checked that the ray starts outside it.
    /// </summary>
    private static bool RayRoundedBox(Vector3 o, Vector3 d, Vector3 h, float r, float maxDistance, out float t)
    {
        // The sharp-cornered box encloses the rounded one, so missing it settles the matter
        // cheaply.
        if (!RayBoxLocalFromOutside(o, d, h + new Vector3(r), maxDistance, out t)) return false;
        Vector3 p = o + d * t;
        // Counts the axes on which the entry lies outside the original box. With at most one it is
        // on a flat part, where both surfaces coincide. With h = 1 and r = 0.5, an entry at (1.5,
        // 1.2, 0) counts two: it is about 0.54 from the edge, still outside the rounding, so the
        // exact parts must be tried.
        int beyond = (MathF.Abs(p.X) > h.X ? 1 : 0) + (MathF.Abs(p.Y) > h.Y ? 1 : 0) + (MathF.Abs(p.Z) > h.Z ? 1 : 0);
        if (beyond <= 1) return true;

        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            Vector3 grow = i == 0 ? new Vector3(r, 0f, 0f) : i == 1 ? new Vector3(0f, r, 0f) : new Vector3(0f, 0f, r);
            if (RayBoxLocalFromOutside(o, d, h + grow, maxDistance, out float tf) && tf < best) best = tf;
        }
        for (int axis = 0; axis < 3; axis++)
        {
            for (int corner = 0; corner < 4; corner++)
            {
                // The two bits of corner choose the signs on the other two axes, giving the four
                // edges parallel to this axis. The capsules' round ends cover the box corners.
                float s1 = (corner & 1) != 0 ? 1f : -1f;
                float s2 = (corner & 2) != 0 ? 1f : -1f;
                Vector3 ea;
                Vector3 eb;
                switch (axis)
                {
                    case 0: ea = new Vector3(-h.X, s1 * h.Y, s2 * h.Z); eb = new Vector3(h.X, s1 * h.Y, s2 * h.Z); break;
                    case 1: ea = new Vector3(s1 * h.X, -h.Y, s2 * h.Z); eb = new Vector3(s1 * h.X, h.Y, s2 * h.Z); break;
                    default: ea = new Vector3(s1 * h.X, s2 * h.Y, -h.Z); eb = new Vector3(s1 * h.X, s2 * h.Y, h.Z); break;
                }
                if (RayCapsule(o, d, ea, eb, r, maxDistance, out float te, out _) && te < best) best = te;
            }
        }
        if (best > maxDistance) return false;
        t = best;
        return true;
    }

    /// <summary>Slab test that reports the entry distance even when the origin lies on or inside a grown part.</summary>
    private static bool RayBoxLocalFromOutside(Vector3 o, Vector3 d, Vector3 h, float maxDistance, out float t)
    {
        // A start can be outside the rounded box yet inside the sharp one. With h = 1 and r = 0.5,
        // (1.45, 1.45, 0) is about 0.64 from the edge. RayBoxLocal would call that a miss, while
        // the caller needs a distance of zero to go on to the exact parts.
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            t = 0f;
            return true;
        }
        return RayBoxLocal(o, d, h, maxDistance, out t, out _);
    }
}
