/*
 * Walks each scene's object tree depth first and sorts the enabled components by kind. Collect
 * empties the three lists and starts Visit at every root; Visit appends and recurses. The lists
 * hold one walk's result, until the next Collect.
 */
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;

namespace Kapur.Desktop.Rendering;

/// <summary>Gathers, each frame, the mesh renderers, skinned renderers and lights that are on, into lists it reuses.</summary>
internal sealed class RenderCollector
{
    public List<MeshRenderer> Renderers { get; } = new();

    public List<SkinnedMeshRenderer> Skinned { get; } = new();

    public List<Light> Lights { get; } = new();

    public void Collect(World world)
    {
        // Clearing keeps the capacity, so a refill allocates only when a list outgrows its earlier
        // peak.
        Renderers.Clear();
        Skinned.Clear();
        Lights.Clear();
        IReadOnlyList<Scene> scenes = world.Scenes.Scenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            Scene scene = scenes[s];
            for (int r = 0; r < scene.RootCount; r++) Visit(scene.GetRoot(r));
        }
    }

    private void Visit(GameObject obj)
    {
        // Returning here skips the whole subtree, children included.
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is MeshRenderer renderer)
            {
                // Readers of the list may rely on both being set when collected.
                if (renderer.mesh != null && renderer.material != null) Renderers.Add(renderer);
            }
            else if (c is SkinnedMeshRenderer skinned)
            {
                // Three parts with no material are left out.
                if (skinned.PartCount > 0 && skinned.MaterialCount > 0) Skinned.Add(skinned);
            }
            else if (c is Light light)
            {
                Lights.Add(light);
            }
        }
        Transform t = obj.Transform;
        // Recursion goes as deep as the hierarchy.
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject);
    }
}
