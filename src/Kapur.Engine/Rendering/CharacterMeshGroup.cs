using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// The parts of one character that share a material, merged into one mesh posed on the bones in world space. The
/// arrays are reused from frame to frame; only the first <see cref="VertexCount"/> and <see cref="IndexCount"/> count.
/// </summary>
public sealed class CharacterMeshGroup
{
    internal readonly List<Part> parts = new();

    internal CharacterMeshGroup(Material material) => Material = material;

    internal readonly struct Part(SkinnedMeshRenderer renderer, int index, PrimitiveGeometry geometry, int firstVertex, bool mirrored)
    {
        public readonly bool Mirrored = mirrored;
        public readonly SkinnedMeshRenderer Renderer = renderer;
        public readonly int Index = index;
        public readonly PrimitiveGeometry Geometry = geometry;
        public readonly int FirstVertex = firstVertex;
    }

    public Material Material { get; }

    public Vector3[] Positions { get; internal set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; internal set; } = Array.Empty<Vector3>();

    public Vector2[] TexCoords { get; internal set; } = Array.Empty<Vector2>();

    /// <summary>Triangles clockwise seen from outside, as every engine mesh; parts mirrored by a negative scale are turned back.</summary>
    public int[] Indices { get; internal set; } = Array.Empty<int>();

    public int VertexCount { get; internal set; }

    public int IndexCount { get; internal set; }

    public int PartCount => parts.Count;
}
