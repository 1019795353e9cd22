using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// The mesh renderers and skinned renderers under one <see cref="ShadowCaster"/>, active or not, found by walking its
/// tree once and again only after a child or a component joined or left some object (<see cref="ObjectRegistry.TreeVersion"/>),
/// so measuring a footprint each frame reads the few renderers instead of every bone. Whether each is drawn is read
/// when measuring.
/// </summary>
internal sealed class FootprintParts
{
    public readonly List<MeshRenderer> meshes = new();
    public readonly List<SkinnedMeshRenderer> skinned = new();
    private int _treeVersion;
    private bool _found;

    public FootprintParts(ShadowCaster owner) => Owner = owner;

    /// <summary>The caster these belong to: a cloned caster shares its source's until it finds its own.</summary>
    public ShadowCaster Owner { get; }

    /// <summary>Walks the owner's tree again if any tree changed since the last walk.</summary>
    public void Refresh()
    {
        int version = Owner.World.Objects.TreeVersion;
        if (_found && version == _treeVersion) return;
        meshes.Clear();
        skinned.Clear();
        Collect(Owner.Transform);
        _treeVersion = version;
        _found = true;
    }

    private void Collect(Transform t)
    {
        List<Component> components = t.GameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer mesh) meshes.Add(mesh);
            else if (components[i] is SkinnedMeshRenderer skin) skinned.Add(skin);
        }
        for (int c = 0; c < t.ChildCount; c++) Collect(t.GetChild(c));
    }
}
