/*
 * Finds where two oriented boxes touch, as points with a normal and a signed separation that is
 * negative when they penetrate. FindAxis tries the face axes of both boxes and the cross products
 * of their edges, and either rejects the pair or names the axis to use. Collide then sends a face
 * axis to FaceContacts, which clips one box's face against the other's and thins the result
 * through Reduce, and an edge axis to EdgeContact, which yields one point. In each case the normal
 * points from the first box passed to Collide towards the second.
 */
using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>Separating-axis test and contact points between two oriented boxes.</summary>
internal static class BoxContacts
{
    /// <summary>
    /// A later candidate replaces the current axis only above 0.95 * current + 0.005. With a
    /// current separation of -0.10 it must exceed -0.09, so small changes in pose do not make the
    /// contact jump between axes.
    /// </summary>
    private const float RelativeTolerance = 0.95f;
    private const float AbsoluteTolerance = 0.005f;

    private enum AxisKind
    {
        FaceA,
        FaceB,
        Edge,
    }

    /// <summary>
    /// With a margin of zero only a positive gap rejects the pair, so boxes that just touch
    /// overlap.
    /// </summary>
    public static bool Overlap(in ShapeData a, in ShapeData b) =>
        FindAxis(a, b, 0f, out _, out _, out _, out _);

    /// <summary>Writes up to four contact points for boxes closer than <paramref name="margin"/>; returns the count.</summary>
    public static int Collide(in ShapeData a, in ShapeData b, float margin, Span<ManifoldPoint> output)
    {
        if (!FindAxis(a, b, margin, out AxisKind kind, out int index, out float separation, out Vector3 axis)) return 0;
        return kind switch
        {
            AxisKind.FaceA => FaceContacts(a, b, index, margin, flip: false, output),
            AxisKind.FaceB => FaceContacts(b, a, index, margin, flip: true, output),
            _ => EdgeContact(a, b, index, separation, axis, output),
        };
    }

    private static Vector3 Axis(in ShapeData box, int i) => i switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };

    private static float Half(in ShapeData box, int i) => i switch { 0 => box.WorldHalfExtents.X, 1 => box.WorldHalfExtents.Y, _ => box.WorldHalfExtents.Z };

    /// <summary>
    /// Half the length of the box's shadow on l. It is a true distance only if l has unit length,
    /// which is why FindAxis normalises the cross products first.
    /// </summary>
    private static float Project(in ShapeData box, Vector3 l) =>
        box.WorldHalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, l)) +
        box.WorldHalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, l)) +
        box.WorldHalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, l));

    /// <summary>
    /// Finds the axis of greatest separation, preferring face axes when the difference is small so that resting
    /// boxes keep a steady face contact. False when some axis separates the boxes by more than the margin.
    /// </summary>
    private static bool FindAxis(in ShapeData a, in ShapeData b, float margin, out AxisKind kind, out int index, out float separation, out Vector3 axis)
    {
        // The outputs hold only placeholders when the result is false. On success axis is filled
        // for an edge result alone, as FaceContacts derives its own normal from index.
        Vector3 t = b.WorldCenter - a.WorldCenter;
        kind = AxisKind.FaceA;
        index = 0;
        separation = float.NegativeInfinity;
        axis = Vector3.UnitX;

        float faceA = float.NegativeInfinity;
        int faceAIndex = 0;
        for (int i = 0; i < 3; i++)
        {
            Vector3 l = Axis(a, i);
            // The gap along l: distance between centres less the reach of both boxes. Centres 1.9
            // apart with reaches of 1 and 1 give -0.1, a penetration of 0.1. One axis with a gap
            // above the margin is enough to reject the pair.
            float s = MathF.Abs(Vector3.Dot(t, l)) - Half(a, i) - Project(b, l);
            if (s > margin) return false;
            if (s > faceA) { faceA = s; faceAIndex = i; }
        }
        float faceB = float.NegativeInfinity;
        int faceBIndex = 0;
        for (int j = 0; j < 3; j++)
        {
            Vector3 l = Axis(b, j);
            float s = MathF.Abs(Vector3.Dot(t, l)) - Project(a, l) - Half(b, j);
            if (s > margin) return false;
            if (s > faceB) { faceB = s; faceBIndex = j; }
        }
        float edge = float.NegativeInfinity;
        int edgeIndex = 0;
        Vector3 edgeAxis = Vector3.UnitX;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 l = Vector3.Cross(Axis(a, i), Axis(b, j));
                float len = l.Length();
                // Nearly parallel edges have a cross product close to zero, and dividing by its
                // length would give a meaningless direction. The face axes already cover that
                // arrangement.
                if (len < 1e-4f) continue;
                l /= len;
                float s = MathF.Abs(Vector3.Dot(t, l)) - Project(a, l) - Project(b, l);
                if (s > margin) return false;
                // The pair of edges is packed into one number that EdgeContact unpacks: 5 means
                // axis 1 of a and axis 2 of b.
                if (s > edge) { edge = s; edgeIndex = i * 3 + j; edgeAxis = l; }
            }
        }

        kind = AxisKind.FaceA;
        index = faceAIndex;
        separation = faceA;
        if (faceB > RelativeTolerance * faceA + AbsoluteTolerance)
        {
            kind = AxisKind.FaceB;
            index = faceBIndex;
            separation = faceB;
        }
        // Compared with whichever face won above. If all edge pairs were skipped as parallel, edge
        // is still negative infinity and the face stays.
        if (edge > RelativeTolerance * separation + AbsoluteTolerance)
        {
            kind = AxisKind.Edge;
            index = edgeIndex;
            separation = edge;
            // The cross product has an arbitrary sign, so it is turned to point from a towards b,
            // as EdgeContact needs when it picks the supporting edges.
            axis = Vector3.Dot(edgeAxis, t) < 0f ? -edgeAxis : edgeAxis;
        }
        return true;
    }

    /// <summary>Clips the incident box's face against the reference face; normals point from reference to incident unless flipped.</summary>
    private static int FaceContacts(in ShapeData reference, in ShapeData incident, int k, float margin, bool flip, Span<ManifoldPoint> output)
    {
        Vector3 t = incident.WorldCenter - reference.WorldCenter;
        Vector3 nf = Axis(reference, k);
        // An axis of the box has no preferred sign; this picks the face on the incident box's
        // side.
        if (Vector3.Dot(t, nf) < 0f) nf = -nf;
        float hk = Half(reference, k);

        // The incident face is the one facing most against the reference normal.
        int m = 0;
        float best = -1f;
        for (int j = 0; j < 3; j++)
        {
            float d = MathF.Abs(Vector3.Dot(Axis(incident, j), nf));
            if (d > best) { best = d; m = j; }
        }
        Vector3 im = Axis(incident, m);
        // Of the two faces across axis m, takes the one that looks back at the reference face.
        Vector3 ni = Vector3.Dot(im, nf) > 0f ? -im : im;
        Vector3 fc = incident.WorldCenter + ni * Half(incident, m);
        int u = (m + 1) % 3;
        int v = (m + 2) % 3;
        Vector3 du = Axis(incident, u) * Half(incident, u);
        Vector3 dv = Axis(incident, v) * Half(incident, v);

        // A quad cut by four planes gains at most one vertex per cut, so eight slots suffice. The
        // two buffers swap roles at each cut, and after an even number of cuts the result is back
        // in polyA, where the loop below reads it.
        Span<Vector3> polyA = stackalloc Vector3[8];
        Span<Vector3> polyB = stackalloc Vector3[8];
        // The corners run round the perimeter, because Clip treats neighbouring entries as joined
        // by an edge.
        polyA[0] = fc + du + dv;
        polyA[1] = fc - du + dv;
        polyA[2] = fc - du - dv;
        polyA[3] = fc + du - dv;
        int count = 4;

        int p = (k + 1) % 3;
        int q = (k + 2) % 3;
        Vector3 rp = Axis(reference, p);
        Vector3 rq = Axis(reference, q);
        float hp = Half(reference, p);
        float hq = Half(reference, q);
        Vector3 c = reference.WorldCenter;
        // Cuts the face to the four side planes of the reference box. The opposite side uses the
        // negated axis, so its offset is -dot(c, rp) + hp. Nothing may be left, in which case no
        // contacts are returned although FindAxis accepted the pair.
        count = Clip(polyA, count, polyB, rp, Vector3.Dot(c, rp) + hp);
        count = Clip(polyB, count, polyA, -rp, -Vector3.Dot(c, rp) + hp);
        count = Clip(polyA, count, polyB, rq, Vector3.Dot(c, rq) + hq);
        count = Clip(polyB, count, polyA, -rq, -Vector3.Dot(c, rq) + hq);

        Span<ManifoldPoint> found = stackalloc ManifoldPoint[8];
        int n = 0;
        float faceOffset = Vector3.Dot(c, nf) + hk;
        Vector3 normal = flip ? -nf : nf;
        for (int i = 0; i < count; i++)
        {
            float sep = Vector3.Dot(polyA[i], nf) - faceOffset;
            if (sep > margin) continue;
            // The point is put halfway between the incident vertex and the reference face. With a
            // separation of -0.04 the vertex lies 0.04 below the face and is moved 0.02 along nf.
            found[n++] = new ManifoldPoint { Point = polyA[i] - nf * (sep * 0.5f), Normal = normal, Separation = sep };
        }
        return Reduce(found[..n], rp, rq, output);
    }

    /// <summary>
    /// Drops points that clipping doubled, then keeps, when more are left than fit, the four reaching furthest
    /// along the diagonals of the face: a face on a face of the same size keeps its four corners, so the support is
    /// even and the box does not rock onto three of them.
    /// </summary>
    private static int Reduce(Span<ManifoldPoint> found, Vector3 p, Vector3 q, Span<ManifoldPoint> output)
    {
        int unique = 0;
        for (int i = 0; i < found.Length; i++)
        {
            bool doubled = false;
            // The limit is on the squared distance, so points closer than 0.0001 count as one.
            // Compacting in place works because unique never passes i, so no unread entry is
            // overwritten.
            for (int j = 0; j < unique && !doubled; j++) doubled = Vector3.DistanceSquared(found[i].Point, found[j].Point) < 1e-8f;
            if (!doubled) found[unique++] = found[i];
        }
        found = found[..unique];
        int limit = System.Math.Min(output.Length, 4);
        if (found.Length <= limit)
        {
            found.CopyTo(output);
            return found.Length;
        }
        Span<int> pick = stackalloc int[4];
        // One point can be furthest in several of these directions, so repeated picks are skipped
        // below and fewer than four points may come out.
        pick[0] = Extreme(found, p + q, 1f);
        pick[1] = Extreme(found, p - q, 1f);
        pick[2] = Extreme(found, p + q, -1f);
        pick[3] = Extreme(found, p - q, -1f);
        int n = 0;
        for (int i = 0; i < 4 && n < limit; i++)
        {
            bool seen = false;
            for (int j = 0; j < i; j++) seen |= pick[j] == pick[i];
            if (!seen) output[n++] = found[pick[i]];
        }
        return n;
    }

    private static int Extreme(Span<ManifoldPoint> points, Vector3 dir, float sign)
    {
        int best = 0;
        float bestValue = float.NegativeInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            float v = sign * Vector3.Dot(points[i].Point, dir);
            // The strict comparison keeps the earliest point on a tie.
            if (v > bestValue) { bestValue = v; best = i; }
        }
        return best;
    }

    /// <summary>Sutherland–Hodgman: keeps the part of the polygon where dot(x, n) ≤ offset.</summary>
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, Vector3 n, float offset)
    {
        int outCount = 0;
        if (count == 0) return 0;
        // Starting from the last vertex makes the closing edge of the polygon get cut too.
        Vector3 prev = input[count - 1];
        float prevD = Vector3.Dot(prev, n) - offset;
        for (int i = 0; i < count; i++)
        {
            Vector3 cur = input[i];
            float curD = Vector3.Dot(cur, n) - offset;
            if (curD <= 0f)
            {
                // The crossing point goes in before cur to keep the perimeter order. Distances of
                // 1 and -3 give 1 / (1 + 3) = 0.25 of the way from prev. The divisor cannot be
                // zero, since one distance is above zero and the other is not. If cur lies exactly
                // on the plane the crossing equals cur, which is one source of the doubles Reduce
                // drops.
                if (prevD > 0f && outCount < output.Length) output[outCount++] = Vector3.Lerp(prev, cur, prevD / (prevD - curD));
                if (outCount < output.Length) output[outCount++] = cur;
            }
            else if (prevD <= 0f && outCount < output.Length)
            {
                output[outCount++] = Vector3.Lerp(prev, cur, prevD / (prevD - curD));
            }
            prev = cur;
            prevD = curD;
        }
        return outCount;
    }

    private static int EdgeContact(in ShapeData a, in ShapeData b, int index, float separation, Vector3 axis, Span<ManifoldPoint> output)
    {
        int i = index / 3;
        int j = index % 3;
        // Walks from the centre to the middle of the edge of a lying furthest along axis. The
        // edge's own direction i is skipped, so the point stays at its midpoint.
        Vector3 ca = a.WorldCenter;
        for (int k = 0; k < 3; k++)
        {
            if (k == i) continue;
            Vector3 ak = Axis(a, k);
            ca += ak * (Vector3.Dot(ak, axis) >= 0f ? Half(a, k) : -Half(a, k));
        }
        Vector3 cb = b.WorldCenter;
        for (int k = 0; k < 3; k++)
        {
            if (k == j) continue;
            Vector3 bk = Axis(b, k);
            // Subtracts where a adds, because the touching edge of b is the one furthest back
            // towards a.
            cb -= bk * (Vector3.Dot(bk, axis) >= 0f ? Half(b, k) : -Half(b, k));
        }
        Vector3 ea = Axis(a, i) * Half(a, i);
        Vector3 eb = Axis(b, j) * Half(b, j);
        ShapeGeometry.ClosestSegmentSegment(ca - ea, ca + ea, cb - eb, cb + eb, out Vector3 p1, out Vector3 p2);
        // Writes without checking the length, so output needs room for at least one point here.
        output[0] = new ManifoldPoint { Point = (p1 + p2) * 0.5f, Normal = axis, Separation = separation };
        return 1;
    }
}
