using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>The load scene the slot menu switches to before a slot is restored: a plain room with one spawn point.</summary>
public static class LoadAreaScene
{
    internal static void Build(SceneBuilder b)
    {
        Shapes.Ground(b, "Floor", 12f, new Color(0.3f, 0.3f, 0.34f));
        SpawnPoints.Add(b, SpawnPoint.GENERIC_INSIDE, Vector3.Zero, 0f);
    }
}
