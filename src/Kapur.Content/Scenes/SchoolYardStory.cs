/*
 * Builds the people, dialogues, cameras and trigger zone behind the opening story. GiveMarkers
 * hangs a prebuilt template on each of the first two story quests, while Build places the canteen
 * zone and the side-quest graph straight into the yard. Both need the quests to exist already:
 * GiveMarkers throws without them, Build logs an error and leaves its part out. They share one
 * StoryFaces through DemoScenes, made by whichever runs first. The private helpers assemble each
 * person in the same way: dressed model, use zone, dialogue and quest mark.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Cameras;
using Kapur.Engine.Graphs;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The story told as staged markers: Kak Rani welcomes the new student in the yard (the first story quest's marker,
/// two cameras, Dodi walking in, faces changing), Ibu waits at home in the evening (the second's), a zone by the
/// canteen that opens once the first is done, and Bu Kantin, shown by a behaviour graph while the school's side
/// quests last.
/// </summary>
internal static class SchoolYardStory
{
    public static readonly Vector3 RaniAt = new(13f, 0f, -4f);

    /// <summary>Turned to face the yard's spawn.</summary>
    public const float RaniYaw = -81f;

    public static readonly Vector3 IbuAt = new(2.5f, 0.1f, 6.5f);
    /// <summary>
    /// Degrees about the vertical axis, with 0 facing +Z. 200 looks along roughly (-0.34, 0,
    /// -0.94), so mostly towards -Z.
    /// </summary>
    public const float IbuYaw = 200f;

    public static readonly Vector3 CanteenZoneAt = new(-9f, 0f, 5.5f);
    /// <summary>
    /// Applied as a local position under the graph's root, so it is a yard position only while that
    /// root stays at the origin.
    /// </summary>
    public static readonly Vector3 BuKantinAt = new(-10.5f, 0f, 8f);

    /// <summary>The side quests' group that shows Bu Kantin.</summary>
    public const int SideGroup = 1;

    private static readonly Color MarkColor = new(1f, 0.85f, 0.1f);

    /// <summary>Gives the first two story quests their markers; called with the base scene, once the quests exist.</summary>
    public static void GiveMarkers(World world, DemoScenes scenes)
    {
        // Stops here because the rest of the method has nothing to write to without the quests.
        // Build treats the same gap more gently, with a log entry.
        DemoQuests quests = scenes.quests ?? throw new InvalidOperationException("the markers come after the quests");
        // Stored back into scenes, so a later Build dresses its faces from the same object instead
        // of making a second one.
        StoryFaces faces = scenes.storyFaces ??= new StoryFaces(scenes.wardrobe);
        AnimatorController? controller = scenes.items?.studentController;

        PlayerQuest first = quests.firstDay;
        // Kak Rani stands at local zero with no yaw inside the template, so a root placed with the
        // position and rotation below puts her exactly at RaniAt. Moving her within the template
        // would shift her away from that point.
        first.dialogueAppearance = RaniMarker(world, scenes.wardrobe, faces, first, controller);
        first.dialoguePos = RaniAt;
        first.dialogueRot = new Vector3(0f, RaniYaw, 0f);

        PlayerQuest second = quests.introductions;
        second.dialogueAppearance = IbuMarker(world, scenes.wardrobe, faces, second, controller);
        // The second quest also gets an area and a sky state; the first keeps whatever values it
        // already has for both.
        second.questArea = Area.HOUSE;
        second.dialoguePos = IbuAt;
        second.dialogueRot = new Vector3(0f, IbuYaw, 0f);
        second.skyStateNeededToSpawn = new List<SkyState> { SkyState.EVENING };
    }

    /// <summary>The yard's own staging: the canteen zone and the behaviour graph of the side quests.</summary>
    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        // This check also covers CanteenZone, which reads scenes.quests with a null-forgiving
        // operator and would fail without it.
        if (scenes.quests == null)
        {
            b.World.Log.Error("the yard's story was built before its quests; it is left out", "content");
            return;
        }
        StoryFaces faces = scenes.storyFaces ??= new StoryFaces(scenes.wardrobe);
        CanteenZone(b, scenes, faces);

        GameObject graphs = b.Create("Grafik Sampingan");
        graphs.AddComponent<BehaviourTreeCustom>();
        // Pairs the group number with the template built by BuKantinGraph. She is not placed in
        // the yard directly here.
        graphs.AddComponent(new BehaviourTreeManager
        {
            behaviourTreeSpawners = new[] { new BehaviourTreeSpawner { questGroupId = SideGroup, behaviourTrees = BuKantinGraph(b.World, scenes.wardrobe, faces, scenes.items?.studentController) } },
        });
    }

    private static GameObject RaniMarker(World world, DemoWardrobe wardrobe, StoryFaces faces, PlayerQuest quest, AnimatorController? controller)
    {
        GameObject root = world.CreateTemplate("Penanda Kak Rani");
        DialogueTreeController talk = Talk(root, "SambutanRani");
        // The gate and the DialogueGroup id at the end both come from the same quest. The id is
        // read while the template is built, so questID must be set before GiveMarkers runs.
        root.AddComponent(new StoryQuestGate { quest = quest });

        var raniLook = new CharacterVisualSO
        {
            HairStyle = wardrobe.longHair, FaceExpression = wardrobe.calmFace, TopWear = wardrobe.schoolShirt, BodySkin = wardrobe.fairSkin,
            BottomWear = wardrobe.plaidSkirt, Shoes = wardrobe.blackShoes, charHeightValue = 0.96f,
        };
        var dodiLook = new CharacterVisualSO
        {
            HairStyle = wardrobe.shortHair, FaceExpression = wardrobe.calmFace, TopWear = wardrobe.schoolShirt, BodySkin = wardrobe.tanSkin,
            BottomWear = wardrobe.schoolTrousers, Shoes = wardrobe.blackShoes, AccBody = wardrobe.blueBackpack, fatBSValue = 60f,
        };
        GameObject rani = Person(world, "Kak Rani", root, Vector3.Zero, 0f, raniLook, faces, controller);
        Usable(rani, "Kak Rani", talk);
        QuestMark(rani);
        // Dodi starts about 5 m from his destination, facing +X, the main direction towards it.
        // Nothing here moves him.
        GameObject dodi = Person(world, "Dodi", root, new Vector3(-6f, 0f, 2f), 90f, dodiLook, faces, controller);
        // The returned transform is dropped, so this spot can only be reached through the
        // hierarchy under the root. Check for uses of its name before renaming it.
        Spot(world, "Dodi Tujuan", root, new Vector3(-1.1f, 0f, 0.4f), 25f);
        talk.Actors.Set(new DialogueActor("Kak Rani", new Color(1f, 0.92f, 0.95f), new Color(0.85f, 0.3f, 0.5f), rani.Transform));
        talk.Actors.Set(new DialogueActor("Dodi", new Color(0.9f, 0.95f, 1f), new Color(0.2f, 0.45f, 0.8f), dodi.Transform));

        GameObject close = Camera(world, "Kamera Rani", root, new Vector3(0.8f, 1.75f, 2.6f), Spot(world, "Bidik Rani", root, new Vector3(0f, 1.7f, 0f), 0f));
        // Aims about midway between Kak Rani at (0, 0) and Dodi's destination at (-1.1, 0.4) on
        // the ground plane: the midpoint is (-0.55, 0.2). If the destination moves, move this aim
        // too.
        GameObject wide = Camera(world, "Kamera Lebar", root, new Vector3(2.6f, 2.1f, 4.2f), Spot(world, "Bidik Berdua", root, new Vector3(-0.6f, 1.2f, 0.2f), 0f));
        wide.AddComponent(new DialogueCameraMovement { speed = 2.5f, xTarget = -1.5f, yTarget = 0.3f });
        root.AddComponent(new DialogueGroup { dialogueCams = new[] { close, wide }, id = quest.questID });
        return root;
    }

    /// <summary>
    /// Follows the same steps as RaniMarker with one person and one camera. Ibu also stands at
    /// local zero, so the quest's dialogue position and rotation are hers.
    /// </summary>
    private static GameObject IbuMarker(World world, DemoWardrobe wardrobe, StoryFaces faces, PlayerQuest quest, AnimatorController? controller)
    {
        GameObject root = world.CreateTemplate("Penanda Ibu");
        DialogueTreeController talk = Talk(root, "IbuMalam");
        root.AddComponent(new StoryQuestGate { quest = quest });
        var look = new CharacterVisualSO
        {
            HairStyle = wardrobe.longHair, FaceExpression = wardrobe.calmFace, TopWear = wardrobe.redJacket, BodySkin = wardrobe.tanSkin,
            BottomWear = wardrobe.plaidSkirt, Shoes = wardrobe.blackShoes, fatBSValue = 40f, charHeightValue = 1.02f,
        };
        GameObject ibu = Person(world, "Ibu", root, Vector3.Zero, 0f, look, faces, controller);
        Usable(ibu, "Ibu", talk);
        QuestMark(ibu);
        talk.Actors.Set(new DialogueActor("Ibu", new Color(1f, 0.95f, 0.88f), new Color(0.7f, 0.35f, 0.2f), ibu.Transform));
        GameObject cam = Camera(world, "Kamera Ibu", root, new Vector3(0.8f, 1.7f, 2.2f), Spot(world, "Bidik Ibu", root, new Vector3(0f, 1.55f, 0f), 0f));
        root.AddComponent(new DialogueGroup { dialogueCams = new[] { cam }, id = quest.questID });
        return root;
    }

    // The zone by the canteen: once the first story quest is done, the canteen piece loads while a camera swings over it.
    private static void CanteenZone(SceneBuilder b, DemoScenes scenes, StoryFaces faces)
    {
        GameObject story = b.Create("Cerita Kantin", CanteenZoneAt);
        // The staging waits switched off, while the trigger sits on a separate object at the same
        // place that stays active and can be entered. Merging the two would switch the trigger off
        // as well.
        story.SetActive(false);
        DialogueTreeController talk = Talk(story, "LihatKantin");
        // No person is built for Ucok here, so his actor carries no transform.
        talk.Actors.Set(new DialogueActor("Ucok", new Color(0.95f, 0.95f, 1f), new Color(0.3f, 0.5f, 0.35f), null));
        story.AddComponent(new SceneLoader { allScenesToLoad = new[] { scenes.schoolKantin } });
        GameObject cam = Camera(b.World, "Kamera Kantin", story, new Vector3(1.5f, 2.4f, -3.5f), Spot(b.World, "Bidik Kantin", story, new Vector3(-5f, 1.5f, 0.5f), 0f));
        cam.AddComponent(new DialogueCameraMovement { speed = 3f, xTarget = -2.5f, yTarget = 0.5f });
        story.AddComponent(new DialogueGroup { dialogueCams = new[] { cam } });

        GameObject zone = b.Create("Zona Kantin", CanteenZoneAt);
        zone.AddComponent(new BoxCollider { size = new Vector3(2.5f, 2f, 2.5f), center = new Vector3(0f, 1f, 0f), isTrigger = true });
        // Ties the zone to its staging: the first quest is the condition, story is the object to
        // bring up and talk is the dialogue that sits on it.
        zone.AddComponent(new TriggerDialogueGroup
        {
            parentGo = zone,
            dialogueTreeController = talk,
            dialogueGroupToSpawn = new[] { story },
            questNeededToTrigger = scenes.quests!.firstDay,
        });
        // Uses the same 2.5 by 2.5 footprint as the trigger box above, so resize both together.
        Shapes.Part("Tanda Zona", zone, PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.5f, 0.02f, 2.5f), new Color(0.95f, 0.75f, 0.2f));
    }

    // Bu Kantin under the graph that shows her while the group has a current quest and hides her once it has none.
    private static GameObject BuKantinGraph(World world, DemoWardrobe wardrobe, StoryFaces faces, AnimatorController? controller)
    {
        GameObject root = world.CreateTemplate("Grafik Bu Kantin");
        root.AddComponent<BehaviourTreeCustom>();
        var look = new CharacterVisualSO
        {
            HairStyle = wardrobe.longHair, FaceExpression = wardrobe.calmFace, TopWear = wardrobe.blackTee, BodySkin = wardrobe.tanSkin,
            BottomWear = wardrobe.jeanShorts, Shoes = wardrobe.blackShoes, fatBSValue = 80f, charHeightValue = 0.98f,
        };
        GameObject person = Person(world, "Bu Kantin", root, BuKantinAt, 120f, look, faces, controller);
        // Here the dialogue sits on the person, not on the root as in the markers, because the
        // root carries the behaviour graph.
        DialogueTreeController talk = Talk(person, "BuKantin");
        talk.Actors.Set(new DialogueActor("Bu Kantin", new Color(1f, 0.95f, 0.85f), new Color(0.6f, 0.4f, 0.15f), person.Transform));
        Usable(person, "Bu Kantin", talk);
        QuestMark(person);
        // She starts hidden. ShowObject and the graph owner sit on the root, which is left active,
        // so they are not switched off with her.
        person.SetActive(false);
        root.AddComponent(new ShowObject { target = person });
        BehaviourGraphOwner owner = root.AddComponent<BehaviourGraphOwner>();
        owner.Graph = ContentGraphs.Behaviour(world, "SampinganKantin");
        return root;
    }

    /// <summary>
    /// Finds the graph by name and hands the controller back, so the caller can add the actors and
    /// pass it to Usable.
    /// </summary>
    private static DialogueTreeController Talk(GameObject on, string graph)
    {
        DialogueTreeController talk = on.AddComponent<DialogueTreeController>();
        talk.Graph = ContentGraphs.Find(on.World, graph);
        return talk;
    }

    // The demo's shared student controller where one is given: building one is most of a dressed person's cost, and
    // the markers are built with the base scene, Bu Kantin in the yard's build frame.
    private static GameObject Person(World world, string name, GameObject parent, Vector3 local, float yaw, CharacterVisualSO look, StoryFaces faces,
        AnimatorController? controller)
    {
        GameObject person = world.CreateChild(name, parent);
        person.Transform.LocalPosition = local;
        person.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        // The expression changer goes on the dressed model, which is a separate object from the
        // person that holds position, yaw and use zone.
        GameObject model = StandingStudent.Build(person, look, controller).model;
        faces.Dress(model.AddComponent<ExpressionChanger>());
        return person;
    }

    // The use zone is the person's own object, so the person is what turns to the player.
    private static void Usable(GameObject person, string name, DialogueTreeController talk)
    {
        // The layer belongs to the whole object, so the solid capsule goes on a child and stays
        // apart from the use zone. The capsule spans heights 0 to 1.8; the trigger sphere spans
        // 0.5 to 1.5 and reaches 0.15 further out sideways.
        person.Layer = GameLayers.Interactable;
        person.AddComponent(new SphereCollider { radius = 0.5f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        person.World.CreateChild("Body", person).AddComponent(new CapsuleCollider { radius = 0.35f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
        person.AddComponent(new Interactable_NPC { interactableName = name, dialogueInteract = true, dialogueTreeController = talk });
    }

    /// <summary>
    /// Two boxes form an exclamation mark: the bar spans heights 2.325 to 2.775 and the dot 2.13 to
    /// 2.27, leaving a small gap. As children of the person, they hide and turn with her.
    /// </summary>
    private static void QuestMark(GameObject person)
    {
        GameObject mark = Shapes.Part("Quest Mark", person, PrimitiveType.Box, new Vector3(0f, 2.55f, 0f), new Vector3(0.14f, 0.45f, 0.14f), MarkColor);
        // Gives the glow to the bar; the dot keeps its plain colour. This throws if the part comes
        // without a renderer or material.
        mark.GetComponent<MeshRenderer>()!.material!.Emission = new Color(1f, 0.8f, 0.1f);
        Shapes.Part("Quest Mark Dot", person, PrimitiveType.Box, new Vector3(0f, 2.2f, 0f), new Vector3(0.14f, 0.14f, 0.14f), MarkColor);
    }

    /// <summary>
    /// An empty child that marks a pose. Being local to the parent, it keeps its place relative to
    /// the people and cameras wherever the marker is put.
    /// </summary>
    private static Transform Spot(World world, string name, GameObject parent, Vector3 local, float yaw)
    {
        GameObject spot = world.CreateChild(name, parent);
        spot.Transform.LocalPosition = local;
        spot.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        return spot.Transform;
    }

    // A dialogue camera above the player's free-look, hidden until a graph shows it.
    private static GameObject Camera(World world, string name, GameObject parent, Vector3 local, Transform aim)
    {
        GameObject cam = world.CreateChild(name, parent);
        cam.Transform.LocalPosition = local;
        FollowCamera view = cam.AddComponent(new FollowCamera { priority = 40, lookAt = aim });
        view.lens.FieldOfView = 45f;
        // Left on, its priority would let it take the view from the free-look as soon as the
        // parent appeared.
        cam.SetActive(false);
        return cam;
    }
}
