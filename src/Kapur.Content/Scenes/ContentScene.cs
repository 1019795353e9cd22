using Kapur.Core;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>
/// One scene of the demo, declared once: the name it is registered and loaded by, its builder, how many frames a
/// load of it takes, and its area data when it is an area (null for the base scene and other non-areas).
/// </summary>
public sealed record ContentScene(string Name, Action<SceneBuilder> Build, int LoadFrames = 1, SceneSO? Area = null)
{
    /// <summary>The scene of <paramref name="area"/>, registered under the area's own scene name.</summary>
    public static ContentScene ForArea(SceneSO area, Action<SceneBuilder> build, int loadFrames) => new(area.sceneName, build, loadFrames, area);
}
