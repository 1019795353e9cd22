using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// A mesh the host uploads once: one of the unit primitives (box 1×1×1, sphere of diameter 1, capsule 1 wide
/// and 2 high, cylinder 1 wide and 2 high, plane 10×10 on xz), or a small custom triangle list.
/// Primitive meshes are shared values; compare by <see cref="Primitive"/> and <see cref="Id"/>.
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

    /// <summary>Changes when a custom mesh's data is replaced, so the host re-uploads it.</summary>
    public int Version { get; private set; }

    public static Mesh CreatePrimitive(PrimitiveType type) => new(type, type.ToString());

    public static Mesh Custom(string name, Vector3[] vertices, Vector3[] normals, int[] triangles) =>
        new(PrimitiveType.Custom, name) { Vertices = vertices, Normals = normals, Triangles = triangles };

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
