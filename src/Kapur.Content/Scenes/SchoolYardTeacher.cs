using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// Pak Joko, the quest person of the yard: until dialogues exist, using him (E) finishes the current story quest.
/// A yellow mark floats over his head so he can be found from across the yard.
/// </summary>
internal static class SchoolYardTeacher
{
    public const string Name = "Pak Joko";

    public const string NothingLeftText = "Pak Joko: \"Belum ada tugas lagi untukmu. Istirahat dulu, ya!\"";

    public static void Build(SceneBuilder b)
    {
        GameObject teacher = b.Create(Name, DemoQuests.TeacherPosition);
        // Facing the spawn, where the player comes from.
        teacher.Transform.Rotation = Mathx.Euler(0f, -9f, 0f);
        teacher.AddComponent(new CapsuleCollider { radius = 0.35f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
        teacher.AddComponent(new ShadowCaster { radius = 0.5f });
        var shirt = new Color(0.95f, 0.95f, 0.9f);
        Shapes.Add(b, "Trousers", PrimitiveType.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.45f, 0.4f), new Color(0.2f, 0.22f, 0.3f), teacher.Transform);
        Shapes.Add(b, "Shirt", PrimitiveType.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.42f, 0.45f), shirt, teacher.Transform);
        Shapes.Add(b, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.34f), new Color(0.8f, 0.6f, 0.45f), teacher.Transform);
        Shapes.Box(b, "Peci", new Vector3(0f, 1.95f, 0f), new Vector3(0.3f, 0.12f, 0.3f), new Color(0.1f, 0.1f, 0.12f), teacher.Transform);
        GameObject mark = Shapes.Box(b, "Quest Mark", new Vector3(0f, 2.6f, 0f), new Vector3(0.14f, 0.45f, 0.14f), new Color(1f, 0.85f, 0.1f), teacher.Transform);
        mark.GetComponent<MeshRenderer>()!.material!.Emission = new Color(1f, 0.8f, 0.1f);
        Shapes.Box(b, "Quest Mark Dot", new Vector3(0f, 2.25f, 0f), new Vector3(0.14f, 0.14f, 0.14f), new Color(1f, 0.85f, 0.1f), teacher.Transform);

        GameObject use = b.Create("Use Zone", teacher.Transform);
        use.Layer = GameLayers.Interactable;
        use.AddComponent(new SphereCollider { radius = 0.5f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        Interactable interactable = use.AddComponent(new Interactable { interactableName = Name });
        interactable.OnInteractSuccess += Talk;
    }

    private static void Talk()
    {
        WorldStateManager? quests = WorldStateManager.Instance;
        UIManager? ui = UIManager.Instance;
        // A press while a quest's popups are up would finish the next quest unseen.
        if (quests == null || (ui != null && ui.IsPopupShown)) return;
        if (quests.HasActiveStoryQuest()) quests.FinishCurrentStoryQuest();
        else ui?.PopupMessage(NothingLeftText);
    }
}
