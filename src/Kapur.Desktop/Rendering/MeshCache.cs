using System.Numerics;
using Kapur.Engine.Rendering;
using RayMesh = Raylib_cs.Mesh;
using Raylib_cs;
using EngineMesh = Kapur.Engine.Rendering.Mesh;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Uploaded meshes: the primitives at each level of detail (<see cref="PrimitiveLibrary"/>), indexed and uploaded
/// once when the window opens, and custom meshes, uploaded on first use, again when their version changes, and
/// released once unused for a while. Everything is stored in GL space (z mirrored).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Custom
    {
        public RayMesh Mesh;
        public int Version;
        public int LastUsed;
        public bool Flat;
    }

    private readonly RayMesh[][] _primitives = new RayMesh[(int)PrimitiveType.Custom][];
    private readonly Dictionary<EngineMesh, Custom> _customs = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    public MeshCache(PrimitiveLibrary library)
    {
        Library = library;
        for (int t = 0; t < _primitives.Length; t++)
        {
            var type = (PrimitiveType)t;
            _primitives[t] = new RayMesh[library.Levels(type)];
            for (int l = 0; l < _primitives[t].Length; l++) _primitives[t][l] = Upload(library.Get(type, l), dynamic: false);
        }
    }

    /// <summary>The geometry the primitives were uploaded from; characters are merged from the same.</summary>
    public PrimitiveLibrary Library { get; }

    /// <summary>The uploaded form of <paramref name="mesh"/> (a primitive at <paramref name="level"/>); false for a custom mesh with nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, int level, out RayMesh uploaded)
    {
        if (mesh.Primitive != PrimitiveType.Custom)
        {
            RayMesh[] levels = _primitives[(int)mesh.Primitive];
            uploaded = levels[Math.Clamp(level, 0, levels.Length - 1)];
            return true;
        }
        if (!_customs.TryGetValue(mesh, out Custom? entry))
        {
            entry = new Custom { Mesh = Upload(mesh), Version = mesh.Version, Flat = IsFlatShaded(mesh) };
            _customs.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            if (entry.Mesh.VertexCount > 0) Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = Upload(mesh);
            entry.Version = mesh.Version;
            entry.Flat = IsFlatShaded(mesh);
        }
        entry.LastUsed = _frame;
        uploaded = entry.Mesh;
        return uploaded.VertexCount > 0;
    }

    /// <summary>
    /// Whether every triangle of <paramref name="mesh"/> has one normal at all its corners (boxes, planes), so the
    /// flat lit program draws it (<see cref="LitShader.Use"/>). A custom mesh is asked after <see cref="TryGet"/>.
    /// </summary>
    public bool IsFlat(EngineMesh mesh) => mesh.Primitive switch
    {
        PrimitiveType.Box or PrimitiveType.Plane => true,
        PrimitiveType.Custom => _customs.TryGetValue(mesh, out Custom? entry) && entry.Flat,
        _ => false,
    };

    internal static bool IsFlatShaded(EngineMesh source)
    {
        Vector3[] n = source.Normals;
        int[] tris = source.Triangles;
        // A corner without a normal reads as the upload draws it, with an up one.
        Vector3 NormalAt(int k) => (uint)k < (uint)n.Length ? n[k] : Vector3.UnitY;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = NormalAt(tris[i]);
            if (NormalAt(tris[i + 1]) != a || NormalAt(tris[i + 2]) != a) return false;
        }
        return true;
    }

    /// <summary>
    /// Uploads indexed geometry, mirrored into GL space (which keeps the index order: the engine's clockwise is GL's
    /// counter-clockwise once mirrored). A dynamic mesh's positions and normals can be rewritten each frame.
    /// </summary>
    public static RayMesh Upload(PrimitiveGeometry g, bool dynamic, int vertexCount = -1, int indexCount = -1)
    {
        int n = vertexCount < 0 ? g.VertexCount : vertexCount;
        int k = indexCount < 0 ? g.Indices.Length : indexCount;
        var mesh = Allocate(n, k);
        WriteVertices(ref mesh, g.Positions, g.Normals, n);
        for (int i = 0; i < n; i++)
        {
            mesh.TexCoords[i * 2] = g.TexCoords[i].X;
            mesh.TexCoords[i * 2 + 1] = g.TexCoords[i].Y;
        }
        for (int i = 0; i < k; i++) mesh.Indices[i] = (ushort)g.Indices[i];
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    public static RayMesh Allocate(int vertices, int indices) => new()
    {
        VertexCount = vertices,
        TriangleCount = indices / 3,
        Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
        Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
        TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
        Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))),
    };

    /// <summary>Copies engine positions and normals into the mesh's own arrays, mirrored into GL space.</summary>
    public static void WriteVertices(ref RayMesh mesh, Vector3[] positions, Vector3[] normals, int count)
    {
        float* v = mesh.Vertices, nrm = mesh.Normals;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = positions[i], n = normals[i];
            v[i * 3] = p.X;
            v[i * 3 + 1] = p.Y;
            v[i * 3 + 2] = -p.Z;
            nrm[i * 3] = n.X;
            nrm[i * 3 + 1] = n.Y;
            nrm[i * 3 + 2] = -n.Z;
        }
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
        for (int i = 0; i < _primitives.Length; i++)
            for (int l = 0; l < _primitives[i].Length; l++) Raylib.UnloadMesh(_primitives[i][l]);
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
}
