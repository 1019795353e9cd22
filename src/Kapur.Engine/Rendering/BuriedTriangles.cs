using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Finds the triangles of a merged character that lie wholly inside another of its opaque round or box parts held by
/// the same bone (the top of a head under the hair, an arm's shoulder inside its sleeve, the back of an eye inside
/// the head): two parts on one bone keep their places to each other in every pose, and a triangle inside a convex
/// solid drawn with it is hidden from any eye outside that solid, so leaving it out changes no pixel. The test is
/// against the faceted solid the part is drawn as (<see cref="PrimitiveGeometry.Inscribed"/>), with a margin, so a
/// triangle touching a face is kept. Filled while a character rebuilds; reuses its buffers.
/// </summary>
internal sealed class BuriedTriangles
{
    // How far inside a face, as a share of the solid's own half size, a corner must lie to count.
    private const float Margin = 0.02f;
    // Candidates for one part are a bit mask.
    private const int MaxCandidates = 32;

    private readonly List<Solid> _solids = new();
    private readonly List<int> _candidates = new();
    private int[] _masks = Array.Empty<int>();

    private readonly record struct Solid(Transform Bone, Matrix4x4 WorldToUnit, Vector3 Center, float Radius, PrimitiveType Shape, float Inscribed, SkinnedMeshRenderer Renderer, int Part);

    public void Clear() => _solids.Clear();

    /// <summary>Makes room to mark a part of up to <paramref name="vertices"/> corners without growing.</summary>
    public void Reserve(int vertices)
    {
        if (_masks.Length < vertices) _masks = new int[vertices];
    }

    /// <summary>Adds part <paramref name="part"/> of <paramref name="renderer"/>, drawn as <paramref name="geometry"/> and opaque, as a solid that may hide others.</summary>
    public void AddSolid(SkinnedMeshRenderer renderer, int part, PrimitiveType shape, PrimitiveGeometry geometry, in Matrix4x4 matrix)
    {
        if (shape is not (PrimitiveType.Box or PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder)) return;
        if (!Matrix4x4.Invert(matrix, out Matrix4x4 inverse)) return;
        (Vector3 center, float radius) = Bounds(matrix, shape);
        _solids.Add(new Solid(renderer.BoneOf(part), inverse, center, radius, shape, geometry.Inscribed, renderer, part));
    }

    /// <summary>
    /// Marks which of <paramref name="geometry"/>'s corners, placed by <paramref name="matrix"/>, lie inside each solid on
    /// the same bone; false when none can hide any of them (every triangle is kept).
    /// </summary>
    // Its loop over every corner ran hot enough for a development build to compile it again mid-frame, twice, 3-4 ms
    // each time in the yard's first seconds: compiled optimised from the start (ahead, by the desktop's warm-up).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public bool Mark(SkinnedMeshRenderer renderer, int part, PrimitiveType shape, PrimitiveGeometry geometry, in Matrix4x4 matrix)
    {
        _candidates.Clear();
        Transform bone = renderer.BoneOf(part);
        (Vector3 center, float radius) = Bounds(matrix, shape == PrimitiveType.Custom ? PrimitiveType.Sphere : shape);
        if (shape == PrimitiveType.Custom) radius = float.MaxValue;
        for (int s = 0; s < _solids.Count && _candidates.Count < MaxCandidates; s++)
        {
            Solid solid = _solids[s];
            if (!ReferenceEquals(solid.Bone, bone) || (ReferenceEquals(solid.Renderer, renderer) && solid.Part == part)) continue;
            // Only one that reaches it can.
            if (Vector3.Distance(solid.Center, center) > solid.Radius + radius) continue;
            _candidates.Add(s);
        }
        if (_candidates.Count == 0) return false;
        if (_masks.Length < geometry.VertexCount) _masks = new int[System.Math.Max(geometry.VertexCount, _masks.Length * 2)];
        Array.Clear(_masks, 0, geometry.VertexCount);
        Vector3[] positions = geometry.Positions;
        bool any = false;
        for (int c = 0; c < _candidates.Count; c++)
        {
            Solid solid = _solids[_candidates[c]];
            // From the part's own space straight into the solid's.
            Matrix4x4 into = matrix * solid.WorldToUnit;
            for (int v = 0; v < geometry.VertexCount; v++)
            {
                if (!Inside(Vector3.Transform(positions[v], into), solid.Shape, solid.Inscribed)) continue;
                _masks[v] |= 1 << c;
                any = true;
            }
        }
        return any;
    }

    /// <summary>Whether the triangle of corners <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> (of the part last marked) lies inside one solid.</summary>
    public bool Hides(int a, int b, int c) => (_masks[a] & _masks[b] & _masks[c]) != 0;

    // In the primitive's own space (a box of side 1, a sphere of diameter 1, a capsule or cylinder of radius 0.5 and
    // height 2), shrunk to what its facets hold and then by the margin.
    internal static bool Inside(Vector3 p, PrimitiveType shape, float inscribed)
    {
        float r = 0.5f * inscribed * (1f - Margin);
        switch (shape)
        {
            case PrimitiveType.Box:
                float half = 0.5f * (1f - Margin);
                return MathF.Abs(p.X) < half && MathF.Abs(p.Y) < half && MathF.Abs(p.Z) < half;
            case PrimitiveType.Sphere:
                return p.LengthSquared() < r * r;
            case PrimitiveType.Capsule:
                float y = MathF.Max(MathF.Abs(p.Y) - 0.5f, 0f);
                return p.X * p.X + p.Z * p.Z + y * y < r * r;
            case PrimitiveType.Cylinder:
                return MathF.Abs(p.Y) < 1f - Margin && p.X * p.X + p.Z * p.Z < r * r;
            default:
                return false;
        }
    }

    // A sphere round the placed primitive.
    private static (Vector3 Center, float Radius) Bounds(in Matrix4x4 m, PrimitiveType shape)
    {
        Vector3 half = shape is PrimitiveType.Capsule or PrimitiveType.Cylinder ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        float radius = (r0 * half.X).Length() + (r1 * half.Y).Length() + (r2 * half.Z).Length();
        return (new Vector3(m.M41, m.M42, m.M43), radius);
    }
}
