using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>Contact points and overlap tests for every pair of shape kinds.</summary>
internal static class Narrowphase
{
    /// <summary>Rank of a kind in the canonical pair order sphere, capsule, box.</summary>
    private static int Rank(ShapeKind kind) => kind switch { ShapeKind.Sphere => 0, ShapeKind.Capsule => 1, _ => 2 };

    /// <summary>
    /// Writes the contact points of two shapes whose surfaces are closer than <paramref name="margin"/>
    /// (normals from <paramref name="a"/> towards <paramref name="b"/>); returns the count, at most four.
    /// </summary>
    public static int Collide(in ShapeData a, in ShapeData b, float margin, Span<ManifoldPoint> output)
    {
        if (Rank(a.Kind) > Rank(b.Kind))
        {
            int n = Collide(b, a, margin, output);
            for (int i = 0; i < n; i++) output[i].Normal = -output[i].Normal;
            return n;
        }
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                return b.Kind switch
                {
                    ShapeKind.Sphere => Spheres(a.WorldCenter, a.WorldRadius, b.WorldCenter, b.WorldRadius, margin, output),
                    ShapeKind.Capsule => Spheres(a.WorldCenter, a.WorldRadius, OnSegment(b, a.WorldCenter), b.WorldRadius, margin, output),
                    _ => SphereBox(a.WorldCenter, a.WorldRadius, b, margin, output),
                };
            case ShapeKind.Capsule:
                if (b.Kind == ShapeKind.Capsule)
                {
                    ShapeGeometry.ClosestSegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out Vector3 c1, out Vector3 c2);
                    return Spheres(c1, a.WorldRadius, c2, b.WorldRadius, margin, output);
                }
                return CapsuleBox(a, b, margin, output);
            default:
                return BoxContacts.Collide(a, b, margin, output);
        }
    }

    /// <summary>Whether two shapes overlap or touch.</summary>
    public static bool Overlap(PhysicsShape a, PhysicsShape b) => Overlap(a.Data, b.Data);

    /// <summary>Whether two shapes overlap or touch.</summary>
    public static bool Overlap(in ShapeData a, in ShapeData b)
    {
        if (Rank(a.Kind) > Rank(b.Kind)) return Overlap(b, a);
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                return ShapeGeometry.SignedDistance(b, a.WorldCenter, out _, out _) <= a.WorldRadius;
            case ShapeKind.Capsule:
                return ShapeGeometry.SegmentDistance(b, a.SegmentA, a.SegmentB) <= a.WorldRadius;
            default:
                return BoxContacts.Overlap(a, b);
        }
    }

    private static Vector3 OnSegment(in ShapeData capsule, Vector3 p) =>
        Vector3.Lerp(capsule.SegmentA, capsule.SegmentB, ShapeGeometry.ClosestOnSegment(capsule.SegmentA, capsule.SegmentB, p));

    private static int Spheres(Vector3 ca, float ra, Vector3 cb, float rb, float margin, Span<ManifoldPoint> output)
    {
        Vector3 d = cb - ca;
        float dist = d.Length();
        float sep = dist - ra - rb;
        if (sep > margin) return 0;
        // Coincident centres: push apart upwards, the most useful guess for stacked characters.
        Vector3 n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        output[0] = new ManifoldPoint { Point = ca + n * (ra + sep * 0.5f), Normal = n, Separation = sep };
        return 1;
    }

    private static int SphereBox(Vector3 c, float r, in ShapeData box, float margin, Span<ManifoldPoint> output)
    {
        float d = ShapeGeometry.SignedDistance(box, c, out Vector3 boxNormal, out Vector3 surface);
        float sep = d - r;
        if (sep > margin) return 0;
        output[0] = new ManifoldPoint { Point = surface + boxNormal * (sep * 0.5f), Normal = -boxNormal, Separation = sep };
        return 1;
    }

    /// <summary>
    /// The deepest point of the capsule's segment, plus its ends when they touch too: a capsule lying on a face
    /// gets two supports and does not rock.
    /// </summary>
    private static int CapsuleBox(in ShapeData capsule, in ShapeData box, float margin, Span<ManifoldPoint> output)
    {
        Vector3 h = box.WorldHalfExtents;
        Vector3 a = ShapeGeometry.ToLocal(box, capsule.SegmentA);
        Vector3 b = ShapeGeometry.ToLocal(box, capsule.SegmentB);
        float r = capsule.WorldRadius;
        float t = ShapeGeometry.SegmentBoxDeepest(a, b, h, out float deepest);
        if (deepest - r > margin) return 0;
        float d0 = ShapeGeometry.BoxSdf(a, h);
        float d1 = ShapeGeometry.BoxSdf(b, h);
        int n = 0;
        bool endsCover = false;
        if (d0 - r <= margin)
        {
            n = AddCapsulePoint(a, r, box, output, n);
            endsCover |= t == 0f;
        }
        if (d1 - r <= margin)
        {
            n = AddCapsulePoint(b, r, box, output, n);
            endsCover |= t == 1f;
        }
        // The ends already hold the deepest point unless the segment dips below them in between (an edge under the middle).
        if (!endsCover && deepest < MathF.Min(d0, d1) - 1e-4f)
            n = AddCapsulePoint(Vector3.Lerp(a, b, t), r, box, output, n);
        return n;
    }

    private static int AddCapsulePoint(Vector3 local, float r, in ShapeData box, Span<ManifoldPoint> output, int n)
    {
        float d = ShapeGeometry.PointBoxLocal(local, box.WorldHalfExtents, out Vector3 ln, out Vector3 ls);
        Vector3 normal = ShapeGeometry.DirToWorld(box, ln);
        Vector3 surface = ShapeGeometry.ToWorld(box, ls);
        float sep = d - r;
        output[n] = new ManifoldPoint { Point = surface + normal * (sep * 0.5f), Normal = -normal, Separation = sep };
        return n + 1;
    }
}
