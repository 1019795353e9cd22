using System.Numerics;
using Kapur.Bikes;
using Kapur.Content.Assets;
using Kapur.Content.Bikes;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Items;

namespace Kapur.Tests.Game.Bikes;

/// <summary>A demo bike on a wide floor, or high above it, with nothing else in the world; the keyboard rides it.</summary>
internal sealed class BikeRig
{
    public readonly GameObject bike;
    public readonly ArcadeBikeController controller;
    public readonly SkidMarks[] skids;

    public BikeRig(World world, Vector3 at, ArcadeBikeController.MovementMode mode = ArcadeBikeController.MovementMode.Velocity)
    {
        GameLayers.Install(world);
        GameObject floor = world.CreateObject("Lantai");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { size = new Vector3(400f, 1f, 400f) });
        var mount = new MountSO { itemId = "uji", itemName = "Motor Uji" };
        BikeTuning tuning = DemoMounts.SportRide with { Mode = mode };
        GameObject template = BikeBuilder.Build(world, mount, tuning, null, BikeBuilder.RiderController(), BikeBuilder.Sounds.Make());
        bike = world.Instantiate(template, at, Quaternion.Identity);
        controller = bike.GetComponent<ArcadeBikeController>()!;
        var found = new List<SkidMarks>();
        bike.GetComponentsInChildren(found);
        skids = found.ToArray();
    }

    public Rigidbody Sphere => controller.rb!;

    public Rigidbody Body => controller.carBody!;

    /// <summary>Sets the sphere and the body moving at <paramref name="velocity"/> (world axes).</summary>
    public void Launch(Vector3 velocity)
    {
        Sphere.Velocity = velocity;
        Body.Velocity = velocity;
    }
}
