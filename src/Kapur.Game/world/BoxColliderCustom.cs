using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.WorldStory;

/// <summary>
/// An editor aid that shows a collider as a box: <see cref="AddVisual"/> draws <see cref="cubeMesh"/> with
/// <see cref="cubeMat"/> on its object, <see cref="RemoveVisual"/> takes the drawing off again. The engine's renderer
/// holds both the mesh and the material, so the mesh and the renderer are taken off as two steps.
/// </summary>
public class BoxColliderCustom : Component
{
    public Mesh? cubeMesh;
    public Material? cubeMat;

    public void AddVisual()
    {
        MeshRenderer renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.mesh = cubeMesh;
        renderer.material = cubeMat;
    }

    /// <summary>Takes the mesh and the renderer off at once; a failure of either is logged and the other still tried.</summary>
    public void RemoveVisual()
    {
        MeshRenderer? renderer = GameObject.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        try
        {
            renderer.mesh = null;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"taking the box mesh off {Name}", "editor");
        }
        try
        {
            renderer.Enabled = false;
            World.Destroy(renderer);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"taking the box renderer off {Name}", "editor");
        }
    }
}
