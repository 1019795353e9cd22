namespace Kapur.Engine.Rendering;

/// <summary>
/// A named shape of a skinned mesh: at weight w every listed part moves by w / <see cref="Mesh.BlendShapeFullWeight"/>
/// of its delta. A shape without deltas is a placeholder that keeps the indices of a group of meshes alike.
/// </summary>
public sealed class BlendShape
{
    public BlendShape(string name, params BlendShapeDelta[] deltas)
    {
        this.name = name;
        this.deltas = deltas;
    }

    public string name { get; }

    public IReadOnlyList<BlendShapeDelta> deltas { get; }
}
