using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>The canteen beside the yard, a piece of the school area loaded on its own.</summary>
public static class SchoolApacoKantinScene
{
    internal static void Build(SceneBuilder b)
    {
        Shapes.Wall(b, "Kantin", new Vector3(-14f, 1.5f, 6f), new Vector3(6f, 3f, 4f), new Color(0.3f, 0.6f, 0.75f));
        Shapes.Box(b, "Kantin Roof", new Vector3(-14f, 3.2f, 6f), new Vector3(6.6f, 0.4f, 4.6f), new Color(0.2f, 0.35f, 0.5f));
    }
}
