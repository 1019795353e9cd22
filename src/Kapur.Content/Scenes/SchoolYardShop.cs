using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>The school shop's counter in the yard's south-east corner, away from the practice corner and the spawn; using it opens the basic shop.</summary>
internal static class SchoolYardShop
{
    /// <summary>Where the counter stands.</summary>
    public static readonly Vector3 CounterPosition = new(10f, 0f, -10f);

    public static void Build(SceneBuilder b)
    {
        GameObject counter = b.Create("Koperasi Sekolah", CounterPosition);
        // Turned to face the yard's middle.
        counter.Transform.Rotation = Mathx.Euler(0f, -45f, 0f);
        GameObject body = Shapes.Solid(b, "Counter", new Vector3(0f, 0.55f, 0f), new Vector3(2.4f, 1.1f, 0.9f), new Color(0.2f, 0.55f, 0.35f), counter.Transform);
        Shapes.Box(b, "Top", new Vector3(0f, 1.13f, 0f), new Vector3(2.6f, 0.06f, 1.05f), new Color(0.85f, 0.75f, 0.55f), counter.Transform);
        Shapes.Box(b, "Post Left", new Vector3(-1.2f, 1.6f, 0.35f), new Vector3(0.1f, 1.0f, 0.1f), new Color(0.4f, 0.3f, 0.2f), counter.Transform);
        Shapes.Box(b, "Post Right", new Vector3(1.2f, 1.6f, 0.35f), new Vector3(0.1f, 1.0f, 0.1f), new Color(0.4f, 0.3f, 0.2f), counter.Transform);
        Shapes.Box(b, "Awning", new Vector3(0f, 2.15f, 0.2f), new Vector3(2.8f, 0.12f, 1.4f), new Color(0.95f, 0.8f, 0.2f), counter.Transform);
        GameObject sign = Shapes.Box(b, "Sign", new Vector3(0f, 1.55f, 0.47f), new Vector3(1.6f, 0.5f, 0.04f), new Color(0.95f, 0.95f, 0.9f), counter.Transform);
        // The yard is seen with the sun behind the counter: a little glow keeps its front readable.
        Glow(body, new Color(0.08f, 0.22f, 0.14f));
        Glow(sign, new Color(0.5f, 0.5f, 0.45f));

        GameObject use = b.Create("Use Zone", counter.Transform);
        use.Layer = GameLayers.Interactable;
        use.AddComponent(new SphereCollider { radius = 0.8f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        Interactable interactable = use.AddComponent(new Interactable { interactableName = "Koperasi Sekolah" });
        interactable.OnInteractSuccess.AddPersistentListener(interactable, _ => ShopManager.Instance?.OpenBasicShop());
    }

    private static void Glow(GameObject part, Color emission)
    {
        Material? material = part.GetComponent<MeshRenderer>()?.material;
        if (material != null) material.Emission = emission;
    }
}
