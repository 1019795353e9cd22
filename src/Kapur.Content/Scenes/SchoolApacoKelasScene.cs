/*
 * Builds a 12 by 14 classroom with six desks and two ways out: the main door to the yard and a
 * side door to the study classroom. Each door is a thin painted box by the wall plus a separate
 * Teleport zone in front of it, so the two must be moved together.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>A classroom behind the school gate: rows of desks, a blackboard and the door back to the yard.</summary>
internal static class SchoolApacoKelasScene
{
    public static readonly Vector3 ExitAt = new(0f, 0f, -5.5f);

    /// <summary>The side door to the study classroom.</summary>
    public static readonly Vector3 StudyDoorAt = new(-5.3f, 0f, 5.5f);

    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        Color wall = new(0.92f, 0.9f, 0.8f);
        Shapes.Ground(b, "Floor", 30f, new Color(0.7f, 0.68f, 0.62f));
        Shapes.Room(b, 12f, 14f, wall);
        Shapes.Box(b, "Blackboard", new Vector3(0f, 1.8f, 6.85f), new Vector3(5f, 1.4f, 0.05f), new Color(0.12f, 0.3f, 0.2f));
        // Desks stand 3 apart across and 2.2 apart in depth: row 1, column 2 gives "Desk 12" at x
        // 3, z 4.2.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                Shapes.Solid(b, $"Desk {row}{col}", new Vector3(-3f + col * 3f, 0.4f, 2f + row * 2.2f), new Vector3(1.2f, 0.8f, 0.7f), new Color(0.6f, 0.42f, 0.25f));
        Shapes.Box(b, "Door", new Vector3(0f, 1.25f, -6.88f), new Vector3(1.6f, 2.5f, 0.05f), new Color(0.45f, 0.3f, 0.18f));
        UseZones.Add(b, "Pintu Keluar", ExitAt, 180f, new Teleport { interactableName = "Pintu Keluar", scene = scenes.schoolYard, spawnPoint = 1 });
        Shapes.Box(b, "Study Door", StudyDoorAt + new Vector3(-0.55f, 1.25f, 0f), new Vector3(0.05f, 2.5f, 1.4f), new Color(0.3f, 0.45f, 0.7f));
        UseZones.Add(b, "Kelas Belajar", StudyDoorAt, 90f, new Teleport { interactableName = "Kelas Belajar", scene = scenes.schoolIntClass, spawnPoint = 0 });
        // In front of the first desks, whose near edge is at z 1.65, and turned to face the exit 6
        // away.
        SpawnPoints.Add(b, SpawnPoint.SCHOOL_APACO_INT_CLASS_INSIDE, new Vector3(0f, 0f, 0.5f), 180f);
    }
}
