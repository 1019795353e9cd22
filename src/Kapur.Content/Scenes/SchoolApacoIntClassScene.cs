/*
 * Builds a 28 by 24 classroom in which each seat is a use zone that starts one subject's minigame.
 * Build lays out the room and a canvas for the signs, calls Seat once per subject, then adds the
 * test corner, the exit, the arrival point and the object that carries the study quest. Seat and
 * TestCorner share a pattern: create the zone first, then attach a listener to its
 * OnInteractSuccess, since the listener needs the zone as its target. Definition describes the
 * same scene as data, and its spawn point must match the one Build registers.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Minigames;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Minigames;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The study classroom behind the school gate: a seat for each subject's minigame (IPA, IPS and Bahasa along the
/// front row, Matematika at the back), far enough apart that only one is in reach; in development builds, a test
/// corner that opens the arithmetic drill.
/// </summary>
internal static class SchoolApacoIntClassScene
{
    public const string Name = "SchoolApacoIntClass";

    /// <summary>
    /// Lies 6.5 from the exit and about 9 from the nearest seat, so the player does not arrive
    /// inside a use zone.
    /// </summary>
    public static readonly Vector3 SpawnAt = new(0f, 0f, -5f);
    public static readonly Vector3 IpaSeatAt = new(-9f, 0f, 4f);
    public static readonly Vector3 IpsSeatAt = new(0f, 0f, 4f);
    public static readonly Vector3 WordSeatAt = new(9f, 0f, 4f);
    /// <summary>
    /// The closest pairs of zones are 8 apart: this seat and Bahasa's, and the test corner and
    /// IPA's. Keep such a distance when moving one, so that two are not in reach together.
    /// </summary>
    public static readonly Vector3 MathSeatAt = new(9f, 0f, -4f);
    public static readonly Vector3 TestCornerAt = new(-9f, 0f, -4f);
    public static readonly Vector3 ExitAt = new(0f, 0f, -11.5f);

    /// <summary>
    /// Makes a new object on each call, so code that compares or shares the scene definition should
    /// keep one result.
    /// </summary>
    public static SceneSO Definition() => new()
    {
        sceneName = Name,
        areaName = "Kelas Belajar",
        area = Area.SCHOOL_APACO_INT_CLASS,
        spawnPoint = new[] { SpawnPoint.SCHOOL_APACO_INT_CLASS_INSIDE },
    };

    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        Color wall = new(0.9f, 0.92f, 0.82f);
        Shapes.Ground(b, "Floor", 40f, new Color(0.68f, 0.62f, 0.55f));
        Shapes.Room(b, 28f, 24f, wall);
        Shapes.Box(b, "Blackboard", new Vector3(0f, 1.9f, 11.85f), new Vector3(8f, 1.6f, 0.05f), new Color(0.12f, 0.3f, 0.2f));
        Shapes.Box(b, "Door", new Vector3(0f, 1.25f, -11.88f), new Vector3(1.6f, 2.5f, 0.05f), new Color(0.45f, 0.3f, 0.18f));

        GameObject canvas = b.Create("Class Canvas");
        UiBuild.Canvas(canvas, sortOrder: 5);
        Seat(b, canvas, "Kursi IPA", "IPA", IpaSeatAt, SchoolSubject.IPA, new Color(0.3f, 0.65f, 0.35f));
        Seat(b, canvas, "Kursi IPS", "IPS", IpsSeatAt, SchoolSubject.IPS, new Color(0.8f, 0.45f, 0.2f));
        Seat(b, canvas, "Kursi Bahasa", "Bahasa", WordSeatAt, SchoolSubject.IND_ENG, new Color(0.3f, 0.45f, 0.8f));
        Seat(b, canvas, "Kursi Matematika", "Matematika", MathSeatAt, SchoolSubject.MATH, new Color(0.6f, 0.35f, 0.7f));
        TestCorner(b, canvas);

        UseZones.Add(b, "Pintu Keluar", ExitAt, 180f, new Teleport { interactableName = "Pintu Keluar", scene = scenes.schoolClass, spawnPoint = 0 });
        UseZones.Sign(canvas, "Keluar", ExitAt + new Vector3(0f, 2.8f, 0f));
        SpawnPoints.Add(b, SpawnPoint.SCHOOL_APACO_INT_CLASS_INSIDE, SpawnAt, 0f);
        // Without a quest set the component is still added, with a null quest.
        b.Create("Study Quest").AddComponent(new AddQuestOnArrival { quest = scenes.quests?.study });
    }

    // A desk with a chair in front of it (on the player's side) and the seat's use zone on the chair.
    private static void Seat(SceneBuilder b, GameObject canvas, string name, string caption, Vector3 at, SchoolSubject subject, Color colour)
    {
        // The desk is 0.8 high and centred 1.2 ahead of the chair. The book's centre at 0.83, less
        // half its 0.06 thickness, puts it exactly on the desk top, so a change of desk height
        // must move the book as well.
        Shapes.Solid(b, name + " Meja", at + new Vector3(0f, 0.4f, 1.2f), new Vector3(1.6f, 0.8f, 0.8f), new Color(0.6f, 0.42f, 0.25f));
        Shapes.Box(b, name + " Buku", at + new Vector3(0f, 0.83f, 1.2f), new Vector3(0.6f, 0.06f, 0.4f), colour);
        Shapes.Box(b, name + " Dudukan", at + new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.08f, 0.6f), colour);
        Shapes.Box(b, name + " Sandaran", at + new Vector3(0f, 0.8f, -0.28f), new Vector3(0.6f, 0.7f, 0.06f), colour);
        ClassStudyInteractableObject seat = UseZones.Add(b, name, at, 0f, new ClassStudyInteractableObject { interactableName = name });
        // The lambda captures this call's own subject parameter, so each seat keeps its subject
        // although all share this code.
        seat.OnInteractSuccess.AddPersistentListener(seat, s => s.PlayStudyMinigame(subject));
        UseZones.Sign(canvas, caption, at + new Vector3(0f, 2.2f, 1.2f));
    }

    // Each piece keeps itself only in development builds.
    private static void TestCorner(SceneBuilder b, GameObject canvas)
    {
        GameObject mathScreen = MathScreen.Build(b.World, MinigameScreens.HowToPlayTemplate(b.World));
        // The board, the zone and the sign have no common parent, so each needs its own
        // DebugBuildOnly.
        Shapes.Box(b, "Pojok Uji Papan", TestCornerAt + new Vector3(0f, 1f, 0.6f), new Vector3(1.2f, 1.4f, 0.1f), new Color(0.2f, 0.2f, 0.25f)).AddComponent<DebugBuildOnly>();
        Interactable_Object zone = UseZones.Add(b, "Pojok Uji Hitung", TestCornerAt, 0f, new Interactable_Object { interactableName = "Pojok Uji Hitung" });
        zone.GameObject.AddComponent<DebugBuildOnly>();
        // Opens the screen built above, captured by the lambda; when there is no UIManager
        // instance, using the zone does nothing.
        zone.OnInteractSuccess.AddPersistentListener(zone, _ => UIManager.Instance?.SpawnUI(mathScreen));
        UseZones.Sign(canvas, "Pojok Uji (Dev)", TestCornerAt + new Vector3(0f, 2.2f, 0.6f)).GameObject.AddComponent<DebugBuildOnly>();
    }
}
