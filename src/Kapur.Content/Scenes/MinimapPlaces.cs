/*
 * Gives an area's scene a legend object that holds place names and positions for the minimap;
 * SchoolYard and City each list their places and pass them to Add, which fills and attaches the
 * legend.
 */
using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Props;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>The places each area marks on the minimap, by the positions the area's own builders use.</summary>
internal static class MinimapPlaces
{
    public static void SchoolYard(SceneBuilder b) => Add(b,
        ("Koperasi", SchoolYardShop.CounterPosition),
        ("Pak Joko", DemoQuests.TeacherPosition),
        ("Gerbang", SchoolYardDoors.GateAt),
        ("Ke Kota", SchoolYardDoors.CityRoadAt),
        ("Ke Rumah", SchoolYardDoors.HomeRoadAt),
        ("Rumah Hantu", SchoolYardDoors.HauntedPathAt));

    public static void City(SceneBuilder b) => Add(b,
        ("Preman Kota", CityScene.ThugAt),
        ("Ketua Geng", CityScene.GangAt),
        ("Bang Jago", CityScene.BossZoneAt),
        ("Ke Sekolah", CityScene.SchoolRoadAt));

    private static void Add(SceneBuilder b, params (string name, Vector3 at)[] places)
    {
        var legend = new MinimapLegend { names = new string[places.Length], positions = new Vector3[places.Length] };
        // Both arrays share one index, so they must stay the same length and order: in the city,
        // index 3 is "Ke Sekolah" in names and CityScene.SchoolRoadAt in positions.
        for (int i = 0; i < places.Length; i++) (legend.names[i], legend.positions[i]) = places[i];
        b.Create("Minimap Legend").AddComponent(legend);
    }
}
