using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// One character for drawing: the skinned renderers under one root bone, their parts grouped by drawn material and
/// merged into one mesh a group (<see cref="Groups"/>), posed where each part's own matrix puts it. A dressed student
/// of seventeen renderers becomes a few meshes. The grouping is rebuilt only when a renderer, mesh, material, level
/// of detail or mirroring changes (<see cref="StructureVersion"/> tells the host to re-upload); posing reuses the arrays.
/// </summary>
public sealed class CharacterMesh
{
    /// <summary>Radius, in the root's scale, of the sphere round a standing or lying body (centred a metre up).</summary>
    public const float BoundingRadius = 1.6f;

    private readonly List<CharacterMeshGroup> _groups = new();
    private readonly List<object?> _signature = new();
    private readonly List<object?> _current = new();
    internal readonly List<SkinnedMeshRenderer> renderers = new();
    internal int gatheredFrame = -1;
    private bool _mirroringChanged;

    public CharacterMesh(Transform root) => Root = root;

    public Transform Root { get; }

    public IReadOnlyList<CharacterMeshGroup> Groups => _groups;

    /// <summary>Changes whenever the groups' vertex and index layout changes.</summary>
    public int StructureVersion { get; private set; }

    /// <summary>The level of detail the groups were built at.</summary>
    public int Level { get; private set; } = -1;

    /// <summary>The frame the character was last gathered for drawing.</summary>
    public int LastGathered => gatheredFrame;

    /// <summary>Centre of the sphere that holds the body, for culling.</summary>
    public Vector3 BoundsCenter => Root.Position + Vector3.UnitY * Scale();

    public float BoundsRadius => BoundingRadius * Scale();

    private float Scale()
    {
        Vector3 s = Vector3.Abs(Root.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>Adds a renderer for this frame (the gatherer calls this in walk order).</summary>
    internal void Add(SkinnedMeshRenderer r) => renderers.Add(r);

    /// <summary>Rebuilds the groups when something changed, then poses every part; primitives come from <paramref name="library"/> at <paramref name="level"/>.</summary>
    public void Update(PrimitiveLibrary library, int level)
    {
        if (level != Level || SignatureChanged()) Rebuild(library, level);
        Pose();
    }

    private bool SignatureChanged()
    {
        _current.Clear();
        for (int r = 0; r < renderers.Count; r++)
        {
            SkinnedMeshRenderer renderer = renderers[r];
            Mesh? mesh = renderer.sharedMesh;
            _current.Add(renderer);
            _current.Add(mesh);
            if (mesh == null) continue;
            for (int p = 0; p < mesh.Parts.Count; p++) _current.Add(renderer.GetDrawnMaterial(mesh.Parts[p].materialIndex));
        }
        if (!_mirroringChanged && _current.Count == _signature.Count)
        {
            bool same = true;
            for (int i = 0; i < _current.Count && same; i++) same = ReferenceEquals(_current[i], _signature[i]);
            if (same) return false;
        }
        _signature.Clear();
        _signature.AddRange(_current);
        _mirroringChanged = false;
        return true;
    }

    private void Rebuild(PrimitiveLibrary library, int level)
    {
        Level = level;
        StructureVersion++;
        for (int g = 0; g < _groups.Count; g++) _groups[g].parts.Clear();
        var counts = new Dictionary<CharacterMeshGroup, (int vertices, int indices)>();
        var kept = new List<CharacterMeshGroup>();
        for (int r = 0; r < renderers.Count; r++)
        {
            SkinnedMeshRenderer renderer = renderers[r];
            Mesh? mesh = renderer.sharedMesh;
            if (mesh == null) continue;
            for (int p = 0; p < mesh.Parts.Count; p++)
            {
                SkinnedPart part = mesh.Parts[p];
                Material? material = renderer.GetDrawnMaterial(part.materialIndex);
                if (material == null || part.mesh.IsSkinned) continue;
                PrimitiveGeometry geometry = part.mesh.Primitive == PrimitiveType.Custom
                    ? PrimitiveGeometry.FromCustom(part.mesh)
                    : library.Get(part.mesh.Primitive, level);
                if (geometry.VertexCount == 0) continue;
                CharacterMeshGroup group = GroupOf(material, kept);
                counts.TryGetValue(group, out (int vertices, int indices) c);
                bool mirrored = Mirrored(renderer.GetPartMatrix(p));
                group.parts.Add(new CharacterMeshGroup.Part(renderer, p, geometry, c.vertices, mirrored));
                counts[group] = (c.vertices + geometry.VertexCount, c.indices + geometry.Indices.Length);
            }
        }
        _groups.Clear();
        _groups.AddRange(kept);
        foreach (CharacterMeshGroup group in _groups)
        {
            (int vertices, int indices) = counts[group];
            if (group.Positions.Length < vertices)
            {
                group.Positions = new Vector3[vertices];
                group.Normals = new Vector3[vertices];
                group.TexCoords = new Vector2[vertices];
            }
            if (group.Indices.Length < indices) group.Indices = new int[indices];
            group.VertexCount = vertices;
            group.IndexCount = indices;
            int at = 0;
            foreach (CharacterMeshGroup.Part part in group.parts)
            {
                PrimitiveGeometry geo = part.Geometry;
                Array.Copy(geo.TexCoords, 0, group.TexCoords, part.FirstVertex, geo.VertexCount);
                bool mirrored = part.Mirrored;
                int[] src = geo.Indices;
                for (int i = 0; i < src.Length; i += 3)
                {
                    group.Indices[at++] = part.FirstVertex + src[i];
                    // A mirrored part turns its triangles inside out: swap two corners back.
                    group.Indices[at++] = part.FirstVertex + src[mirrored ? i + 2 : i + 1];
                    group.Indices[at++] = part.FirstVertex + src[mirrored ? i + 1 : i + 2];
                }
            }
        }
    }

    private CharacterMeshGroup GroupOf(Material material, List<CharacterMeshGroup> kept)
    {
        for (int i = 0; i < kept.Count; i++)
            if (ReferenceEquals(kept[i].Material, material)) return kept[i];
        // Reuse a group of the same material from before, so its arrays are kept.
        CharacterMeshGroup? old = null;
        for (int i = 0; i < _groups.Count && old == null; i++)
            if (ReferenceEquals(_groups[i].Material, material)) old = _groups[i];
        old ??= new CharacterMeshGroup(material);
        kept.Add(old);
        return old;
    }

    /// <summary>Writes every part's vertices and normals where its matrix puts them now.</summary>
    public void Pose()
    {
        for (int g = 0; g < _groups.Count; g++)
        {
            CharacterMeshGroup group = _groups[g];
            Vector3[] positions = group.Positions, normals = group.Normals;
            for (int k = 0; k < group.parts.Count; k++)
            {
                CharacterMeshGroup.Part part = group.parts[k];
                Matrix4x4 m = part.Renderer.GetPartMatrix(part.Index);
                // A part whose mirroring changed needs its triangles turned: the next update rebuilds.
                if (Mirrored(m) != part.Mirrored) _mirroringChanged = true;
                // Normals go through the inverse transpose, so squashed parts keep them square to the surface.
                if (!Matrix4x4.Invert(m, out Matrix4x4 inverse)) inverse = Matrix4x4.Identity;
                Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
                Vector3[] src = part.Geometry.Positions, srcNormals = part.Geometry.Normals;
                int at = part.FirstVertex;
                for (int i = 0; i < src.Length; i++)
                {
                    positions[at + i] = Vector3.Transform(src[i], m);
                    Vector3 n = Vector3.TransformNormal(srcNormals[i], normalMatrix);
                    float len = n.Length();
                    normals[at + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                }
            }
        }
    }

    private static bool Mirrored(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;
}
