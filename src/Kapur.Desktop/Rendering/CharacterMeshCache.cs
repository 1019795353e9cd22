using System.Numerics;
using Kapur.Engine.Rendering;
using Raylib_cs;
using RayMesh = Raylib_cs.Mesh;
using RayColor = Raylib_cs.Color;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// The GPU side of merged characters: one dynamic mesh per <see cref="CharacterMeshGroup"/>, uploaded when the
/// group's layout changes and otherwise rewritten in place (positions and normals) when the character was posed anew
/// (once a frame, however many views draw it); meshes of
/// groups not drawn for a while are released. The vertices stay in engine space, straight from the group's arrays, and
/// are drawn with <see cref="DrawTransform"/>, which mirrors them into GL space.
/// </summary>
internal sealed unsafe class CharacterMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    // The library's indices are 16-bit.
    private const int MaxVertices = ushort.MaxValue;

    private sealed class Entry
    {
        public RayMesh Mesh;
        public int Version = -1;
        public int Pose = -1;
        public int LastUsed;
        public CharacterMesh? Owner;
    }

    /// <summary>The draw transform of a character's meshes: the mirror from engine space into GL space (z negated).</summary>
    public static readonly Matrix4x4 DrawTransform = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Dictionary<CharacterMeshGroup, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<CharacterMeshGroup> _stale = new();
    private int _frame;
    // How many objects had been destroyed when the entries were last looked through for destroyed owners.
    private long _swept = -1;

    /// <summary>The group's mesh, posed as the group is now; false when it has nothing to draw.</summary>
    public bool TryGet(CharacterMesh character, CharacterMeshGroup group, out RayMesh mesh)
    {
        mesh = default;
        if (group.VertexCount == 0 || group.VertexCount > MaxVertices) return false;
        if (!_entries.TryGetValue(group, out Entry? entry))
        {
            entry = new Entry();
            _entries.Add(group, entry);
        }
        entry.LastUsed = _frame;
        entry.Owner = character;
        if (entry.Version != character.StructureVersion)
        {
            if (entry.Mesh.VertexCount > 0) Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = MeshCache.Allocate(group.VertexCount, group.IndexCount);
            entry.Mesh.Colors = (byte*)Raylib.MemAlloc((uint)(group.VertexCount * 4));
            int floats = group.VertexCount * 3;
            fixed (Vector3* p = group.Positions)
                Buffer.MemoryCopy(p, entry.Mesh.Vertices, floats * sizeof(float), floats * sizeof(float));
            fixed (Vector3* n = group.Normals)
                Buffer.MemoryCopy(n, entry.Mesh.Normals, floats * sizeof(float), floats * sizeof(float));
            for (int i = 0; i < group.VertexCount; i++)
            {
                entry.Mesh.TexCoords[i * 2] = group.TexCoords[i].X;
                entry.Mesh.TexCoords[i * 2 + 1] = group.TexCoords[i].Y;
                RayColor c = SceneRenderer.ToRay(group.Colors[i]);
                entry.Mesh.Colors[i * 4] = c.R;
                entry.Mesh.Colors[i * 4 + 1] = c.G;
                entry.Mesh.Colors[i * 4 + 2] = c.B;
                entry.Mesh.Colors[i * 4 + 3] = c.A;
            }
            for (int i = 0; i < group.IndexCount; i++) entry.Mesh.Indices[i] = (ushort)group.Indices[i];
            Raylib.UploadMesh(ref entry.Mesh, true);
            entry.Version = character.StructureVersion;
        }
        else if (entry.Pose != character.PoseVersion)
        {
            int bytes = group.VertexCount * 3 * sizeof(float);
            fixed (Vector3* p = group.Positions)
                Raylib.UpdateMeshBuffer(entry.Mesh, PositionBuffer, p, bytes, 0);
            fixed (Vector3* n = group.Normals)
                Raylib.UpdateMeshBuffer(entry.Mesh, NormalBuffer, n, bytes, 0);
        }
        entry.Pose = character.PoseVersion;
        mesh = entry.Mesh;
        return true;
    }

    /// <summary>Call once a frame after drawing, with how many objects the world drawn had destroyed so far (<see cref="Kapur.Engine.Objects.ObjectRegistry.Destroyed"/>).</summary>
    public void EndFrame(long destroyed)
    {
        _frame++;
        // A destroyed character's meshes go at once (an unloaded area's crowd would otherwise be kept for seconds).
        bool sweep = _frame % 120 == 0;
        if (!sweep && destroyed == _swept) return;
        _swept = destroyed;
        foreach (KeyValuePair<CharacterMeshGroup, Entry> pair in _entries)
            if ((sweep && _frame - pair.Value.LastUsed > EvictAfterFrames) || pair.Value.Owner?.Root.GameObject.IsDestroyed == true) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Entry e = _entries[_stale[i]];
            if (e.Mesh.VertexCount > 0) Raylib.UnloadMesh(e.Mesh);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
            if (e.Mesh.VertexCount > 0) Raylib.UnloadMesh(e.Mesh);
        _entries.Clear();
    }
}
