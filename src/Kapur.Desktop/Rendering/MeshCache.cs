using System.Numerics;
using Kapur.Engine.Rendering;
using RayMesh = Raylib_cs.Mesh;
using Raylib_cs;
using EngineMesh = Kapur.Engine.Rendering.Mesh;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Uploaded meshes: the primitives, generated once when the window opens (uploaded meshes cost about
/// half of the library's immediate shape calls), and custom meshes, uploaded on first use, again when
/// their version changes, and released once unused for a while.
/// Everything is stored in GL space; the primitives, symmetric in z, are the same in both spaces.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int Slices = 20;
    private const int CapRings = 6;
    private const int EvictAfterFrames = 600;

    private sealed class Custom
    {
        public RayMesh Mesh;
        public int Version;
        public int LastUsed;
    }

    private readonly RayMesh[] _primitives = new RayMesh[(int)PrimitiveType.Custom];
    private readonly Dictionary<EngineMesh, Custom> _customs = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    public MeshCache()
    {
        _primitives[(int)PrimitiveType.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _primitives[(int)PrimitiveType.Sphere] = Raylib.GenMeshSphere(0.5f, 12, Slices);
        _primitives[(int)PrimitiveType.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        _primitives[(int)PrimitiveType.Cylinder] = LatheMesh.Build(CylinderProfile(), Slices);
        _primitives[(int)PrimitiveType.Capsule] = LatheMesh.Build(CapsuleProfile(), Slices);
    }

    /// <summary>The uploaded form of <paramref name="mesh"/>; false for a custom mesh with nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out RayMesh uploaded)
    {
        if (mesh.Primitive != PrimitiveType.Custom)
        {
            uploaded = _primitives[(int)mesh.Primitive];
            return true;
        }
        if (!_customs.TryGetValue(mesh, out Custom? entry))
        {
            entry = new Custom { Mesh = Upload(mesh), Version = mesh.Version };
            _customs.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            if (entry.Mesh.VertexCount > 0) Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        uploaded = entry.Mesh;
        return uploaded.VertexCount > 0;
    }

    /// <summary>Call once a frame after drawing; frees custom meshes nobody drew in a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (KeyValuePair<EngineMesh, Custom> pair in _customs)
            if (_frame - pair.Value.LastUsed > EvictAfterFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            RayMesh m = _customs[_stale[i]].Mesh;
            if (m.VertexCount > 0) Raylib.UnloadMesh(m);
            _customs.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        for (int i = 0; i < _primitives.Length; i++) Raylib.UnloadMesh(_primitives[i]);
        foreach (Custom entry in _customs.Values)
            if (entry.Mesh.VertexCount > 0) Raylib.UnloadMesh(entry.Mesh);
        _customs.Clear();
    }

    // Engine triangles are clockwise seen from outside in a left-handed space; mirrored into GL space
    // they are counter-clockwise, GL's front faces, so the index order is kept as it is.
    private static RayMesh Upload(EngineMesh source)
    {
        Vector3[] v = source.Vertices;
        Vector3[] nrm = source.Normals;
        int[] tris = source.Triangles;
        int count = tris.Length - tris.Length % 3;
        if (count == 0 || v.Length == 0) return default;
        var mesh = new RayMesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        // Unindexed, so meshes of any size fit (the library's indices are 16-bit).
        for (int i = 0; i < count; i++)
        {
            int k = tris[i];
            Vector3 p = (uint)k < (uint)v.Length ? v[k] : Vector3.Zero;
            Vector3 n = (uint)k < (uint)nrm.Length ? nrm[k] : Vector3.UnitY;
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = -p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = -n.Z;
            mesh.TexCoords[i * 2] = 0f;
            mesh.TexCoords[i * 2 + 1] = 0f;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Radius 0.5, height 2, flat caps with hard edges.
    private static LatheMesh.ProfilePoint[] CylinderProfile() =>
    [
        new(0f, 1f, 0f, 1f),
        new(0.5f, 1f, 0f, 1f),
        new(0.5f, 1f, 1f, 0f),
        new(0.5f, -1f, 1f, 0f),
        new(0.5f, -1f, 0f, -1f),
        new(0f, -1f, 0f, -1f),
    ];

    // Radius 0.5, height 2 overall: hemispheres centred at y = ±0.5 joined by a straight side.
    private static LatheMesh.ProfilePoint[] CapsuleProfile()
    {
        var points = new LatheMesh.ProfilePoint[(CapRings + 1) * 2];
        for (int i = 0; i <= CapRings; i++)
        {
            // From the pole (angle 0) down to the equator (angle 90°).
            (float sin, float cos) = MathF.SinCos(MathF.PI / 2f * i / CapRings);
            points[i] = new(0.5f * sin, 0.5f + 0.5f * cos, sin, cos);
            points[points.Length - 1 - i] = new(0.5f * sin, -0.5f - 0.5f * cos, sin, -cos);
        }
        return points;
    }
}
