using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>The garage beside the house, a piece of the house area loaded on its own.</summary>
public static class HouseGarasiScene
{
    internal static void Build(SceneBuilder b)
    {
        Shapes.Wall(b, "Garasi", new Vector3(9f, 1.4f, 3f), new Vector3(5f, 2.8f, 6f), new Color(0.55f, 0.55f, 0.6f));
        Shapes.Box(b, "Garasi Door", new Vector3(9f, 1.1f, -0.05f), new Vector3(3.5f, 2.2f, 0.1f), new Color(0.35f, 0.35f, 0.4f));
    }
}
