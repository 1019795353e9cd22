using System.Numerics;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The town's market, a piece of the city the market zone loads while the player stands in it: three stalls with
/// striped awnings on its east and north sides, a way between the two east ones and along the fence, their goods, and a seller behind the fruit.
/// </summary>
internal static class CityMarketScene
{
    public const string Name = "CityPasar";

    internal static void Build(SceneBuilder b, DemoScenes scenes)
    {
        Stall(b, "Lapak Buah", new Vector3(12.8f, 0f, -6.1f), 90f, new Color(0.9f, 0.2f, 0.2f), new Color(1f, 0.6f, 0.1f), new Color(0.95f, 0.85f, 0.2f));
        Stall(b, "Lapak Sayur", new Vector3(12.8f, 0f, -10f), 90f, new Color(0.2f, 0.6f, 0.3f), new Color(0.3f, 0.75f, 0.25f), new Color(0.55f, 0.8f, 0.3f));
        Stall(b, "Lapak Kain", new Vector3(9.6f, 0f, -5.2f), 0f, new Color(0.25f, 0.35f, 0.85f), new Color(0.8f, 0.3f, 0.6f), new Color(0.3f, 0.6f, 0.9f));

        GameObject seller = b.Create("Penjual Buah", new Vector3(13.6f, 0f, -5.6f));
        seller.Transform.Rotation = Mathx.Euler(0f, -90f, 0f);
        // The demo's shared controller: the market is loaded while the player walks the town.
        GameObject model = StandingStudent.Build(seller, scenes.wardrobe.datingCandidate, scenes.items?.studentController).model;
        model.AddComponent(new NPCAnimationStarter { animationName = "Idle" });

        GameObject canvas = b.Create("Pasar Canvas");
        UiBuild.Canvas(canvas, sortOrder: 5);
        UseZones.Sign(canvas, "Pasar Kota", new Vector3(12.8f, 3.4f, -8f));
    }

    // A table under an awning on four posts, goods in three colours on top; it faces the yaw's forward.
    private static void Stall(SceneBuilder b, string name, Vector3 at, float yaw, Color awning, Color goodsA, Color goodsB)
    {
        GameObject stall = b.Create(name, at);
        stall.Transform.Rotation = Mathx.Euler(0f, yaw + 180f, 0f);
        Shapes.Solid(b, "Meja", new Vector3(0f, 0.45f, 0f), new Vector3(2.6f, 0.9f, 1f), new Color(0.55f, 0.38f, 0.2f), stall.Transform);
        for (int i = 0; i < 4; i++)
            Shapes.Box(b, "Tiang " + (i + 1), new Vector3(i % 2 == 0 ? -1.25f : 1.25f, 1.2f, i < 2 ? -0.45f : 0.45f), new Vector3(0.08f, 2.4f, 0.08f),
                new Color(0.4f, 0.3f, 0.2f), stall.Transform);
        for (int i = 0; i < 5; i++)
            Shapes.Box(b, "Atap " + (i + 1), new Vector3(-1.2f + i * 0.6f, 2.45f, 0f), new Vector3(0.6f, 0.08f, 1.5f), i % 2 == 0 ? awning : Color.white, stall.Transform);
        for (int i = 0; i < 6; i++)
            Shapes.Add(b, "Barang " + (i + 1), PrimitiveType.Sphere, new Vector3(-1f + i * 0.4f, 1.05f, (i % 2) * 0.2f - 0.1f), new Vector3(0.28f),
                i % 3 == 0 ? goodsA : i % 3 == 1 ? goodsB : awning, stall.Transform);
    }
}
