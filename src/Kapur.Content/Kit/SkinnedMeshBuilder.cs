using System.Numerics;
using Kapur.Engine.Rendering;

namespace Kapur.Content.Kit;

/// <summary>
/// Builds a character mesh from primitives on named bones, with the five blend shapes every student mesh carries at
/// the same indices: 0 fat, 1 muscle, 2 thin (the body), 3 jaw width, 4 chin height (the head). A mesh fills only the
/// shapes it has parts for; the rest stay empty so the indices line up across a renderer group.
/// </summary>
internal sealed class SkinnedMeshBuilder
{
    public const int Fat = 0;
    public const int Muscle = 1;
    public const int Thin = 2;
    public const int JawWidth = 3;
    public const int ChinHeight = 4;

    private static readonly string[] ShapeNames = { "fat", "muscle", "thin", "jawWidth", "chinHeight" };

    private readonly string _name;
    private readonly List<SkinnedPart> _parts = new();
    private readonly List<BlendShapeDelta>[] _deltas = new List<BlendShapeDelta>[ShapeNames.Length];

    public SkinnedMeshBuilder(string name)
    {
        _name = name;
        for (int i = 0; i < _deltas.Length; i++) _deltas[i] = new List<BlendShapeDelta>();
    }

    /// <summary>Adds a part and returns its index; <paramref name="size"/> is the part's scale of the unit primitive.</summary>
    public int Part(string bone, PrimitiveType shape, Vector3 at, Vector3 size, int material = 0, Quaternion? rotation = null)
    {
        _parts.Add(new SkinnedPart
        {
            bone = bone,
            mesh = Mesh.CreatePrimitive(shape),
            position = at,
            scale = size,
            rotation = rotation ?? Quaternion.Identity,
            materialIndex = material,
        });
        return _parts.Count - 1;
    }

    /// <summary>What <paramref name="shape"/> at full weight adds to part <paramref name="part"/>'s scale and position.</summary>
    public SkinnedMeshBuilder Shape(int shape, int part, Vector3 scale, Vector3 offset = default)
    {
        _deltas[shape].Add(new BlendShapeDelta(part, scale, offset));
        return this;
    }

    public Mesh Build()
    {
        var shapes = new BlendShape[ShapeNames.Length];
        for (int i = 0; i < shapes.Length; i++) shapes[i] = new BlendShape(ShapeNames[i], _deltas[i].ToArray());
        return Mesh.Skinned(_name, _parts.ToArray(), shapes);
    }
}
