using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component, IDrawListed
{
    public Mesh? mesh;
    public Material? material;

    public bool castShadows = true;

    int IDrawListed.DrawSlot { get; set; } = -1;

    protected override void OnEnable() => World.Render.MeshRenderers.Add(this);

    protected override void OnDisable() => World.Render.MeshRenderers.Remove(this);

    public static MeshRenderer Add(GameObject obj, PrimitiveType primitive, Color color)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreatePrimitive(primitive);
        r.material = new Material(color, obj.Name);
        return r;
    }
}
