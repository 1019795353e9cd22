using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// The triangles of a primitive at one level of detail, indexed, in the engine's space (triangles clockwise seen from
/// outside). The host uploads these and merges characters from them, so both draw the very same triangles.
/// </summary>
public sealed class PrimitiveGeometry
{
    internal PrimitiveGeometry(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, int[] indices, int slices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
        Slices = slices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Segments round the axis of a round primitive; 0 for flat ones.</summary>
    public int Slices { get; }

    /// <summary>
    /// What share of the true shape's radius the facets hold all round: a round primitive drawn with few slices is a
    /// polyhedron whose faces cut inside the circle it stands for; 1 for boxes and planes.
    /// </summary>
    public float Inscribed { get; internal init; } = 1f;

    /// <summary>One profile point of a turned shape: distance from the axis, height and the outward normal in that plane.</summary>
    internal readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>
    /// Turns <paramref name="profile"/> (top to bottom) about the y axis through <paramref name="slices"/> steps; a point
    /// repeated with a second normal makes a hard edge. Each ring has a seam vertex of its own, for the texture.
    /// <paramref name="inscribed"/> is what share of the profile's radius the facets hold (<see cref="Inscribed"/>).
    /// </summary>
    internal static PrimitiveGeometry Lathe(ProfilePoint[] profile, int slices, float inscribed = 1f)
    {
        int ring = slices + 1;
        var positions = new Vector3[profile.Length * ring];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            ProfilePoint p = profile[i];
            for (int j = 0; j <= slices; j++)
            {
                (float sin, float cos) = MathF.SinCos(MathF.Tau * j / slices);
                int v = i * ring + j;
                // Written as turned in a right-handed space and mirrored in z into the engine's, which makes the
                // counter-clockwise winding of that space the engine's clockwise.
                positions[v] = new Vector3(p.Radius * cos, p.Y, -p.Radius * sin);
                normals[v] = Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, -p.NormalRadial * sin));
                uvs[v] = new Vector2((float)j / slices, (float)i / (profile.Length - 1));
            }
        }
        var indices = new List<int>();
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            if (profile[i].Radius == profile[i + 1].Radius && profile[i].Y == profile[i + 1].Y) continue;
            for (int j = 0; j < slices; j++)
            {
                int t0 = i * ring + j, t1 = t0 + 1, b0 = t0 + ring, b1 = b0 + 1;
                // A band next to a pole has one side of zero length: one triangle there.
                if (profile[i].Radius > 0f) indices.AddRange(new[] { t0, t1, b0 });
                if (profile[i + 1].Radius > 0f) indices.AddRange(new[] { t1, b1, b0 });
            }
        }
        return new PrimitiveGeometry(positions, normals, uvs, indices.ToArray(), slices) { Inscribed = inscribed };
    }

    /// <summary>The unit cube: four vertices a face, so each face has its own normal.</summary>
    internal static PrimitiveGeometry Box()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            // Two directions across the face whose cross product points inwards in a left-handed frame: clockwise from outside.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 w = Vector3.Cross(n, u);
            int start = positions.Count;
            Vector3 c = n * 0.5f;
            positions.Add(c - u * 0.5f - w * 0.5f);
            positions.Add(c + u * 0.5f - w * 0.5f);
            positions.Add(c + u * 0.5f + w * 0.5f);
            positions.Add(c - u * 0.5f + w * 0.5f);
            for (int k = 0; k < 4; k++) normals.Add(n);
            uvs.Add(new Vector2(0f, 0f));
            uvs.Add(new Vector2(1f, 0f));
            uvs.Add(new Vector2(1f, 1f));
            uvs.Add(new Vector2(0f, 1f));
            // Numerics' cross product is right-handed; in the engine's left-handed space (a, b, c) with
            // (b-a)x(c-a) along the outward normal is counter-clockwise seen from outside, so the order is reversed.
            indices.AddRange(new[] { start, start + 2, start + 1, start, start + 3, start + 2 });
        }
        return new PrimitiveGeometry(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), 0);
    }

    /// <summary>The 10 by 10 plane on xz, facing up.</summary>
    internal static PrimitiveGeometry Plane()
    {
        Vector3[] positions = { new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f) };
        Vector3[] normals = { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        Vector2[] uvs = { new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f) };
        // Clockwise seen from above in the left-handed space.
        int[] indices = { 0, 2, 3, 0, 1, 2 };
        return new PrimitiveGeometry(positions, normals, uvs, indices, 0);
    }

    /// <summary>
    /// The same triangles with the corners only a texture told apart made one: a turned shape's seam column and the
    /// ring of corners at each pole (one place and normal each, their texture coordinates apart). Drawn without a
    /// texture it is the same surface, and the GL shades a fifth to a half fewer corners.
    /// </summary>
    internal PrimitiveGeometry WithoutTexture()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var map = new int[VertexCount];
        for (int v = 0; v < VertexCount; v++)
        {
            // A seam's far corner is a full turn of a float angle round: the same place to a few parts in ten million.
            int same = -1;
            for (int k = 0; k < positions.Count && same < 0; k++)
                if (Vector3.DistanceSquared(positions[k], Positions[v]) < WeldDistance * WeldDistance && Vector3.DistanceSquared(normals[k], Normals[v]) < WeldDistance * WeldDistance) same = k;
            if (same < 0)
            {
                same = positions.Count;
                positions.Add(Positions[v]);
                normals.Add(Normals[v]);
            }
            map[v] = same;
        }
        var indices = new int[Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = map[Indices[i]];
        return new PrimitiveGeometry(positions.ToArray(), normals.ToArray(), new Vector2[positions.Count], indices, Slices) { Inscribed = Inscribed };
    }

    private const float WeldDistance = 1e-5f;

    /// <summary>A custom mesh's own triangles (no levels).</summary>
    internal static PrimitiveGeometry FromCustom(Mesh mesh)
    {
        Vector3[] v = mesh.Vertices;
        var normals = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++) normals[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
        int count = mesh.Triangles.Length - mesh.Triangles.Length % 3;
        var indices = new int[count];
        for (int i = 0; i < count; i++) indices[i] = (uint)mesh.Triangles[i] < (uint)v.Length ? mesh.Triangles[i] : 0;
        return new PrimitiveGeometry((Vector3[])v.Clone(), normals, new Vector2[v.Length], indices, 0);
    }
}
