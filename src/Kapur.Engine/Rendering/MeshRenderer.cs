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

    /// <summary>How many renderers were enabled in the world before this one last was (see <see cref="Camera.ShareOf"/>).</summary>
    public int DrawOrdinal { get; private set; }

    int IDrawListed.DrawOrdinal { get => DrawOrdinal; set => DrawOrdinal = value; }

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
