using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>The roads out of an area: a teleport zone under a signpost with a coloured board and a sign floating over it.</summary>
internal static class RoadExits
{
    /// <summary>
    /// A road named <paramref name="name"/> at <paramref name="at"/> to <paramref name="spawnPoint"/> of
    /// <paramref name="scene"/>, its sign reading <paramref name="sign"/>; the prompt names it
    /// <paramref name="prompt"/> when given, else by its name.
    /// </summary>
    public static Teleport Add(SceneBuilder b, GameObject canvas, string name, Vector3 at, float yaw, SceneSO scene, int spawnPoint,
        Color board, string sign, string? prompt = null)
    {
        Teleport road = UseZones.Add(b, name, at, yaw, new Teleport { interactableName = prompt ?? name, scene = scene, spawnPoint = spawnPoint });
        Shapes.Box(b, "Pole", new Vector3(0f, 1f, 0f), new Vector3(0.12f, 2f, 0.12f), new Color(0.35f, 0.3f, 0.25f), road.Transform);
        Shapes.Box(b, "Board", new Vector3(0f, 1.8f, 0f), new Vector3(1.4f, 0.5f, 0.08f), board, road.Transform);
        UseZones.Sign(canvas, sign, at + new Vector3(0f, 2.6f, 0f));
        return road;
    }
}
