/*
 * Answers ray, sphere-sweep and overlap queries against the shapes of the world. A public method
 * first runs a collector, which readies the broadphase, gathers candidate slots from both trees,
 * filters them and appends the shapes that pass an exact test to a shared hit list. It then reads
 * that list: as a bare count, as the nearest entry, or sorted into the caller's buffer. The hit
 * list, the candidate list and the probe shapes belong to the world instance and are reused, so
 * one query must finish before the next begins.
 */
using System.Numerics;

namespace Kapur.Engine.Physics;

/// <content>
/// Queries. Each filters by a layer mask and by the trigger setting, writes into the caller's buffer and returns
/// how many results it wrote. Results come nearest first; equal distances are ordered by shape id, so the same
/// world always answers in the same order. When the buffer is short, the nearest results fill it.
/// Disabled shapes are never reported.
/// </content>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list of the current query. Only the first _hitCount entries count; those after it
    /// are left over from earlier queries.
    /// </summary>
    private QueryHit[] _hits = new QueryHit[64];
    private int _hitCount;
    /// <summary>
    /// Query volumes in the form of shapes, so the narrowphase can test them like any other. They
    /// are made on first use without going through NewShape, so they take no slot and no tree leaf
    /// there and do not turn up as candidates.
    /// </summary>
    private PhysicsShape? _probeSphere;
    private PhysicsShape? _probeCapsule;
    private PhysicsShape? _probeBox;

    private struct QueryHit : IComparable<QueryHit>
    {
        public float Distance;
        public int Id;
        public PhysicsShape Shape;
        public Vector3 Point;
        public Vector3 Normal;

        /// <summary>
        /// Span sorting is not stable, so the id has to settle ties: two hits at distance 2 with
        /// ids 7 and 3 come out as 3, then 7.
        /// </summary>
        public readonly int CompareTo(QueryHit other)
        {
            int c = Distance.CompareTo(other.Distance);
            return c != 0 ? c : Id.CompareTo(other.Id);
        }
    }

    /// <summary>The nearest shape the ray enters within <paramref name="maxDistance"/>; a ray starting inside a shape does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Candidates arrive in slot order, not along the ray, so all hits are collected before the
        // nearest can be known.
        CollectRay(origin, direction, maxDistance, layerMask, triggers);
        return Nearest(out hit);
    }

    /// <summary>Every shape the ray enters, nearest first, into <paramref name="results"/>; returns the count written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRay(origin, direction, maxDistance, layerMask, triggers);
        return WriteHits(results);
    }

    /// <summary>
    /// The first shape a sphere of <paramref name="radius"/> touches when swept from <paramref name="origin"/>;
    /// shapes it overlaps at the start are skipped. The hit's point lies on the shape, its distance is how far the sphere moved.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphereCast(origin, radius, direction, maxDistance, layerMask, triggers);
        return Nearest(out hit);
    }

    /// <summary>Every shape the swept sphere touches, nearest first; returns the count written.</summary>
    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphereCast(origin, radius, direction, maxDistance, layerMask, triggers);
        return WriteHits(results);
    }

    /// <summary>Whether any shape overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(SphereProbe(center, radius), layerMask, triggers, stopAtFirst: true);
        return _hitCount > 0;
    }

    /// <summary>Whether any shape overlaps the capsule around segment <paramref name="point0"/>–<paramref name="point1"/>.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = PhysicsLayers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(CapsuleProbe(point0, point1, radius), layerMask, triggers, stopAtFirst: true);
        return _hitCount > 0;
    }

    /// <summary>Whether any shape overlaps the oriented box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = PhysicsLayers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(BoxProbe(center, halfExtents, rotation), layerMask, triggers, stopAtFirst: true);
        return _hitCount > 0;
    }

    /// <summary>Shapes overlapping the sphere, nearest surface to the centre first; returns the count written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<PhysicsShape?> results, int layerMask = PhysicsLayers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(SphereProbe(center, radius), layerMask, triggers, stopAtFirst: false);
        return WriteShapes(results);
    }

    /// <summary>Shapes overlapping the oriented box, nearest surface to its centre first; returns the count written.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<PhysicsShape?> results,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(BoxProbe(center, halfExtents, rotation), layerMask, triggers, stopAtFirst: false);
        return WriteShapes(results);
    }

    /// <summary>Shapes overlapping the capsule, nearest to its segment first; returns the count written.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<PhysicsShape?> results,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(CapsuleProbe(point0, point1, radius), layerMask, triggers, stopAtFirst: false);
        return WriteShapes(results);
    }

    /// <summary>
    /// UseGlobal defers to QueriesHitTriggers; a value other than Collide or UseGlobal leaves
    /// triggers out.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// A negative Body marks a static shape, which has no body state to check. The mask holds one
    /// bit per layer: layer 3 gives 1 &lt;&lt; 3 = 8, so a mask of 9 (layers 0 and 3) accepts it
    /// and a mask of 1 does not.
    /// </summary>
    private bool Accept(in ShapeData s, int layerMask, bool hitTriggers) =>
        s.Enabled && (s.Body < 0 || BodyStates[s.Body].Enabled) && (layerMask & (1 << s.Layer)) != 0 && (hitTriggers || !s.IsTrigger);

    private void PrepareQuery(in Bounds area)
    {
        // Must come before Gather: it drops removed bodies, which renumbers the body slots Accept
        // reads, and refits moving leaves to where their shapes are now. With a step of 0 the
        // refit is skipped if nothing has moved since the last one.
        BuildBroadphase(0f);
        _hitCount = 0;
        Gather(area, includeStatic: true, includeMoving: true);
    }

    /// <summary>Gives an unbounded cast a length that reaches across the whole of the world bounds from its origin.</summary>
    private float Reach(Vector3 origin, float maxDistance)
    {
        if (!float.IsPositiveInfinity(maxDistance)) return maxDistance;
        Bounds w = WorldBounds;
        // Distance to the centre plus the half diagonal is at least the distance to the farthest
        // corner. With extents of 2000 on each axis and an origin 1000 from the centre, that is
        // 1000 + 3464 = 4464. The length must be finite, because infinity times a zero direction
        // component would put NaN into the query box.
        return Vector3.Distance(origin, w.Center) + w.Extents.Length();
    }

    private static bool Normalize(ref Vector3 direction)
    {
        float len = direction.Length();
        // Written as a negated comparison so that a NaN length is refused along with one too short
        // to divide by.
        if (!(len > 1e-12f)) return false;
        direction /= len;
        return true;
    }

    private void CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Reset before the early return, or a refused ray would report the hits of the previous
        // query.
        _hitCount = 0;
        // A negative or NaN distance finds nothing; zero is let through.
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return;
        float reach = Reach(origin, maxDistance);
        PrepareQuery(Bounds.FromMinMax(Vector3.Min(origin, origin + direction * reach), Vector3.Max(origin, origin + direction * reach)));
        bool hitTriggers = HitsTriggers(triggers);
        for (int i = 0; i < _candidates.Count; i++)
        {
            int slot = _candidates[i];
            ref ShapeData s = ref ShapeSlots[slot];
            if (!Accept(s, layerMask, hitTriggers)) continue;
            if (!CastTests.Ray(s, origin, direction, reach, out float t, out Vector3 normal)) continue;
            // The direction has unit length by now, so t is a distance in world units whatever
            // length the caller's vector had.
            AddHit(slot, t, origin + direction * t, normal);
        }
    }

    private void CollectSphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hitCount = 0;
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return;
        radius = MathF.Max(0f, radius);
        float reach = Reach(origin, maxDistance);
        Vector3 end = origin + direction * reach;
        // The path of the centre alone is too thin: a sphere of radius 0.5 moving along z at x = 0
        // touches a face at x = 0.4 that lies outside the unexpanded box.
        PrepareQuery(Bounds.FromMinMax(Vector3.Min(origin, end), Vector3.Max(origin, end)).Expanded(radius));
        bool hitTriggers = HitsTriggers(triggers);
        for (int i = 0; i < _candidates.Count; i++)
        {
            int slot = _candidates[i];
            ref ShapeData s = ref ShapeSlots[slot];
            if (!Accept(s, layerMask, hitTriggers)) continue;
            if (!CastTests.Sphere(s, origin, radius, direction, reach, out float t, out Vector3 normal, out Vector3 point)) continue;
            AddHit(slot, t, point, normal);
        }
    }

    private void CollectOverlap(PhysicsShape probeShape, int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst)
    {
        ref ShapeData probe = ref probeShape.Data;
        PrepareQuery(ProbeBounds(probe));
        bool hitTriggers = HitsTriggers(triggers);
        for (int i = 0; i < _candidates.Count; i++)
        {
            int slot = _candidates[i];
            ref ShapeData s = ref ShapeSlots[slot];
            if (!Accept(s, layerMask, hitTriggers) || !Narrowphase.Overlap(probe, s)) continue;
            // A capsule is measured from its whole segment, the other probes from their centre.
            float distance = probe.Kind == ShapeKind.Capsule
                ? ShapeGeometry.SegmentDistance(s, probe.SegmentA, probe.SegmentB)
                : ShapeGeometry.SignedDistance(s, probe.WorldCenter, out _, out _);
            // Values below zero become 0, so shapes at -0.3 and -1.2 tie and are ordered by id.
            // Point and normal stay empty because overlap results use only the shape or the count.
            AddHit(slot, MathF.Max(0f, distance), default, default);
            // This hit is the first in slot order, not the nearest, which is enough only for
            // callers that read just the count.
            if (stopAtFirst) return;
        }
    }

    private static Bounds ProbeBounds(in ShapeData probe)
    {
        if (probe.Kind == ShapeKind.Box)
        {
            Vector3 h = probe.WorldHalfExtents;
            // Sums what each half axis adds along the world axes. Half extents (1, 2, 3) turned 90
            // degrees about z give (2, 1, 3).
            Vector3 e = Vector3.Abs(probe.AxisX) * h.X + Vector3.Abs(probe.AxisY) * h.Y + Vector3.Abs(probe.AxisZ) * h.Z;
            return new Bounds(probe.WorldCenter, e * 2f);
        }
        // Serves spheres too: SphereProbe passes the centre as both segment ends, leaving a point
        // grown by the radius.
        return Bounds.FromMinMax(Vector3.Min(probe.SegmentA, probe.SegmentB), Vector3.Max(probe.SegmentA, probe.SegmentB)).Expanded(probe.WorldRadius);
    }

    /// <summary>
    /// The returned probe is overwritten by the next call, so it must be used up within the same
    /// query.
    /// </summary>
    private PhysicsShape SphereProbe(Vector3 center, float radius)
    {
        _probeSphere ??= new PhysicsShape(this, 0, ShapeKind.Sphere);
        _probeSphere.SetProbe(center, Quaternion.Identity, Vector3.Zero, MathF.Max(0f, radius), center, center);
        return _probeSphere;
    }

    private PhysicsShape CapsuleProbe(Vector3 a, Vector3 b, float radius)
    {
        _probeCapsule ??= new PhysicsShape(this, 0, ShapeKind.Capsule);
        _probeCapsule.SetProbe((a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, MathF.Max(0f, radius), a, b);
        return _probeCapsule;
    }

    private PhysicsShape BoxProbe(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        _probeBox ??= new PhysicsShape(this, 0, ShapeKind.Box);
        // The rotation is brought to unit length so the box axes do not scale its size, and a
        // negative half extent counts as its positive value.
        _probeBox.SetProbe(center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents), 0f, center, center);
        return _probeBox;
    }

    private void AddHit(int slot, float distance, Vector3 point, Vector3 normal)
    {
        // The list grows rather than dropping hits, since a later candidate may be nearer than
        // those already held.
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        // The slot is resolved to its shape and id here, because a slot number can pass to another
        // shape after a removal.
        _hits[_hitCount++] = new QueryHit { Shape = _slotShapes[slot]!, Id = ShapeSlots[slot].Id, Distance = distance, Point = point, Normal = normal };
    }

    /// <summary>
    /// A single scan with the same comparison as the sort, so it picks the entry WriteHits would
    /// put first. On no hits the result is left at default.
    /// </summary>
    private bool Nearest(out RaycastHit hit)
    {
        hit = default;
        if (_hitCount == 0) return false;
        int best = 0;
        for (int i = 1; i < _hitCount; i++)
            if (_hits[i].CompareTo(_hits[best]) < 0) best = i;
        ref QueryHit h = ref _hits[best];
        hit = new RaycastHit { Point = h.Point, Normal = h.Normal, Distance = h.Distance, Shape = h.Shape };
        return true;
    }

    private int WriteHits(Span<RaycastHit> results)
    {
        // Sorting comes before the cut to the buffer's length, so what is cut off is the farthest.
        // Only the live part is sorted, keeping leftovers out.
        _hits.AsSpan(0, _hitCount).Sort();
        int n = System.Math.Min(_hitCount, results.Length);
        for (int i = 0; i < n; i++)
        {
            ref QueryHit h = ref _hits[i];
            results[i] = new RaycastHit { Point = h.Point, Normal = h.Normal, Distance = h.Distance, Shape = h.Shape };
        }
        return n;
    }

    private int WriteShapes(Span<PhysicsShape?> results)
    {
        _hits.AsSpan(0, _hitCount).Sort();
        int n = System.Math.Min(_hitCount, results.Length);
        // Entries of the caller's buffer past the returned count keep their old contents, so the
        // count must bound any reading.
        for (int i = 0; i < n; i++) results[i] = _hits[i].Shape;
        return n;
    }
}
