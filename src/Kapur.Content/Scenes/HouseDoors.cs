/*
 * Puts the shed, its swinging door and the road to the school yard into the house garden. Build
 * places the walls and roof relative to ShedAt, then parents the leaf and knob to a hinge object,
 * and the door interaction turns that hinge between one closed and two open rotations. The shed's
 * sign and the road exit share one canvas, which has to exist before either is added.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>The garden shed, whose door swings open and shut, and the road back to school at the garden's end.</summary>
internal static class HouseDoors
{
    /// <summary>
    /// The middle of the doorway, in the plane of the shed's front wall: z 10.5 is ShedAt's 12 less
    /// half the depth of 3. Move both points together, or the door leaves its opening.
    /// </summary>
    public static readonly Vector3 DoorAt = new(12f, 0f, 10.5f);
    public static readonly Vector3 ShedAt = new(12f, 0f, 12f);
    public static readonly Vector3 SchoolRoadAt = new(0f, 0f, -11f);

    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        // The shed stands in the garden's far corner, out of reach of both spawn points.
        Color plank = new(0.55f, 0.42f, 0.3f);
        Shapes.Wall(b, "Shed Back", ShedAt + new Vector3(0f, 1.3f, 1.5f), new Vector3(3f, 2.6f, 0.15f), plank);
        Shapes.Wall(b, "Shed Left", ShedAt + new Vector3(-1.5f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 3f), plank);
        Shapes.Wall(b, "Shed Right", ShedAt + new Vector3(1.5f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 3f), plank);
        // The two front pieces leave the doorway between them: this one ends at x 11.4 (10.95 +
        // 0.45) and the east one starts at 12.6, a gap of 1.2, exactly the leaf's width.
        Shapes.Wall(b, "Shed Front West", ShedAt + new Vector3(-1.05f, 1.3f, -1.5f), new Vector3(0.9f, 2.6f, 0.15f), plank);
        Shapes.Wall(b, "Shed Front East", ShedAt + new Vector3(1.05f, 1.3f, -1.5f), new Vector3(0.9f, 2.6f, 0.15f), plank);
        Shapes.Solid(b, "Shed Roof", ShedAt + new Vector3(0f, 2.7f, 0f), new Vector3(3.4f, 0.15f, 3.4f), new Color(0.5f, 0.2f, 0.15f));
        // The hinge stands at the gap's west edge, x 11.4, and the leaf's middle is 0.6 along from
        // it, so turning the hinge swings the leaf about its edge instead of its middle.
        GameObject hinge = b.Create("Door Hinge", DoorAt + new Vector3(-0.6f, 0f, 0f));
        Shapes.Box(b, "Door Leaf", new Vector3(0.6f, 1.1f, 0f), new Vector3(1.2f, 2.2f, 0.08f), new Color(0.45f, 0.28f, 0.15f), hinge.Transform);
        Shapes.Box(b, "Knob", new Vector3(1.05f, 1.1f, -0.06f), new Vector3(0.08f, 0.08f, 0.06f), new Color(0.9f, 0.8f, 0.3f), hinge.Transform);
        DoorInteractableObject door = UseZones.Add(b, "Pintu Gudang", DoorAt, 0f, new DoorInteractableObject
        {
            interactableName = "Pintu Gudang",
            leftDoor = hinge.Transform,
            close = new DoorRotState(),
            openF = new DoorRotState { leftDoorRot = new Vector3(0f, -100f, 0f) },
            openB = new DoorRotState { leftDoorRot = new Vector3(0f, 100f, 0f) },
            doorSpeed = 0.6f,
            doorCreakSfx = AudioSynth.Sweep("Pintu Berderit", 300f, 520f, 0.5f, Waveform.Sawtooth, 0.2f),
        }, radius: 0.6f);
        door.GameObject.AddComponent(new AudioSource { playOnAwake = false });

        GameObject canvas = b.Create("House Canvas");
        UiBuild.Canvas(canvas, sortOrder: 5);
        UseZones.Sign(canvas, "Gudang", ShedAt + new Vector3(0f, 3.2f, -1.5f));
        RoadExits.Add(b, canvas, "Jalan ke Sekolah", SchoolRoadAt, 180f, scenes.schoolYard, 0, new Color(0.85f, 0.65f, 0.2f), "Ke Sekolah");
    }
}
