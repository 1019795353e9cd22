using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// Marks an area's root: each time it is enabled in its own area, it becomes the transform under which the quest
/// state places that area's quest markers (<see cref="SceneLoadManager.currentAreaTagTransform"/>).
/// </summary>
public sealed class AreaTag : Component
{
    public Area area;

    protected override void OnEnable()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (!scenes.Alive() || scenes._currentArea == null || scenes._currentArea.area != area) return;
        scenes.currentAreaTagTransform = Transform;
    }
}
