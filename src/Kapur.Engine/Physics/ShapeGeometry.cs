using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>Distances and closest points between points, segments and the three shape kinds.</summary>
internal static class ShapeGeometry
{
    private const float GoldenRatio = 0.618034f;
    private const int SearchSteps = 22;

    /// <summary>Parameter in 0..1 of the point of segment a-b nearest to p.</summary>
    public static float ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return 0f;
        return System.Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a < 1e-12f && e < 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a < 1e-12f)
        {
            s = 0f;
            t = System.Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = System.Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments: any s works, take the middle of the overlap for a centred contact.
                s = denom > 1e-9f * a * e ? System.Math.Clamp((b * f - c * e) / denom, 0f, 1f) : ParallelS(a, b, c);
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = System.Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = System.Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    private static float ParallelS(float a, float b, float c)
    {
        // Project the second segment's ends onto the first and take the middle of the shared part.
        float s0 = System.Math.Clamp(-c / a, 0f, 1f);
        float s1 = System.Math.Clamp((b - c) / a, 0f, 1f);
        return (s0 + s1) * 0.5f;
    }

    /// <summary>Signed distance from a point in a box's local frame to the box of half extents h.</summary>
    public static float BoxSdf(Vector3 local, Vector3 h)
    {
        Vector3 q = Vector3.Abs(local) - h;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    public static Vector3 ToLocal(in ShapeData box, Vector3 p)
    {
        Vector3 d = p - box.WorldCenter;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    public static Vector3 ToWorld(in ShapeData box, Vector3 local) =>
        box.WorldCenter + box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;

    public static Vector3 DirToWorld(in ShapeData box, Vector3 local) =>
        box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;

    /// <summary>
    /// Signed distance from a point to a box given in its local frame, with the outward normal and the nearest surface
    /// point (both local). Inside, the normal is that of the nearest face.
    /// </summary>
    public static float PointBoxLocal(Vector3 p, Vector3 h, out Vector3 normal, out Vector3 surface)
    {
        Vector3 clamped = Vector3.Clamp(p, -h, h);
        Vector3 d = p - clamped;
        float len2 = d.LengthSquared();
        if (len2 > 1e-14f)
        {
            float len = MathF.Sqrt(len2);
            normal = d / len;
            surface = clamped;
            return len;
        }
        // Inside: leave through the nearest face.
        float dx = h.X - MathF.Abs(p.X);
        float dy = h.Y - MathF.Abs(p.Y);
        float dz = h.Z - MathF.Abs(p.Z);
        surface = p;
        if (dx <= dy && dx <= dz)
        {
            float sx = p.X >= 0f ? 1f : -1f;
            normal = new Vector3(sx, 0f, 0f);
            surface.X = sx * h.X;
            return -dx;
        }
        if (dy <= dz)
        {
            float sy = p.Y >= 0f ? 1f : -1f;
            normal = new Vector3(0f, sy, 0f);
            surface.Y = sy * h.Y;
            return -dy;
        }
        float sz = p.Z >= 0f ? 1f : -1f;
        normal = new Vector3(0f, 0f, sz);
        surface.Z = sz * h.Z;
        return -dz;
    }

    /// <summary>
    /// Signed distance from a world point to a shape's surface (negative inside), with the outward normal and
    /// the nearest surface point.
    /// </summary>
    public static float SignedDistance(PhysicsShape shape, Vector3 p, out Vector3 normal, out Vector3 surface) =>
        SignedDistance(shape.Data, p, out normal, out surface);

    /// <inheritdoc cref="SignedDistance(PhysicsShape, Vector3, out Vector3, out Vector3)"/>
    public static float SignedDistance(in ShapeData shape, Vector3 p, out Vector3 normal, out Vector3 surface)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
            {
                float d = PointBoxLocal(ToLocal(shape, p), shape.WorldHalfExtents, out Vector3 n, out Vector3 s);
                normal = DirToWorld(shape, n);
                surface = ToWorld(shape, s);
                return d;
            }
            default:
            {
                Vector3 c = shape.Kind == ShapeKind.Sphere
                    ? shape.WorldCenter
                    : Vector3.Lerp(shape.SegmentA, shape.SegmentB, ClosestOnSegment(shape.SegmentA, shape.SegmentB, p));
                Vector3 d = p - c;
                float len = d.Length();
                normal = len > 1e-7f ? d / len : Vector3.UnitY;
                surface = c + normal * shape.WorldRadius;
                return len - shape.WorldRadius;
            }
        }
    }

    /// <summary>
    /// Parameter in 0..1 of the point of local segment a-b deepest in (or nearest to) the box of half extents h.
    /// The signed distance along a segment is convex, so a golden-section search finds it.
    /// </summary>
    public static float SegmentBoxDeepest(Vector3 a, Vector3 b, Vector3 h, out float distance)
    {
        Vector3 ab = b - a;
        // By convexity, an end that is no deeper than a point just inside it is the minimum: the usual case of
        // an upright capsule on a floor or along a wall needs no search.
        const float probe = 1e-3f;
        float d0 = BoxSdf(a, h);
        float d1 = BoxSdf(b, h);
        if (d0 <= d1 && BoxSdf(a + ab * probe, h) >= d0)
        {
            distance = d0;
            return 0f;
        }
        if (d1 < d0 && BoxSdf(b - ab * probe, h) >= d1)
        {
            distance = d1;
            return 1f;
        }
        float lo = 0f;
        float hi = 1f;
        float x1 = hi - GoldenRatio * (hi - lo);
        float x2 = lo + GoldenRatio * (hi - lo);
        float f1 = BoxSdf(a + ab * x1, h);
        float f2 = BoxSdf(a + ab * x2, h);
        for (int i = 0; i < SearchSteps; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - GoldenRatio * (hi - lo);
                f1 = BoxSdf(a + ab * x1, h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + GoldenRatio * (hi - lo);
                f2 = BoxSdf(a + ab * x2, h);
            }
        }
        float t = (lo + hi) * 0.5f;
        distance = BoxSdf(a + ab * t, h);
        if (d0 <= distance) { t = 0f; distance = d0; }
        if (d1 < distance) { t = 1f; distance = d1; }
        return t;
    }

    /// <summary>Smallest distance (negative when overlapping) between a world segment and a shape, less nothing for radii.</summary>
    public static float SegmentDistance(PhysicsShape shape, Vector3 a, Vector3 b) => SegmentDistance(shape.Data, a, b);

    /// <inheritdoc cref="SegmentDistance(PhysicsShape, Vector3, Vector3)"/>
    public static float SegmentDistance(in ShapeData shape, Vector3 a, Vector3 b)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                SegmentBoxDeepest(ToLocal(shape, a), ToLocal(shape, b), shape.WorldHalfExtents, out float d);
                return d;
            case ShapeKind.Sphere:
            {
                Vector3 q = Vector3.Lerp(a, b, ClosestOnSegment(a, b, shape.WorldCenter));
                return Vector3.Distance(q, shape.WorldCenter) - shape.WorldRadius;
            }
            default:
            {
                ClosestSegmentSegment(a, b, shape.SegmentA, shape.SegmentB, out Vector3 c1, out Vector3 c2);
                return Vector3.Distance(c1, c2) - shape.WorldRadius;
            }
        }
    }
}
