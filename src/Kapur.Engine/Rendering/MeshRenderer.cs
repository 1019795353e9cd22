using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;

    public bool castShadows = true;

    public static MeshRenderer Add(GameObject obj, PrimitiveType primitive, Color color)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreatePrimitive(primitive);
        r.material = new Material(color, obj.Name);
        return r;
    }
}
