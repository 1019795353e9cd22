using System.Numerics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Builds round shapes by turning a profile about the y axis, so a capsule's caps meet its body
/// with no seam (joined generated pieces leave light cracks where their rings disagree).
/// </summary>
internal static unsafe class LatheMesh
{
    /// <summary>One profile point: distance from the axis, height, and the outward normal in that plane.</summary>
    public readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>
    /// Turns <paramref name="profile"/> (ordered top to bottom) through <paramref name="slices"/> steps and
    /// uploads the result. Repeat a point with a second normal to get a hard edge.
    /// </summary>
    public static Mesh Build(ReadOnlySpan<ProfilePoint> profile, int slices)
    {
        int bands = 0;
        for (int i = 0; i + 1 < profile.Length; i++)
            if (!SamePlace(profile[i], profile[i + 1])) bands++;
        int n = bands * slices * 6;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = n / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
        };
        int v = 0;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            ProfilePoint top = profile[i];
            ProfilePoint bottom = profile[i + 1];
            if (SamePlace(top, bottom)) continue;
            float vTop = (float)i / (profile.Length - 1);
            float vBottom = (float)(i + 1) / (profile.Length - 1);
            for (int j = 0; j < slices; j++)
            {
                float a0 = MathF.Tau * j / slices;
                float a1 = MathF.Tau * (j + 1) / slices;
                float u0 = (float)j / slices;
                float u1 = (float)(j + 1) / slices;
                // Counter-clockwise seen from outside: top-left, top-right, bottom-left; then top-right, bottom-right, bottom-left.
                Put(ref mesh, v++, top, a0, u0, vTop);
                Put(ref mesh, v++, top, a1, u1, vTop);
                Put(ref mesh, v++, bottom, a0, u0, vBottom);
                Put(ref mesh, v++, top, a1, u1, vTop);
                Put(ref mesh, v++, bottom, a1, u1, vBottom);
                Put(ref mesh, v++, bottom, a0, u0, vBottom);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static bool SamePlace(ProfilePoint a, ProfilePoint b) => a.Radius == b.Radius && a.Y == b.Y;

    private static void Put(ref Mesh mesh, int v, ProfilePoint p, float angle, float u, float t)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        var normal = Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin));
        mesh.Vertices[v * 3] = p.Radius * cos;
        mesh.Vertices[v * 3 + 1] = p.Y;
        mesh.Vertices[v * 3 + 2] = p.Radius * sin;
        mesh.Normals[v * 3] = normal.X;
        mesh.Normals[v * 3 + 1] = normal.Y;
        mesh.Normals[v * 3 + 2] = normal.Z;
        mesh.TexCoords[v * 2] = u;
        mesh.TexCoords[v * 2 + 1] = t;
    }
}
