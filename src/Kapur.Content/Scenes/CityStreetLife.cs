using System.Numerics;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Navigation;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// What lives on the town's street beside its walkers: the stalls round the spawn that change with the time of day
/// (a porridge cart in the morning, a coconut-ice table in the afternoon, a tent stall at night), two street lamps lit
/// from the evening, the zone that brings in the market, the money drops beaten fighters leave, a heal bottle, and
/// the floor below the town.
/// </summary>
internal static class CityStreetLife
{
    public static readonly Vector3 StallZoneAt = new(2f, 0f, -7f);
    public static readonly Vector3 MarketZoneAt = new(11f, 0f, -9f);
    public static readonly Vector3 HealBottleAt = new(-2f, 0f, -10.5f);
    public static readonly Vector3[] LampsAt = { new(-4f, 0f, -11.5f), new(6f, 0f, -11.5f) };

    // A street lamp's bulb on its post, and how far its light reaches.
    private static readonly Vector3 BulbAt = new(0f, 3.4f, 0.7f);
    private const float LampRange = 9f;

    /// <summary>Where the street lamps' lights hang and how far each reaches, for the street cut round them.</summary>
    public static (Vector3 At, float Range)[] LampLights() => Array.ConvertAll(LampsAt, at => (at + BulbAt, LampRange));

    public static void Build(SceneBuilder b, DemoScenes scenes, GameObject canvas)
    {
        // The walkable street the drops are scattered on.
        b.Create("Navigasi Jalan").AddComponent(new NavRegion { size = new Vector2(29f, 24f) });
        Stalls(b);
        for (int i = 0; i < LampsAt.Length; i++) Lamp(b, "Lampu Jalan " + (i + 1), LampsAt[i]);

        GameObject market = b.Create("Zona Pasar", MarketZoneAt);
        market.Layer = PhysicsLayers.IgnoreRaycastLayer;
        market.AddComponent(new BoxCollider { size = new Vector3(6f, 3f, 7f), center = new Vector3(0f, 1.5f, 0f), isTrigger = true });
        market.AddComponent(new AdditveScene { scene = scenes.cityMarket });
        Shapes.Box(b, "Tanda Pasar", new Vector3(0f, 0.015f, 0f), new Vector3(6f, 0.03f, 7f), new Color(0.55f, 0.45f, 0.3f), market.Transform);
        UseZones.Sign(canvas, "Pasar", MarketZoneAt + new Vector3(0f, 2.2f, 0f));

        GameObject spawner = b.Create("Pickable Spawner");
        spawner.AddComponent(new PickableSpawner { moneyDrop = MoneyDrop(b) });
        HealBottle(b);
        OutOfBoundsFloor.Add(b);
    }

    // Each set is a child of the zone, hidden until the player walks in at its time of day.
    private static void Stalls(SceneBuilder b)
    {
        GameObject zone = b.Create("Zona Jajanan", StallZoneAt);
        // Out of the fighters' wall probes and every other query; only the player's entry counts.
        zone.Layer = PhysicsLayers.IgnoreRaycastLayer;
        zone.AddComponent(new BoxCollider { size = new Vector3(12f, 3f, 10f), center = new Vector3(0f, 1.5f, 0f), isTrigger = true });

        GameObject morning = b.Create("Gerobak Bubur", zone.Transform);
        morning.Transform.Position = new Vector3(5f, 0f, -5f);
        Shapes.Box(b, "Gerobak", new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 0.7f, 0.8f), new Color(0.85f, 0.85f, 0.8f), morning.Transform);
        Shapes.Box(b, "Kaca", new Vector3(0f, 1.4f, 0f), new Vector3(1.5f, 0.5f, 0.7f), new Color(0.7f, 0.85f, 0.95f), morning.Transform);
        Shapes.Box(b, "Atap", new Vector3(0f, 1.75f, 0f), new Vector3(1.8f, 0.08f, 1f), new Color(0.2f, 0.55f, 0.3f), morning.Transform);
        Shapes.Add(b, "Roda", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0.45f), new Vector3(0.6f, 0.05f, 0.6f), new Color(0.2f, 0.2f, 0.2f), morning.Transform)
            .Transform.Rotation = Mathx.Euler(90f, 0f, 0f);

        GameObject afternoon = b.Create("Es Kelapa", zone.Transform);
        afternoon.Transform.Position = new Vector3(5.5f, 0f, -3.5f);
        Shapes.Box(b, "Meja", new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.9f, 0.9f), new Color(0.6f, 0.4f, 0.2f), afternoon.Transform);
        for (int i = 0; i < 4; i++)
            Shapes.Add(b, "Kelapa " + (i + 1), PrimitiveType.Sphere, new Vector3(-0.6f + i * 0.4f, 1.05f, 0f), new Vector3(0.32f), new Color(0.35f, 0.6f, 0.2f), afternoon.Transform);
        Shapes.Add(b, "Tiang Payung", PrimitiveType.Cylinder, new Vector3(0.9f, 1.2f, 0f), new Vector3(0.06f, 1.2f, 0.06f), new Color(0.8f, 0.8f, 0.8f), afternoon.Transform);
        Shapes.Add(b, "Payung", PrimitiveType.Sphere, new Vector3(0.9f, 2.4f, 0f), new Vector3(2.2f, 0.4f, 2.2f), new Color(0.95f, 0.3f, 0.25f), afternoon.Transform);

        GameObject night = b.Create("Warung Tenda", zone.Transform);
        night.Transform.Position = new Vector3(5f, 0f, -4f);
        Shapes.Box(b, "Tenda", new Vector3(0f, 2.2f, 0f), new Vector3(3f, 0.1f, 2.2f), new Color(0.85f, 0.55f, 0.15f), night.Transform);
        for (int i = 0; i < 4; i++)
            Shapes.Box(b, "Tiang " + (i + 1), new Vector3(i % 2 == 0 ? -1.4f : 1.4f, 1.1f, i < 2 ? -1f : 1f), new Vector3(0.08f, 2.2f, 0.08f), new Color(0.3f, 0.3f, 0.3f), night.Transform);
        Shapes.Box(b, "Meja Panjang", new Vector3(0f, 0.45f, 0f), new Vector3(2.4f, 0.9f, 0.8f), new Color(0.55f, 0.35f, 0.2f), night.Transform);
        GameObject lantern = Shapes.Add(b, "Lentera", PrimitiveType.Sphere, new Vector3(0f, 1.9f, 0f), new Vector3(0.3f), new Color(1f, 0.8f, 0.4f), night.Transform);
        lantern.GetComponent<MeshRenderer>()!.material!.Emission = new Color(1f, 0.7f, 0.3f);
        lantern.AddComponent(new Light { type = LightType.Point, color = new Color(1f, 0.75f, 0.4f), intensity = 1.5f, range = 6f });

        foreach (GameObject set in new[] { morning, afternoon, night }) set.SetActive(false);
        zone.AddComponent(new TriggerNPCDecoration
        {
            morningDecoration = new[] { morning },
            afternoonDecoration = new[] { afternoon },
            nightDecoration = new[] { night },
        });
    }

    // The bulb is what the clock switches: lit from the evening, off in the morning and afternoon.
    private static void Lamp(SceneBuilder b, string name, Vector3 at)
    {
        GameObject lamp = b.Create(name, at);
        Shapes.Add(b, "Tiang", PrimitiveType.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.14f, 1.8f, 0.14f), new Color(0.2f, 0.2f, 0.22f), lamp.Transform);
        Shapes.Box(b, "Lengan", new Vector3(0f, 3.55f, 0.35f), new Vector3(0.1f, 0.1f, 0.8f), new Color(0.2f, 0.2f, 0.22f), lamp.Transform);
        GameObject bulb = Shapes.Add(b, "Bohlam", PrimitiveType.Sphere, BulbAt, new Vector3(0.4f), new Color(1f, 0.92f, 0.6f), lamp.Transform);
        bulb.GetComponent<MeshRenderer>()!.material!.Emission = new Color(1f, 0.85f, 0.45f);
        bulb.AddComponent(new Light { type = LightType.Point, color = new Color(1f, 0.85f, 0.5f), intensity = 2f, range = LampRange });
        bulb.AddComponent(new ManagedByTimeTag
        {
            activateOnSkyState = new[] { SkyState.EVENING, SkyState.NIGHT, SkyState.MIDNIGHT },
            deactivateOnSkyState = new[] { SkyState.MORNING, SkyState.AFTERNOON },
        });
    }

    // A gold coin standing on its edge, worth 100.
    private static Pickable MoneyDrop(SceneBuilder b)
    {
        GameObject coin = b.World.CreateTemplate("Uang Jatuh");
        coin.AddComponent(new SphereCollider { radius = 0.45f, center = new Vector3(0f, 0.4f, 0f), isTrigger = true });
        GameObject face = Shapes.Part("Koin", coin, PrimitiveType.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.45f, 0.04f, 0.45f), new Color(1f, 0.8f, 0.15f));
        face.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        face.GetComponent<MeshRenderer>()!.material!.Emission = new Color(0.35f, 0.25f, 0f);
        coin.AddComponent(new ShadowCaster { radius = 0.25f });
        return coin.AddComponent(new Pickable_Money
        {
            amount = 100,
            pickUpMoneySfx = AudioSynth.Phrase("Ambil Uang", SynthNote.Parse("E6 B6"), 0.05f, Waveform.Square, 0.2f),
            particlePickUPMoney = Effects.CoinBurst(b.World, "Kilau Uang"),
        });
    }

    private static void HealBottle(SceneBuilder b)
    {
        GameObject bottle = b.Create("Botol Obat", HealBottleAt);
        bottle.AddComponent(new SphereCollider { radius = 0.5f, center = new Vector3(0f, 0.4f, 0f), isTrigger = true });
        Shapes.Add(b, "Botol", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.3f, 0.22f), new Color(0.3f, 0.85f, 0.45f), bottle.Transform);
        Shapes.Add(b, "Tutup", PrimitiveType.Cylinder, new Vector3(0f, 0.66f, 0f), new Vector3(0.12f, 0.06f, 0.12f), new Color(0.9f, 0.9f, 0.9f), bottle.Transform);
        bottle.AddComponent(new ShadowCaster { radius = 0.2f });
        HealPlayer heal = bottle.AddComponent(new HealPlayer { amount = 30 });
        bottle.AddComponent<Pickable_HealBottle>().OnPicked.AddPersistentListener(heal, h => h.Heal());
    }
}
