using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine.Cameras;
using Kapur.Engine.Graphs;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>The player's house: a closed room with a doorway, a bed and a ceiling fan turning in game time, a hedge round the garden, and two spawn points.</summary>
public static class HouseScene
{
    internal static void Build(SceneBuilder b, DemoScenes scenes)
    {
        Shapes.Ground(b, "Garden", 40f, new Color(0.4f, 0.58f, 0.3f));
        Shapes.Solid(b, "Floor", new Vector3(0f, 0.05f, 4f), new Vector3(10f, 0.1f, 10f), new Color(0.62f, 0.45f, 0.3f));
        Shapes.Wall(b, "Back Wall", new Vector3(0f, 1.75f, 9f), new Vector3(10f, 3.5f, 0.2f), new Color(0.85f, 0.82f, 0.7f));
        Shapes.Wall(b, "Left Wall", new Vector3(-5f, 1.75f, 4f), new Vector3(0.2f, 3.5f, 10f), new Color(0.8f, 0.78f, 0.66f));
        Shapes.Wall(b, "Right Wall", new Vector3(5f, 1.75f, 4f), new Vector3(0.2f, 3.5f, 10f), new Color(0.8f, 0.78f, 0.66f));
        // The front wall leaves a doorway to the garden; with the ceiling the room is closed, so the camera stays inside it.
        Color front = new(0.82f, 0.8f, 0.68f);
        Shapes.Wall(b, "Front Wall West", new Vector3(-3f, 1.75f, -1f), new Vector3(4f, 3.5f, 0.2f), front);
        Shapes.Wall(b, "Front Wall East", new Vector3(3f, 1.75f, -1f), new Vector3(4f, 3.5f, 0.2f), front);
        Shapes.Solid(b, "Lintel", new Vector3(0f, 2.9f, -1f), new Vector3(2f, 1.2f, 0.2f), front);
        Shapes.Solid(b, "Ceiling", new Vector3(0f, 3.55f, 4f), new Vector3(10.2f, 0.1f, 10.2f), new Color(0.92f, 0.9f, 0.84f));
        // A tiled roof over the ceiling: the minimap looks down on the house, and its pale ceiling read there as a blank square round the player.
        Shapes.Box(b, "Roof", new Vector3(0f, 3.65f, 4f), new Vector3(10.4f, 0.1f, 10.4f), new Color(0.62f, 0.3f, 0.22f));
        Shapes.Solid(b, "Bed", new Vector3(-3f, 0.35f, 7f), new Vector3(2f, 0.5f, 3f), new Color(0.3f, 0.4f, 0.8f));
        Shapes.Box(b, "Pillow", new Vector3(-3f, 0.7f, 8f), new Vector3(1.4f, 0.25f, 0.6f), Color.white);

        // A hedge round the garden keeps the player on the ground; it is taller than a running jump reaches.
        Color hedge = new(0.2f, 0.42f, 0.18f);
        Shapes.Wall(b, "Hedge North", new Vector3(0f, 0.75f, 19.5f), new Vector3(39f, 1.5f, 0.5f), hedge);
        Shapes.Wall(b, "Hedge South", new Vector3(0f, 0.75f, -19.5f), new Vector3(39f, 1.5f, 0.5f), hedge);
        Shapes.Wall(b, "Hedge West", new Vector3(-19.5f, 0.75f, 0f), new Vector3(0.5f, 1.5f, 39f), hedge);
        Shapes.Wall(b, "Hedge East", new Vector3(19.5f, 0.75f, 0f), new Vector3(0.5f, 1.5f, 39f), hedge);

        GameObject fan = b.Create("Ceiling Fan", new Vector3(1.5f, 3.2f, 5f));
        fan.AddComponent<TweenTurner>().secondsPerTurn = 2f;
        Shapes.Box(b, "Blade A", Vector3.Zero, new Vector3(3f, 0.06f, 0.35f), new Color(0.25f, 0.2f, 0.15f), fan.Transform);
        Shapes.Box(b, "Blade B", Vector3.Zero, new Vector3(0.35f, 0.06f, 3f), new Color(0.25f, 0.2f, 0.15f), fan.Transform);

        HouseDoors.Build(b, scenes);
        Mirror(b);

        Bed(b);

        b.Create("Area Tag").AddComponent(new AreaTag { area = scenes.house.area });
        SpawnPoints.Add(b, SpawnPoint.HOUSE_INSIDE, new Vector3(1f, 0.1f, 3f), 0f);
        SpawnPoints.Add(b, SpawnPoint.HOUSE_OUTSIDE, new Vector3(0f, 0f, -4f), 0f);
    }

    /// <summary>
    /// The bed's use zone: its dialogue offers six hours, a chosen time or nothing. Sleeping shows a camera
    /// over the bed and Ucok lying under the blanket.
    /// </summary>
    private static void Bed(SceneBuilder b)
    {
        // Under the ceiling, looking almost straight down at the pillow with the bed's length across the screen:
        // wherever he stood to use the bed, the player standing beside it stays out of the picture.
        GameObject cam = b.Create("Sleep Camera", new Vector3(-2.5f, 3.3f, 7.5f));
        FollowCamera view = cam.AddComponent(new FollowCamera { priority = 60 });
        view.lookAt = b.Create("Sleep Camera Aim", new Vector3(-3f, 0.8f, 7.5f)).Transform;
        view.lens.FieldOfView = 38f;
        cam.SetActive(false);

        GameObject figure = b.Create("Ucok Tidur", new Vector3(-3f, 0.85f, 7f));
        Shapes.Add(b, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.05f, 0.95f), new Vector3(0.42f), StudentBody.BareSkin, figure.Transform);
        Shapes.Add(b, "Hair", PrimitiveType.Sphere, new Vector3(0f, 0.12f, 1.05f), new Vector3(0.44f, 0.3f, 0.4f), new Color(0.08f, 0.06f, 0.05f), figure.Transform);
        Shapes.Box(b, "Blanket", new Vector3(0f, -0.05f, -0.2f), new Vector3(1.7f, 0.3f, 2f), new Color(0.85f, 0.55f, 0.2f), figure.Transform);
        figure.SetActive(false);

        // At the head of the bed, out of the probe's reach from the doorway spawn, so arriving shows no use button.
        BedInteractableObject bed = UseZones.Add(b, "Kasur", new Vector3(-4.4f, 0f, 8.2f), 0f, new BedInteractableObject
        {
            interactableName = "Kasur",
            camSleep = cam,
            ucokSleep = figure,
            sleepCustomCanvasUI = SleepPanelUi.Template(b.World),
            dialogueInteract = true,
        }, radius: 0.6f);
        DialogueTreeController talk = bed.GameObject.AddComponent<DialogueTreeController>();
        talk.Graph = ContentGraphs.Find(b.World, "Kasur");
        talk.Actors.Set(new DialogueActor("Kasur", new Color(1f, 0.95f, 0.8f), new Color(0.3f, 0.4f, 0.8f), bed.Transform));
        bed.dialogueTreeController = talk;
    }

    /// <summary>Where the mirror hangs on the right wall, facing into the room, out of the probe's reach from the doorway spawn.</summary>
    public static readonly Vector3 MirrorAt = new(4.75f, 0f, 8.3f);

    // Using the mirror opens the body and hair editor.
    private static void Mirror(SceneBuilder b)
    {
        Shapes.Box(b, "Mirror Frame", MirrorAt + new Vector3(0.1f, 1.3f, 0f), new Vector3(0.08f, 1.9f, 0.9f), new Color(0.45f, 0.3f, 0.18f));
        Shapes.Box(b, "Mirror Glass", MirrorAt + new Vector3(0.05f, 1.3f, 0f), new Vector3(0.04f, 1.7f, 0.74f), new Color(0.75f, 0.88f, 0.95f));
        Interactable_Object mirror = UseZones.Add(b, "Cermin", MirrorAt + new Vector3(-0.4f, 0f, 0f), -90f, new Interactable_Object { interactableName = "Cermin" }, radius: 0.6f);
        mirror.OnInteractSuccess.AddPersistentListener(mirror, _ => GameManager.Instance?.OpenPlayerEditor());
    }
}
