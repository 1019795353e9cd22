using Kapur.Engine;
using Kapur.Engine.Graphs;

namespace Kapur.Content.Assets;

/// <summary>The dialogue graphs the content loaded at install, found by name.</summary>
internal static class ContentGraphs
{
    /// <summary>The graph named <paramref name="name"/>, or null (logged) when none was loaded.</summary>
    public static DialogueTree? Find(World world, string name)
    {
        if (world.Graphs.Assets.TryGet(name, out object asset) && asset is DialogueTree tree) return tree;
        world.Log.Error($"no dialogue graph '{name}' in {KapurContent.DialogueFolder}", "content");
        return null;
    }
}
