using Kapur.Engine;
using Kapur.Engine.Graphs;

namespace Kapur.Content.Assets;

/// <summary>The dialogue graphs the content loaded at install, found by name, and the behaviour graphs, loaded once.</summary>
internal static class ContentGraphs
{
    /// <summary>The graph named <paramref name="name"/>, or null (logged) when none was loaded.</summary>
    public static DialogueTree? Find(World world, string name)
    {
        if (world.Graphs.Assets.TryGet(name, out object asset) && asset is DialogueTree tree) return tree;
        world.Log.Error($"no dialogue graph '{name}' in {KapurContent.DialogueFolder}", "content");
        return null;
    }

    /// <summary>
    /// The behaviour graph named <paramref name="name"/>: the one loaded before (graphs are read-only, so every owner
    /// can share it), else read from the content's behaviours folder. Reading it again would replace the registered one.
    /// </summary>
    public static BehaviourGraph Behaviour(World world, string name)
    {
        if (world.Graphs.Assets.TryGet(name, out object asset) && asset is BehaviourGraph graph) return graph;
        return world.Graphs.LoadBehaviourFile(Path.Combine(KapurContent.DataFolder, "behaviours", name + ".json"));
    }
}
