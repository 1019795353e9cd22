using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Rendering;

/// <summary>
/// The parts of one character whose materials share a surface (texture, emission, lit or not), merged into one mesh
/// posed on the bones in world space; each part's tint rides on its vertices (<see cref="Colors"/>), so a dressed
/// student of a dozen colours is one mesh. The arrays are reused from frame to frame; only the first
/// <see cref="VertexCount"/> and <see cref="IndexCount"/> count.
/// </summary>
public sealed class CharacterMeshGroup
{
    internal readonly List<Part> parts = new();

    internal CharacterMeshGroup(Material material) => Material = material;

    internal readonly struct Part(SkinnedMeshRenderer renderer, int index, PrimitiveGeometry geometry, int firstVertex, bool mirrored, Color tint)
    {
        public readonly Color Tint = tint;
        public readonly bool Mirrored = mirrored;
        public readonly SkinnedMeshRenderer Renderer = renderer;
        public readonly int Index = index;
        public readonly PrimitiveGeometry Geometry = geometry;
        public readonly int FirstVertex = firstVertex;
    }

    /// <summary>The surface the group is drawn with (its first part's material); draw it untinted, the tints are per vertex.</summary>
    public Material Material { get; }

    /// <summary>Each vertex's tint: its part's material colour.</summary>
    public Color[] Colors { get; internal set; } = Array.Empty<Color>();

    public Vector3[] Positions { get; internal set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; internal set; } = Array.Empty<Vector3>();

    public Vector2[] TexCoords { get; internal set; } = Array.Empty<Vector2>();

    /// <summary>Triangles clockwise seen from outside, as every engine mesh; parts mirrored by a negative scale are turned back.</summary>
    public int[] Indices { get; internal set; } = Array.Empty<int>();

    public int VertexCount { get; internal set; }

    public int IndexCount { get; internal set; }

    public int PartCount => parts.Count;

    /// <summary>True when nothing of the group can be seen through: no texture, and every part's tint at full alpha.</summary>
    public bool Opaque { get; internal set; }
}
