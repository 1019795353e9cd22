using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.WorldStory;

/// <summary>An editor aid: <see cref="RemoveRenderer"/> takes every mesh drawing off the children of <see cref="parent"/> and below, at once.</summary>
public class RemoveMeshRenderer : Component
{
    public Transform? parent;

    public void RemoveRenderer()
    {
        if (parent == null) return;
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            renderers.Clear();
            parent.GetChild(i).GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            for (int r = 0; r < renderers.Count; r++)
            {
                // Off now, gone at the end of the frame.
                renderers[r].Enabled = false;
                renderers[r].mesh = null;
                World.Destroy(renderers[r]);
            }
        }
    }
}
