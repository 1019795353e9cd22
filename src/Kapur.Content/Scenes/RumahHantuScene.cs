/*
 * Builds a 20 by 20 room, split at z 6.5 by a wall whose middle gap is closed by the clown slab,
 * with the arrival point and exit in front and the toilet behind. Build makes one canvas, shared
 * by the signs and the blood overlay, then gives the slab's Animator to both a slide component and
 * the clown wall's interactable. BuildTalker makes the object that carries the wall's dialogue and
 * interactable, apart from the slab, so it stays put when the slab moves. BuildGhost prepares the
 * ghost and overlay switched off and hands them to the toilet's interactable.
 */
using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine.Animation;
using Kapur.Engine.Audio;
using Kapur.Engine.Graphs;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The haunted house: a dark hall with the clown wall (it talks, and at night slides open for a player dressed as
/// the killer clown) and, behind it, the toilet with its ghost, which chases and kills whoever calls it.
/// </summary>
internal static class RumahHantuScene
{
    /// <summary>
    /// Places the talker and the sign. The slab has its own position at z 6.5, so moving the clown
    /// wall means changing both, along with the two hall walls beside it.
    /// </summary>
    public static readonly Vector3 ClownWallAt = new(0f, 0f, 6f);
    public static readonly Vector3 GhostAt = new(6f, 0f, 9f);
    public static readonly Vector3 ExitAt = new(0f, 0f, -7f);

    /// <summary>
    /// The name by which BuildTalker looks up the dialogue graph in the world; it must match the
    /// name the graph is kept under.
    /// </summary>
    public const string WallGraph = "BadutTembok";

    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        Color wall = new(0.25f, 0.2f, 0.28f);
        Shapes.Ground(b, "Floor", 40f, new Color(0.18f, 0.15f, 0.17f));
        Shapes.Wall(b, "Back Wall", new Vector3(0f, 1.75f, 12f), new Vector3(20f, 3.5f, 0.3f), wall);
        Shapes.Wall(b, "Left Wall", new Vector3(-10f, 1.75f, 2f), new Vector3(0.3f, 3.5f, 20f), wall);
        Shapes.Wall(b, "Right Wall", new Vector3(10f, 1.75f, 2f), new Vector3(0.3f, 3.5f, 20f), wall);
        Shapes.Wall(b, "Front Wall", new Vector3(0f, 1.75f, -8f), new Vector3(20f, 3.5f, 0.3f), wall);
        // Covers x -10 to -2, and its eastern twin 2 to 10, leaving a gap of 4 that the slab's
        // width fills exactly.
        Shapes.Wall(b, "Hall Wall West", new Vector3(-6f, 1.75f, 6.5f), new Vector3(8f, 3.5f, 0.3f), wall);
        Shapes.Wall(b, "Hall Wall East", new Vector3(6f, 1.75f, 6.5f), new Vector3(8f, 3.5f, 0.3f), wall);

        GameObject canvas = b.Create("Haunted Canvas");
        UiBuild.Canvas(canvas, sortOrder: 6);

        // The clown wall fills the gap in the hall wall; its "animation" slides it aside.
        GameObject slab = Shapes.Solid(b, "Tembok Badut", new Vector3(0f, 1.75f, 6.5f), new Vector3(4f, 3.5f, 0.3f), new Color(0.75f, 0.2f, 0.25f));
        // The slab is scaled, so its painted face is given in the slab's own units.
        Shapes.Box(b, "Clown Face", new Vector3(0f, 0.12f, -0.55f), new Vector3(0.2f, 0.2f, 0.3f), Color.white, slab.Transform);
        // In the slab's units too: 0.04 of its width 4 and 0.045 of its height 3.5 both come to
        // about 0.16, so the nose looks square. At z -0.75 of a 0.3 thickness it stands 0.06
        // further out than the face.
        Shapes.Box(b, "Clown Nose", new Vector3(0f, 0.1f, -0.75f), new Vector3(0.04f, 0.045f, 0.3f), new Color(0.9f, 0.05f, 0.05f), slab.Transform);
        // Starts disabled so that the slab is at rest on load. The slide component and the
        // interactable below must hold this same Animator, as it is their only link here.
        Animator wallAnimator = slab.AddComponent(new Animator { Enabled = false });
        // Moving 3.8 along x takes the slab from -2..2 to 1.8..5.8, inside the east hall wall, and
        // opens all but 0.2 of the gap.
        slab.AddComponent(new SlideWhenAnimated { animator = wallAnimator, offset = new Vector3(3.8f, 0f, 0f) });
        // Stands 1.2 in front of the wall, at z 4.8, so its trigger of radius 1 reaches z 5.8 and
        // stays on the player's side of the slab.
        DialogueTreeController wallTalk = BuildTalker(b, "Tembok Badut Talk", ClownWallAt - new Vector3(0f, 0f, 1.2f));
        BadutTembokInteractable clownWall = wallTalk.GameObject.AddComponent(new BadutTembokInteractable
        {
            interactableName = "Tembok Badut",
            dialogueTreeController = wallTalk,
            animator = wallAnimator,
            enterGhostRoomBGM = AudioSynth.Phrase("Musik Ruang Hantu", SynthNote.Parse("A3 C4 D#4 A3"), 0.4f, Waveform.Sine, 0.25f),
            wallDraggingSfx = AudioSynth.Noise("Tembok Bergeser", 1.5f, 0.3f),
        });
        wallTalk.GameObject.AddComponent(new AudioSource { playOnAwake = false });
        clownWall.questNeededToInteract = null;
        UseZones.Sign(canvas, "Tembok Badut", ClownWallAt + new Vector3(0f, 3f, -0.6f));

        BuildGhost(b, canvas);

        UseZones.Add(b, "Pintu Keluar", ExitAt, 180f, new Teleport { interactableName = "Pintu Keluar", scene = scenes.schoolYard, spawnPoint = 0 });
        UseZones.Sign(canvas, "Keluar", ExitAt + new Vector3(0f, 2.4f, 0f));
        SpawnPoints.Add(b, SpawnPoint.RUMAH_HANTU_INSIDE, new Vector3(0f, 0f, -1f), 0f);
    }

    private static DialogueTreeController BuildTalker(SceneBuilder b, string name, Vector3 at)
    {
        GameObject obj = b.Create(name, at);
        obj.Layer = GameLayers.Interactable;
        // A trigger, so it can be detected without blocking the player's way; its centre is raised
        // by 1 to body height.
        obj.AddComponent(new Kapur.Engine.Physics.SphereCollider { radius = 1f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        DialogueTreeController talk = obj.AddComponent<DialogueTreeController>();
        talk.Graph = ContentGraphs.Find(b.World, WallGraph);
        // Ties the speaker's name, colours and position to this object. The name has to agree with
        // the one the graph uses for its speaker.
        talk.Actors.Set(new DialogueActor("Tembok Badut", new Color(1f, 0.8f, 0.85f), new Color(0.9f, 0.3f, 0.35f), obj.Transform));
        return talk;
    }

    private static void BuildGhost(SceneBuilder b, GameObject canvas)
    {
        GameObject toilet = b.Create("Toilet", GhostAt);
        Shapes.Solid(b, "Bowl", new Vector3(0f, 0.4f, 1.5f), new Vector3(0.6f, 0.8f, 0.8f), Color.white, toilet.Transform);
        GameObject ghost = b.Create("Setan", toilet.Transform);
        Shapes.Add(b, "Body", PrimitiveType.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.6f, 1f, 0.6f), new Color(0.95f, 0.95f, 1f), ghost.Transform);
        Shapes.Add(b, "Hair", PrimitiveType.Sphere, new Vector3(0f, 1.8f, -0.05f), new Vector3(0.5f), new Color(0.05f, 0.05f, 0.05f), ghost.Transform);
        // Switched off only on the parent, which hides the body and hair with it. The use zone is
        // a separate object, so it stays usable while the ghost is hidden.
        ghost.SetActive(false);

        GameObject overlay = UiBuild.Fill("Darah", canvas, new Color(0.6f, 0f, 0f), blocksClicks: false).GameObject;
        CanvasGroup blood = overlay.AddComponent<CanvasGroup>();
        // The overlay fills the canvas, so neither its image nor its group may catch clicks meant
        // for what lies beneath.
        blood.BlocksRaycasts = false;
        overlay.SetActive(false);

        // Centred where the ghost stands, with the bowl 1.5 further back: the zone's 0.8 radius
        // ends at z 9.8, just short of the bowl's front at 10.1.
        var call = UseZones.Add(b, "Panggil Setan", GhostAt, 0f, new SetanToiletInteractableObject
        {
            interactableName = "Toilet",
            ghostModel = ghost,
            bloodCanvas = blood,
            spawnGhostSfx1 = AudioSynth.Sweep("Setan Muncul 1", 200f, 80f, 1.5f, Waveform.Sine, 0.4f),
            spawnGhostSfx2 = AudioSynth.Sweep("Setan Muncul 2", 600f, 150f, 1f, Waveform.Sawtooth, 0.3f),
            spawnGhostSfx3 = AudioSynth.Noise("Setan Muncul 3", 1.5f, 0.2f),
            ghostScreamSfx = AudioSynth.Sweep("Jeritan", 900f, 1500f, 1.2f, Waveform.Sawtooth, 0.35f),
            attackSfx = AudioSynth.Noise("Serangan", 0.4f, 0.5f),
            bgmGhostSpawn = AudioSynth.Phrase("Musik Setan", SynthNote.Parse("C3 C#3 C3 C#3"), 0.25f, Waveform.Square, 0.15f),
        }, radius: 0.8f);
        call.GameObject.AddComponent(new AudioSource { playOnAwake = false });
        UseZones.Sign(canvas, "Toilet", GhostAt + new Vector3(0f, 2.4f, 0f));
    }
}
