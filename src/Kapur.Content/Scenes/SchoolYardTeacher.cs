using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Engine.Graphs;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// Pak Joko, the quest person of the yard: using him (E) starts his dialogue, whose last step finishes the current
/// story quest. A yellow mark floats over his head so he can be found from across the yard.
/// </summary>
internal static class SchoolYardTeacher
{
    public const string Name = "Pak Joko";

    /// <summary>His dialogue graph's name (data/dialogues/PakJoko.json).</summary>
    public const string Graph = "PakJoko";

    public static readonly Color LineColor = new(1f, 0.95f, 0.75f);
    public static readonly Color NameColor = new(1f, 0.8f, 0.2f);

    public static void Build(SceneBuilder b)
    {
        GameObject teacher = b.Create(Name, DemoQuests.TeacherPosition);
        // Facing the spawn, where the player comes from.
        teacher.Transform.Rotation = Mathx.Euler(0f, -9f, 0f);
        // The use zone is the person's own object, so the person is what turns to the player.
        teacher.Layer = GameLayers.Interactable;
        teacher.AddComponent(new SphereCollider { radius = 0.5f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        GameObject body = b.Create("Body", teacher.Transform);
        body.AddComponent(new CapsuleCollider { radius = 0.35f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
        teacher.AddComponent(new ShadowCaster { radius = 0.5f });
        var shirt = new Color(0.95f, 0.95f, 0.9f);
        Shapes.Add(b, "Trousers", PrimitiveType.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.45f, 0.4f), new Color(0.2f, 0.22f, 0.3f), teacher.Transform);
        Shapes.Add(b, "Shirt", PrimitiveType.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.42f, 0.45f), shirt, teacher.Transform);
        Shapes.Add(b, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.34f), new Color(0.8f, 0.6f, 0.45f), teacher.Transform);
        Shapes.Box(b, "Peci", new Vector3(0f, 1.95f, 0f), new Vector3(0.3f, 0.12f, 0.3f), new Color(0.1f, 0.1f, 0.12f), teacher.Transform);
        GameObject mark = Shapes.Box(b, "Quest Mark", new Vector3(0f, 2.6f, 0f), new Vector3(0.14f, 0.45f, 0.14f), new Color(1f, 0.85f, 0.1f), teacher.Transform);
        mark.GetComponent<MeshRenderer>()!.material!.Emission = new Color(1f, 0.8f, 0.1f);
        Shapes.Box(b, "Quest Mark Dot", new Vector3(0f, 2.25f, 0f), new Vector3(0.14f, 0.14f, 0.14f), new Color(1f, 0.85f, 0.1f), teacher.Transform);

        DialogueTreeController talk = teacher.AddComponent<DialogueTreeController>();
        talk.Graph = ContentGraphs.Find(b.World, Graph);
        talk.Actors.Set(new DialogueActor(Name, LineColor, NameColor, teacher.Transform));
        teacher.AddComponent(new Interactable_NPC { interactableName = Name, dialogueInteract = true, dialogueTreeController = talk });
    }
}
