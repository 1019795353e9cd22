/*
 * Adds the yard's exits and its notice board as use zones, with their signs on the canvas the
 * caller passes in. The gate and the board have their own interactable types and are set up here,
 * while the three roads go through RoadExits, which adds the signpost as well. Destinations,
 * quests and notice pages come from the shared DemoScenes, so its scenes must be set before Build
 * runs.
 */
using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The yard's ways out and its notice board: the school gate at the building's door (weekdays, or any day during
/// the first exam), the road home by the west fence, the path to the haunted house, the road to the city by the east
/// fence, and the notice board ("Mading") by the flag pole.
/// </summary>
internal static class SchoolYardDoors
{
    /// <summary>
    /// Just outside the school building, whose front face is at z 11.5.
    /// </summary>
    public static readonly Vector3 GateAt = new(0f, 0f, 11.2f);
    public static readonly Vector3 NoticeBoardAt = new(-9f, 0f, 9f);
    public static readonly Vector3 HomeRoadAt = new(-6f, 0f, -8f);
    public static readonly Vector3 HauntedPathAt = new(-18f, 0f, 14f);
    public static readonly Vector3 CityRoadAt = new(18f, 0f, 8f);

    public static void Build(SceneBuilder b, DemoScenes scenes, GameObject canvas)
    {
        SchoolInTeleportInteract gate = UseZones.Add(b, "Gerbang Sekolah", GateAt, 0f, new SchoolInTeleportInteract
        {
            interactableName = "Gerbang Sekolah",
            scene = scenes.schoolClass,
            spawnPoint = 0,
        });
        // Set after creation because quests may be missing; the gate then keeps its default
        // questsForceIn.
        if (scenes.quests != null) gate.questsForceIn = new[] { scenes.quests.firstExam };
        UseZones.Sign(canvas, "Masuk Sekolah", GateAt + new Vector3(0f, 2.8f, 0f));

        // The pages are created on first use and kept in scenes, so a later build of the yard
        // reuses them. The board gets its own list, so adding or removing entries there leaves the
        // kept pages alone.
        MadingInteractableObject board = UseZones.Add(b, "Mading", NoticeBoardAt, 0f, new MadingInteractableObject
        {
            interactableName = "Mading",
            madingSpritesList = new List<Sprite>(scenes.noticePages ??= NoticePages.Create()),
        }, radius: 1f);
        // A snapshot: later changes to the list do not reach this array.
        board.madingSprites = board.madingSpritesList.ToArray();
        Shapes.Solid(b, "Board", new Vector3(0f, 1.4f, 0f), new Vector3(2.4f, 1.6f, 0.12f), new Color(0.55f, 0.35f, 0.2f), board.Transform);
        // Positions are relative to the board's zone. The panel's front face is at z -0.06, so a
        // paper 0.02 thick centred at -0.07 lies flat against it.
        Shapes.Box(b, "Paper 1", new Vector3(-0.7f, 1.5f, -0.07f), new Vector3(0.6f, 0.8f, 0.02f), new Color(1f, 0.96f, 0.75f), board.Transform);
        Shapes.Box(b, "Paper 2", new Vector3(0f, 1.4f, -0.07f), new Vector3(0.6f, 0.8f, 0.02f), new Color(0.8f, 0.9f, 1f), board.Transform);
        Shapes.Box(b, "Paper 3", new Vector3(0.7f, 1.5f, -0.07f), new Vector3(0.6f, 0.8f, 0.02f), new Color(0.82f, 0.97f, 0.8f), board.Transform);
        Shapes.Box(b, "Leg Left", new Vector3(-1f, 0.3f, 0f), new Vector3(0.1f, 0.6f, 0.1f), new Color(0.4f, 0.25f, 0.15f), board.Transform);
        Shapes.Box(b, "Leg Right", new Vector3(1f, 0.3f, 0f), new Vector3(0.1f, 0.6f, 0.1f), new Color(0.4f, 0.25f, 0.15f), board.Transform);
        UseZones.Sign(canvas, "Mading", NoticeBoardAt + new Vector3(0f, 2.6f, 0f));

        RoadExits.Add(b, canvas, "Jalan Pulang", HomeRoadAt, 90f, scenes.house, 1, new Color(0.3f, 0.4f, 0.8f), "Pulang ke Rumah");
        // The prompt is given because it differs from the object's name; the other two roads leave
        // it out and show their names.
        RoadExits.Add(b, canvas, "Jalan Rumah Hantu", HauntedPathAt, 90f, scenes.rumahHantu, 0, new Color(0.35f, 0.1f, 0.35f), "Rumah Hantu", prompt: "Rumah Hantu");
        RoadExits.Add(b, canvas, "Jalan ke Kota", CityRoadAt, -90f, scenes.city, 0, new Color(0.6f, 0.6f, 0.6f), "Ke Kota");
    }
}
