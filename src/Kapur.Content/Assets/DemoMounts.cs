using Kapur.Content.Bikes;
using Kapur.Content.Kit;
using Kapur.Content.Wardrobe;
using Kapur.Appearance;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Content.Assets;

/// <summary>
/// The demo's two motorbikes, made once per world with the base scene and put in the catalogue's mount database:
/// a green step-through scooter and a red sports bike, with different stats, colours and part meshes. Both are
/// sold in the basic shop's motorbike tab and both may be won on the gacha wheel.
/// </summary>
public sealed class DemoMounts
{
    public readonly MountSO scooter;
    public readonly MountSO sportBike;

    /// <summary>The horn and skid sounds every bike shares; the HUD's horn button plays the horn.</summary>
    public readonly BikeBuilder.Sounds sounds = BikeBuilder.Sounds.Make();

    // Before the tunings that use them: static fields are set in the order they are written.
    public static readonly Color ScooterColor = new(0.2f, 0.7f, 0.35f);
    public static readonly Color SportColor = new(0.9f, 0.2f, 0.2f);

    public static readonly BikeTuning ScooterRide = new("Motor Bebek", ScooterColor, MaxSpeed: 22f, Acceleration: 12f, Turn: 0.8f, BodyTilt: 22f, EngineHz: 70f);
    public static readonly BikeTuning SportRide = new("Motor Sport", SportColor, MaxSpeed: 30f, Acceleration: 16f, Turn: 1f, BodyTilt: 30f, EngineHz: 90f);

    public DemoMounts(World world, DemoWardrobe wardrobe, MountDatabase database, CharacterVisualSO? riderLook)
    {
        scooter = new MountSO
        {
            itemId = "motor_bebek", itemName = "Motor Bebek", itemRarity = wardrobe.rare, itemDescription = "Motor irit untuk ke sekolah.",
            maxAccelerationSpeed = 60f, accelerationSpeed = 25f, turnRate = 20f, itemIcon = Icon("Motor Bebek", ScooterColor),
            bodyMesh = Mesh.CreatePrimitive(PrimitiveType.Capsule),
            backTireMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder),
            frontTireMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder),
            backShockMesh = Mesh.CreatePrimitive(PrimitiveType.Box),
            frontShockMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder),
            steerMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder),
        };
        sportBike = new MountSO
        {
            itemId = "motor_sport", itemName = "Motor Sport", itemRarity = wardrobe.legend, itemDescription = "Motor balap, cepat dan lincah.",
            maxAccelerationSpeed = 95f, accelerationSpeed = 45f, turnRate = 26f, itemIcon = Icon("Motor Sport", SportColor),
            bodyMesh = Mesh.CreatePrimitive(PrimitiveType.Box),
            backTireMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder),
            frontTireMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder),
            backShockMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder),
            frontShockMesh = Mesh.CreatePrimitive(PrimitiveType.Box),
            steerMesh = Mesh.CreatePrimitive(PrimitiveType.Box),
        };
        database.Fill(new BaseItemSo[] { scooter, sportBike });
        AnimatorController rider = BikeBuilder.RiderController();
        scooter.mountPrefab = BikeBuilder.Build(world, scooter, ScooterRide, riderLook, rider, sounds);
        sportBike.mountPrefab = BikeBuilder.Build(world, sportBike, SportRide, riderLook, rider, sounds);
    }

    private static Sprite Icon(string name, Color c)
    {
        var tyre = new Color(0.12f, 0.12f, 0.14f);
        return new IconPainter(name).Disc(0.22f, 0.7f, 0.17f, tyre).Disc(0.78f, 0.7f, 0.17f, tyre).Disc(0.22f, 0.7f, 0.07f, Color.white)
            .Disc(0.78f, 0.7f, 0.07f, Color.white).Box(0.25f, 0.45f, 0.75f, 0.62f, c).Box(0.6f, 0.25f, 0.68f, 0.47f, tyre).Done();
    }
}
