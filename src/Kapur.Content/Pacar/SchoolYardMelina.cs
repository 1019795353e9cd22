using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Engine.Animation;
using Kapur.Engine.Graphs;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.WorldStory;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Pacar;

/// <summary>
/// Melina, the yard's dating candidate, west of the spawn: using her (E) starts her
/// dialogue. Her level heart floats over her head, and a second, red heart beside it while she can level up.
/// </summary>
internal static class SchoolYardMelina
{
    public const string Name = "Melina";

    /// <summary>Her dialogue graph's name (data/dialogues/Melina.json).</summary>
    public const string Graph = "Melina";

    /// <summary>West of the spawn, beside Sari: out of the use probe's reach from the spawns, the road home, the drinks machine and the way to Pak Joko.</summary>
    public static readonly Vector3 Position = new(-10.5f, 0f, -2.5f);

    public static readonly Color LineColor = new(1f, 0.9f, 0.95f);
    public static readonly Color NameColor = new(1f, 0.5f, 0.7f);

    public static void Build(SceneBuilder b, DemoPacar pacar, AnimatorController? controller = null)
    {
        GameObject melina = b.Create(Name, Position);
        // Facing the spawn, where the player comes from.
        melina.Transform.Rotation = Mathx.Euler(0f, 87f, 0f);
        melina.Layer = GameLayers.Interactable;
        melina.AddComponent(new SphereCollider { radius = 0.5f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        GameObject body = b.Create("Body", melina.Transform);
        body.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0f, 0.85f, 0f) });
        // The demo's shared student controller where given: building one is most of a dressed person's cost.
        StandingStudent.Build(melina, pacar.melinaLook, controller);

        GameObject canvas = b.Create("Melina Canvas");
        UiBuild.Canvas(canvas, sortOrder: 4).RectTransform.Stretch();
        GameObject marks = UiBuild.Element("Marks", canvas, Vector2.Zero, new Vector2(120f, 90f)).GameObject;
        marks.AddComponent(new WorldSpaceLabel { target = melina.Transform, offset = new Vector3(0f, 2.2f, 0f) });
        Text name = UiBuild.Label("Name", marks, Name, new Vector2(0f, -30f), new Vector2(160f, 30f), 22f, NameColor);
        name.FontStyle = FontStyle.Bold;
        Image level = UiBuild.Panel("Level Icon", marks, new Vector2(-18f, 14f), new Vector2(48f, 48f), Color.white, blocksClicks: false);
        Image heart = UiBuild.Panel("Love Heart", marks, new Vector2(30f, 20f), new Vector2(36f, 36f), Color.white, blocksClicks: false);
        heart.Sprite = pacar.levelIcons[^2];
        heart.GameObject.SetActive(false);

        DialogueTreeController talk = melina.AddComponent<DialogueTreeController>();
        talk.Graph = ContentGraphs.Find(b.World, Graph);
        talk.Actors.Set(new DialogueActor(Name, LineColor, NameColor, melina.Transform));
        melina.AddComponent(new Interactable_NPC_Pacar
        {
            interactableName = Name,
            dialogueInteract = true,
            dialogueTreeController = talk,
            npcPacarableSo = pacar.melina,
            questGift = pacar.giftQuest,
            relationShipLevelIcon = level,
            iconLoveAnim = heart.GameObject,
        });
    }
}
