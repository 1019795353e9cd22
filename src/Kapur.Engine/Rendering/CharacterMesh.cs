using System.Numerics;
using System.Runtime.CompilerServices;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// One character for drawing: the skinned renderers under one root bone, their parts grouped by the surface of their
/// drawn material (texture, emission, lit; tints go per vertex) and merged into one mesh a group (<see cref="Groups"/>),
/// posed where each part's own matrix puts it. A dressed student of seventeen renderers becomes one or two meshes. The grouping is rebuilt only when a renderer, mesh, material, level
/// of detail or mirroring changes (<see cref="StructureVersion"/> tells the host to re-upload); posing reuses the arrays.
/// </summary>
public sealed class CharacterMesh
{
    /// <summary>Radius, in the root's scale, of the sphere round a standing or lying body (centred a metre up).</summary>
    public const float BoundingRadius = 1.6f;

    private readonly List<CharacterMeshGroup> _groups = new();
    // What the groups were built from: each renderer and its materials, with the versions they had then, so a new
    // mesh, new materials or a material's new look (a tint regroups even on the same material) rebuild.
    private readonly List<(object Item, int Version)> _signature = new();
    // Each group's vertices and indices now and at the finest level, which bounds how far its arrays may grow.
    private readonly Dictionary<CharacterMeshGroup, GroupSize> _counts = new(ReferenceEqualityComparer.Instance);
    private readonly List<CharacterMeshGroup> _kept = new();
    internal readonly List<SkinnedMeshRenderer> renderers = new();
    internal int gatheredFrame = -1;
    // Whether the last gather found the body outside its view, and whether it left it out of its list, out of view or
    // of another share (its renderers then unread).
    internal bool outOfView;
    internal bool unlisted;
    private bool _mirroringChanged;

    public CharacterMesh(Transform root, int ordinal = 0)
    {
        Root = root;
        Ordinal = ordinal;
    }

    public Transform Root { get; }

    /// <summary>How many characters its gatherer had met before this one (see <see cref="Camera.ShareOf"/>).</summary>
    public int Ordinal { get; }

    public IReadOnlyList<CharacterMeshGroup> Groups => _groups;

    /// <summary>Changes whenever the groups' vertex and index layout changes.</summary>
    public int StructureVersion { get; private set; }

    private readonly List<float> _partRadii = new();
    private readonly List<int> _partLevels = new();
    private readonly BuriedTriangles _buried = new();
    private float _builtPixelsPerMetre = -1f;

    /// <summary>The frame the character was last gathered for drawing.</summary>
    public int LastGathered => gatheredFrame;

    /// <summary>Centre of the sphere that holds the body, for culling.</summary>
    public Vector3 BoundsCenter => Root.Position + Vector3.UnitY * Scale();

    public float BoundsRadius => BoundingRadius * Scale();

    /// <summary>Whether the sphere round the body touches <paramref name="view"/> (its scale read once for both).</summary>
    internal bool Touches(in Frustum view)
    {
        float scale = Scale();
        return view.Intersects(Root.Position + Vector3.UnitY * scale, BoundingRadius * scale);
    }

    private float Scale()
    {
        Vector3 s = Vector3.Abs(Root.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>Adds a renderer for this frame (the gatherer calls this in walk order).</summary>
    internal void Add(SkinnedMeshRenderer r) => renderers.Add(r);

    /// <summary>
    /// Rebuilds the groups when something changed, then poses every part. Each round part takes the level of
    /// <paramref name="library"/> its own size on screen needs at <paramref name="pixelsPerMetre"/> (how many pixels
    /// a metre at the character's distance spans); a part goes coarser only a little past its threshold, so a
    /// character standing at the edge of one is not rebuilt frame after frame.
    /// </summary>
    public void Update(PrimitiveLibrary library, float pixelsPerMetre)
    {
        if (SignatureChanged() || LevelsChanged(pixelsPerMetre)) Rebuild(library, pixelsPerMetre);
        Pose();
        PoseVersion++;
    }

    /// <summary>
    /// As <see cref="Update(PrimitiveLibrary, float)"/> for the views of one drawn frame: the bones do not move between
    /// them, so a character already posed in <paramref name="frame"/>, and not rebuilt since, keeps its pose.
    /// </summary>
    public void Update(PrimitiveLibrary library, float pixelsPerMetre, int frame)
    {
        if (!Prepare(library, pixelsPerMetre, frame)) return;
        Pose();
        Posed(frame);
    }

    /// <summary>
    /// The first half of <see cref="Update(PrimitiveLibrary, float, int)"/>, for posing many characters at once
    /// (<see cref="FrameWorkers"/>): rebuilds the groups when something changed and tells whether the character
    /// still needs posing in <paramref name="frame"/>; once it is posed, call <see cref="Posed"/>.
    /// </summary>
    public bool Prepare(PrimitiveLibrary library, float pixelsPerMetre, int frame)
    {
        if (SignatureChanged() || LevelsChanged(pixelsPerMetre)) Rebuild(library, pixelsPerMetre);
        return frame != _posedFrame || StructureVersion != _posedStructure;
    }

    /// <summary>Records that the character was posed (<see cref="Pose"/>) in <paramref name="frame"/>.</summary>
    public void Posed(int frame)
    {
        PoseVersion++;
        _posedFrame = frame;
        _posedStructure = StructureVersion;
    }

    /// <summary>Changes whenever the groups' vertices are posed anew.</summary>
    public int PoseVersion { get; private set; }

    private int _posedFrame = -1;
    private int _posedStructure = -1;

    /// <summary>The pixels per metre the parts' levels were last chosen for; negative before the first build.</summary>
    public float BuiltPixelsPerMetre => _builtPixelsPerMetre;

    /// <summary>The level part <paramref name="slot"/> (in build order) was built at.</summary>
    internal int LevelOf(int slot) => _partLevels[slot];

    private bool LevelsChanged(float pixelsPerMetre)
    {
        if (_builtPixelsPerMetre < 0f) return true;
        for (int i = 0; i < _partLevels.Count; i++)
        {
            int current = _partLevels[i];
            int finer = PrimitiveLibrary.ChooseLevel(_partRadii[i] * pixelsPerMetre);
            int coarser = PrimitiveLibrary.ChooseLevel(_partRadii[i] * pixelsPerMetre * Hysteresis);
            if (finer < current || coarser > current) return true;
        }
        return false;
    }

    private const float Hysteresis = 1.15f;

    private bool SignatureChanged()
    {
        if (!_mirroringChanged && SignatureHolds()) return false;
        _signature.Clear();
        for (int r = 0; r < renderers.Count; r++)
        {
            SkinnedMeshRenderer renderer = renderers[r];
            _signature.Add((renderer, renderer.Version));
            for (int m = 0; m < renderer.MaterialCount; m++)
            {
                Material material = renderer.GetDrawnMaterial(m)!;
                _signature.Add((material, material.Version));
            }
        }
        _mirroringChanged = false;
        return true;
    }

    // Asked of every character drawn every frame, so it reads the versions in place.
    private bool SignatureHolds()
    {
        int s = 0;
        for (int r = 0; r < renderers.Count; r++)
        {
            SkinnedMeshRenderer renderer = renderers[r];
            if (s >= _signature.Count || !Same(_signature[s++], renderer, renderer.Version)) return false;
            for (int m = 0; m < renderer.MaterialCount; m++)
            {
                Material material = renderer.GetDrawnMaterial(m)!;
                if (s >= _signature.Count || !Same(_signature[s++], material, material.Version)) return false;
            }
        }
        return s == _signature.Count;
    }

    private static bool Same((object Item, int Version) entry, object item, int version) => ReferenceEquals(entry.Item, item) && entry.Version == version;

    // Its long loops would have a development build compile it again mid-frame once they ran hot (10-18 ms): it is
    // compiled optimised from the start (ahead, by the desktop's warm-up), as are Pose and DrawGatherer.Gather.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rebuild(PrimitiveLibrary library, float pixelsPerMetre)
    {
        _builtPixelsPerMetre = pixelsPerMetre;
        _partRadii.Clear();
        _partLevels.Clear();
        _buried.Clear();
        StructureVersion++;
        for (int g = 0; g < _groups.Count; g++) _groups[g].parts.Clear();
        Dictionary<CharacterMeshGroup, GroupSize> counts = _counts;
        List<CharacterMeshGroup> kept = _kept;
        counts.Clear();
        kept.Clear();
        int finestPart = 0;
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
                // Round primitives turn about their y axis: their radius is half the wider of x and z.
                float radius = 0.5f * MathF.Max(MathF.Abs(part.scale.X), MathF.Abs(part.scale.Z)) * Scale();
                int level = PrimitiveLibrary.ChooseLevel(radius * pixelsPerMetre);
                _partRadii.Add(radius);
                _partLevels.Add(level);
                // Its group is drawn without a texture (groups part by texture): the corners only a texture told apart are one.
                bool untextured = material.Texture == null;
                PrimitiveGeometry geometry = part.mesh.Primitive == PrimitiveType.Custom
                    ? PrimitiveGeometry.FromCustom(part.mesh)
                    : library.Get(part.mesh.Primitive, level, untextured);
                if (geometry.VertexCount == 0) continue;
                PrimitiveGeometry finest = part.mesh.Primitive == PrimitiveType.Custom ? geometry : library.Get(part.mesh.Primitive, 0, untextured);
                finestPart = System.Math.Max(finestPart, finest.VertexCount);
                CharacterMeshGroup group = GroupOf(material, kept);
                counts.TryGetValue(group, out GroupSize c);
                Matrix4x4 matrix = renderer.GetPartMatrix(p);
                bool mirrored = Mirrored(matrix);
                if (untextured && material.Color.a >= Material.OpaqueAlpha) _buried.AddSolid(renderer, p, part.mesh.Primitive, geometry, matrix);
                group.parts.Add(new CharacterMeshGroup.Part(renderer, p, geometry, c.Vertices, mirrored, material.Color));
                counts[group] = new GroupSize(c.Vertices + geometry.VertexCount, c.Indices + geometry.Indices.Length,
                    c.FinestVertices + finest.VertexCount, c.FinestIndices + finest.Indices.Length);
            }
        }
        _groups.Clear();
        _groups.AddRange(kept);
        foreach (CharacterMeshGroup group in _groups)
        {
            GroupSize size = counts[group];
            int vertices = size.Vertices, indices = size.Indices;
            // A character walking up passes through every level: built first at the size it needs, a group that
            // outgrows it takes the finest level's size, so the walk reallocates its arrays once, not at every level.
            if (group.Positions.Length < vertices)
            {
                int capacity = Grown(group.Positions.Length, vertices, size.FinestVertices);
                group.Positions = new Vector3[capacity];
                group.Normals = new Vector3[capacity];
                group.TexCoords = new Vector2[capacity];
                group.Colors = new Color[capacity];
                // Sized for the finest level, so are the buried corners' marks: the rest of the walk up allocates nothing.
                if (capacity >= size.FinestVertices) _buried.Reserve(finestPart);
            }
            if (group.Indices.Length < indices) group.Indices = new int[Grown(group.Indices.Length, indices, size.FinestIndices)];
            group.VertexCount = vertices;
            group.IndexCount = indices;
            group.Opaque = group.Material.Texture == null;
            int at = 0;
            foreach (CharacterMeshGroup.Part part in group.parts)
            {
                PrimitiveGeometry geo = part.Geometry;
                if (part.Tint.a < Material.OpaqueAlpha) group.Opaque = false;
                Array.Copy(geo.TexCoords, 0, group.TexCoords, part.FirstVertex, geo.VertexCount);
                Array.Fill(group.Colors, part.Tint, part.FirstVertex, geo.VertexCount);
                bool mirrored = part.Mirrored;
                int[] src = geo.Indices;
                // What lies inside another part on its bone is never seen: the software GL would set it up for nothing.
                bool buried = _buried.Mark(part.Renderer, part.Index, part.Renderer.sharedMesh!.Parts[part.Index].mesh.Primitive, geo, part.Renderer.GetPartMatrix(part.Index));
                for (int i = 0; i < src.Length; i += 3)
                {
                    if (buried && _buried.Hides(src[i], src[i + 1], src[i + 2])) continue;
                    group.Indices[at++] = part.FirstVertex + src[i];
                    // A mirrored part turns its triangles inside out: swap two corners back.
                    group.Indices[at++] = part.FirstVertex + src[mirrored ? i + 2 : i + 1];
                    group.Indices[at++] = part.FirstVertex + src[mirrored ? i + 1 : i + 2];
                }
            }
            group.IndexCount = at;
        }
    }

    // A group first built at over half its finest size is near the camera and soon finer still: it takes the finest
    // size at once, one allocation rather than two a few frames apart.
    private static int Grown(int length, int needed, int finest) => length == 0 && needed * 2 <= finest ? needed : System.Math.Max(needed, finest);

    private readonly record struct GroupSize(int Vertices, int Indices, int FinestVertices, int FinestIndices);

    // Parts whose materials differ only in tint share a group: the tint goes on their vertices.
    private static bool SameSurface(Material a, Material b) =>
        ReferenceEquals(a, b) || (a.Emission == b.Emission && a.Unlit == b.Unlit && ReferenceEquals(a.Texture, b.Texture));

    private CharacterMeshGroup GroupOf(Material material, List<CharacterMeshGroup> kept)
    {
        for (int i = 0; i < kept.Count; i++)
            if (SameSurface(kept[i].Material, material)) return kept[i];
        // Reuse a group of the same material from before, so its arrays are kept.
        CharacterMeshGroup? old = null;
        for (int i = 0; i < _groups.Count && old == null; i++)
            if (SameSurface(_groups[i].Material, material)) old = _groups[i];
        old ??= new CharacterMeshGroup(material);
        kept.Add(old);
        return old;
    }

    /// <summary>Writes every part's vertices and normals (not of unit length) where its matrix puts them now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                // Row-vector convention: a point goes to p.X * r0 + p.Y * r1 + p.Z * r2 + t.
                var r0 = new Vector3(m.M11, m.M12, m.M13);
                var r1 = new Vector3(m.M21, m.M22, m.M23);
                var r2 = new Vector3(m.M31, m.M32, m.M33);
                var t = new Vector3(m.M41, m.M42, m.M43);
                // Normals go through the inverse transpose, so squashed parts keep them square to the surface: for
                // rows r0, r1, r2 that is the rows' cross products over the determinant.
                Vector3 c0 = Vector3.Cross(r1, r2), c1 = Vector3.Cross(r2, r0), c2 = Vector3.Cross(r0, r1);
                float det = Vector3.Dot(r0, c0);
                // A part whose mirroring changed needs its triangles turned: the next update rebuilds.
                if (det < 0f != part.Mirrored) _mirroringChanged = true;
                if (MathF.Abs(det) < float.Epsilon)
                {
                    c0 = Vector3.UnitX;
                    c1 = Vector3.UnitY;
                    c2 = Vector3.UnitZ;
                }
                else
                {
                    float inv = 1f / det;
                    c0 *= inv;
                    c1 *= inv;
                    c2 *= inv;
                }
                // This loop carries every vertex of every character each frame. Normals are left unnormalised; the
                // shader normalises them.
                ReadOnlySpan<Vector3> src = part.Geometry.Positions, srcNormals = part.Geometry.Normals;
                Span<Vector3> to = positions.AsSpan(part.FirstVertex, src.Length), toNormals = normals.AsSpan(part.FirstVertex, src.Length);
                srcNormals = srcNormals[..src.Length];
                for (int i = 0; i < to.Length; i++)
                {
                    Vector3 p = src[i], n = srcNormals[i];
                    to[i] = r0 * p.X + r1 * p.Y + r2 * p.Z + t;
                    toNormals[i] = c0 * n.X + c1 * n.Y + c2 * n.Z;
                }
            }
        }
    }

    private static bool Mirrored(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;
}
