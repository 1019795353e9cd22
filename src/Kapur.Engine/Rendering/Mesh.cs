using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// A mesh the host uploads once: one of the unit primitives (box 1×1×1, sphere of diameter 1, capsule 1 wide
/// and 2 high, cylinder 1 wide and 2 high, plane 10×10 on xz), or a small custom triangle list.
/// Primitive meshes are shared values; compare by <see cref="Primitive"/> and <see cref="Name"/>.
/// A skinned mesh (<see cref="Skinned"/>) is a set of such meshes held by named bones, with blend shapes that move
/// and scale them; only a <see cref="SkinnedMeshRenderer"/> draws it.
/// </summary>
public sealed class Mesh
{
    private Mesh(PrimitiveType primitive, string name)
    {
        Primitive = primitive;
        Name = name;
    }

    public PrimitiveType Primitive { get; }

    public string Name { get; }

    /// <summary>Custom meshes only: positions, normals and triangle indices (clockwise seen from outside).</summary>
    public Vector3[] Vertices { get; private init; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private init; } = Array.Empty<Vector3>();

    public int[] Triangles { get; private init; } = Array.Empty<int>();

    /// <summary>Skinned meshes only: the parts, each drawn at its bone.</summary>
    public IReadOnlyList<SkinnedPart> Parts { get; private init; } = Array.Empty<SkinnedPart>();

    /// <summary>Skinned meshes only: the blend shapes, addressed by index as renderers weight them.</summary>
    public IReadOnlyList<BlendShape> BlendShapes { get; private init; } = Array.Empty<BlendShape>();

    /// <summary>The weight at which a blend shape adds its whole delta.</summary>
    public const float BlendShapeFullWeight = 100f;

    public bool IsSkinned => Parts.Count > 0;

    // Read from the parts once: shadows measure every part of every caster in view each frame, and reaching each
    // part's mesh for its extents cost more than the measuring. A mesh's data never changes after it is made.
    private Vector3[]? _partHalfExtents;

    /// <summary>Skinned meshes only: the half extents of each part's mesh (<see cref="HalfExtents"/>), in part order.</summary>
    internal ReadOnlySpan<Vector3> PartHalfExtents => _partHalfExtents ??= MeasureParts();

    private Vector3[] MeasureParts()
    {
        var extents = new Vector3[Parts.Count];
        for (int p = 0; p < extents.Length; p++) extents[p] = Parts[p].mesh.HalfExtents;
        return extents;
    }

    public int BlendShapeCount => BlendShapes.Count;

    public string GetBlendShapeName(int index) => BlendShapes[index].name;

    /// <summary>The index of the shape named <paramref name="name"/>; −1 when the mesh has none.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < BlendShapes.Count; i++)
            if (BlendShapes[i].name == name) return i;
        return -1;
    }

    /// <summary>Changes when a custom mesh's data is replaced, so the host re-uploads it.</summary>
    public int Version { get; private set; }

    public static Mesh CreatePrimitive(PrimitiveType type) => new(type, type.ToString());

    public static Mesh Custom(string name, Vector3[] vertices, Vector3[] normals, int[] triangles) =>
        new(PrimitiveType.Custom, name) { Vertices = vertices, Normals = normals, Triangles = triangles };

    /// <summary>A skinned mesh of <paramref name="parts"/>; a delta naming a part the mesh lacks is refused here.</summary>
    public static Mesh Skinned(string name, SkinnedPart[] parts, params BlendShape[] blendShapes)
    {
        foreach (BlendShape shape in blendShapes)
            foreach (BlendShapeDelta d in shape.deltas)
                if ((uint)d.part >= (uint)parts.Length)
                    throw new ArgumentOutOfRangeException(nameof(blendShapes), $"blend shape '{shape.name}' of mesh '{name}' moves part {d.part} of {parts.Length}");
        return new Mesh(PrimitiveType.Custom, name) { Parts = parts, BlendShapes = blendShapes };
    }

    /// <summary>Half extents of the primitive's bounds in its own space.</summary>
    public Vector3 HalfExtents => Primitive switch
    {
        PrimitiveType.Box => new Vector3(0.5f),
        PrimitiveType.Sphere => new Vector3(0.5f),
        PrimitiveType.Capsule or PrimitiveType.Cylinder => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveType.Plane => new Vector3(5f, 0f, 5f),
        _ => CustomExtents(),
    };

    private Vector3 CustomExtents()
    {
        Vector3 max = Vector3.Zero;
        foreach (Vector3 v in Vertices) max = Vector3.Max(max, Vector3.Abs(v));
        return max;
    }
}
