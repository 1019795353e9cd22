/*
 * Checks how dialogue scenes are staged: a trigger zone that starts a talk, a marker that switches
 * cameras and moves characters, a swinging camera and numbered facial expressions. The player from
 * the base class has a collider and a body, so a zone placed on him is felt by the physics steps
 * alone. Tests build the objects by hand, step the world and compare frames, positions or the live
 * camera with worked timings. Where a request cannot be met, such as a missing camera, they also
 * look for the log entry.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Engine.Cameras;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Items;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>Dialogue staging: the trigger zone, the marker's cameras and moves, the camera swing and the faces.</summary>
public sealed class StagingTests : StoryWorldTest
{
    /// <summary>
    /// One say node is enough here, since the tests ask whether a talk has started and not what it
    /// says.
    /// </summary>
    private const string Line = """{ "name": "Sapa", "nodes": [ { "id": "a", "kind": "say", "actor": "Rani", "text": "Halo!" } ] }""";

    /// <summary>
    /// Builds the zone right on top of the player, so contact needs no walking. The people to show
    /// start hidden, which makes their appearance visible to the tests. A null quest means the zone
    /// asks for none.
    /// </summary>
    private TriggerDialogueGroup Zone(PlayerQuest? needed, out DialogueTreeController talk, out GameObject shown)
    {
        GameObject people = World.CreateObject("Orang");
        talk = people.AddComponent<DialogueTreeController>();
        talk.Graph = World.Graphs.LoadDialogue(Line, "Sapa");
        shown = World.CreateChild("Rani", people);
        shown.SetActive(false);
        GameObject root = Placed("Zona", Player.Transform.Position);
        root.AddComponent(new BoxCollider { size = new Vector3(3f, 3f, 3f), isTrigger = true });
        return root.AddComponent(new TriggerDialogueGroup
        {
            parentGo = root,
            dialogueTreeController = talk,
            dialogueGroupToSpawn = new[] { shown },
            questNeededToTrigger = needed,
        });
    }

    // A player who shifts on his feet inside the zone: a body left alone falls asleep and its stay goes quiet.
    private sealed class Pacer : Component
    {
        protected override void FixedUpdate()
        {
            Rigidbody? body = GameObject.GetComponent<Rigidbody>();
            // The speed swings between -0.3 and 0.3, which over this sine moves him at most 0.15
            // units from where he began, far inside the 3-unit box.
            if (body != null) body.Velocity = new Vector3(MathF.Sin((float)World.Time.FixedTimeAsDouble * 4f) * 0.3f, 0f, 0f);
        }
    }

    private GameObject Placed(string name, Vector3 at)
    {
        GameObject obj = World.CreateObject(name);
        obj.Transform.Position = at;
        return obj;
    }

    /// <summary>
    /// Looks after every frame and keeps the popup objects in a set, so one that lasts many frames
    /// counts once and one that vanishes before the end is still counted.
    /// </summary>
    private int PopupsSeenOver(float seconds)
    {
        var seen = new HashSet<PopUpMessage>();
        for (int i = 0; i < FramesIn(seconds); i++)
        {
            Step();
            var now = new List<PopUpMessage>();
            Ui.GameObject.GetComponentsInChildren(now);
            foreach (PopUpMessage p in now) seen.Add(p);
        }
        return seen.Count;
    }

    /// <summary>
    /// Refusals at about 0, 3 and 6 seconds make three popups within 7 seconds; one for each
    /// physics step would give far more.
    /// </summary>
    [Fact]
    public void A_refused_player_who_stays_in_the_zone_is_told_every_three_seconds_not_every_step()
    {
        PlayerQuest needed = MarkerQuest("kenalan", null);
        Zone(needed, out DialogueTreeController talk, out _);
        Player.GameObject.AddComponent<Pacer>();

        Assert.Equal(3, PopupsSeenOver(7f));
        // The word "Quest" appears twice because MarkerQuest names the quest "Quest kenalan" and
        // the message puts its own "Quest" in front.
        Assert.Equal("Kelarin Quest Quest kenalan dulu!", Ui.currentPopupMessage!.message!.Value);
        Assert.False(talk.IsRunning);
    }

    [Fact]
    public void A_complete_quest_starts_the_dialogue_behind_the_fade_and_the_zone_goes()
    {
        PlayerQuest needed = MarkerQuest("kenalan", null);
        Quests.listCompletedQuests.Add(needed);
        TriggerDialogueGroup zone = Zone(needed, out DialogueTreeController talk, out GameObject shown);

        // canTriggerQuest turning false marks the frame in which the player is caught, and the
        // delay is measured from there.
        Assert.True(StepUntil(() => !Player.canTriggerQuest, 10));
        int entered = World.Time.FrameCount;
        Assert.True(StepUntil(() => talk.IsRunning, 200));

        // The talk starts 1.5 seconds after entry, with one frame of leeway on either side for
        // rounding. The zone is checked one step later, when its removal has taken effect.
        Assert.InRange(World.Time.FrameCount - entered, FramesIn(1.5f) - 1, FramesIn(1.5f) + 1);
        Assert.True(shown.ActiveInHierarchy);
        Step();
        Assert.False(zone.GameObject.Alive());
    }

    /// <summary>
    /// The zone has been triggered but is destroyed while the fade is still pending. Two seconds go
    /// well past the 1.5 second mark, so a talk that was going to start would have done so.
    /// </summary>
    [Fact]
    public void A_zone_gone_before_its_fade_acts_starts_nothing_and_says_why()
    {
        TriggerDialogueGroup zone = Zone(null, out DialogueTreeController talk, out GameObject shown);
        Assert.True(StepUntil(() => zone.triggered, 10));

        World.Destroy(zone.GameObject);
        StepSeconds(2f);

        Assert.False(talk.IsRunning);
        Assert.False(shown.ActiveSelf);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("went before its dialogue could start"));
    }

    [Fact]
    public void An_auto_played_marker_starts_its_dialogue_behind_the_fade_on_its_first_frame()
    {
        GameObject template = World.CreateTemplate("Penanda Otomatis");
        DialogueTreeController talk = template.AddComponent<DialogueTreeController>();
        talk.Graph = World.Graphs.LoadDialogue(Line, "Sapa");
        template.AddComponent(new DialogueGroup { autoPlayDialogue = true });
        // Checks the controller on the created copy, because that one runs and the template does
        // not.
        DialogueTreeController live = World.Instantiate(template).GetComponent<DialogueTreeController>()!;

        // Stops at 1.45 seconds, just before the 1.5 second start; the next 0.1 carries the test
        // past it.
        StepSeconds(1.45f);
        Assert.False(live.IsRunning);
        StepSeconds(0.1f);
        Assert.True(live.IsRunning);
        Assert.True(Ui.IsDialogueRunning);
    }

    [Fact]
    public void Showing_a_dialogue_camera_makes_it_live_and_destroying_the_marker_gives_the_players_camera_back()
    {
        // The dialogue cameras have priority 40 against 10 here, so an active one takes over and
        // the player's camera returns once none is left.
        VirtualCamera player = World.CreateObject("Kamera Pemain").AddComponent(new FollowCamera { priority = 10 });
        GameObject marker = World.CreateObject("Penanda");
        var cams = new GameObject[3];
        for (int i = 0; i < cams.Length; i++)
        {
            cams[i] = World.CreateChild("Kamera " + i, marker);
            cams[i].AddComponent(new FollowCamera { priority = 40 });
            // Switched off at first, otherwise their higher priority would make one live before
            // ChangeCamera is called.
            cams[i].SetActive(false);
        }
        DialogueGroup group = marker.AddComponent(new DialogueGroup { dialogueCams = cams });

        group.ChangeCamera(1);
        Assert.Equal(new[] { false, true, false }, cams.Select(c => c.ActiveSelf));
        Assert.Same(cams[1].GetComponent<FollowCamera>(), World.Cameras.Live);

        // With three cameras the valid indexes are 0 to 2. Index 5 must leave camera 1 on and log,
        // not switch everything off.
        group.ChangeCamera(5);
        Assert.Equal(new[] { false, true, false }, cams.Select(c => c.ActiveSelf));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("no dialogue camera 5"));

        group.ChangeCamera(cams[2]);
        Assert.Same(cams[2].GetComponent<FollowCamera>(), World.Cameras.Live);

        // The cameras are children of the marker and go with it, which leaves the player's camera
        // as the live one after a step.
        group.DestroySelf();
        Step();
        Assert.Same(player, World.Cameras.Live);
    }

    /// <summary>
    /// The move lasts 2 seconds and the turn 1. Four units give x = 1 after half a second and x = 2
    /// after one. From 350 to 30 degrees the short way is 40 forward, so halfway is 370, read as
    /// 10; the long way round would be at 190.
    /// </summary>
    [Fact]
    public void A_moved_character_reaches_the_target_in_its_seconds_linearly_and_turns_the_shortest_way()
    {
        GameObject marker = World.CreateObject("Penanda");
        DialogueGroup group = marker.AddComponent<DialogueGroup>();
        GameObject friend = Placed("Dodi", new Vector3(0f, 0f, 0f));
        friend.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        GameObject target = Placed("Tujuan", new Vector3(4f, 0f, 0f));
        target.Transform.EulerAngles = new Vector3(0f, 30f, 0f);

        group.MoveAndRotateCharacter(friend.Transform, target.Transform, 2f, 1f);
        StepSeconds(0.5f);
        Assert.Equal(1f, friend.Transform.Position.X, 1);
        Assert.Equal(10f, friend.Transform.EulerAngles.Y, 0);
        StepSeconds(0.5f);
        Assert.Equal(2f, friend.Transform.Position.X, 1);
        Assert.Equal(30f, friend.Transform.EulerAngles.Y, 1);
        StepSeconds(1f);
        Assert.Equal(4f, friend.Transform.Position.X, 3);
    }

    /// <summary>
    /// xTarget is an offset along x: from 1 the far point is 3, with y and z unchanged. The swing
    /// first heads for where it already stands, so the first second shows no movement and the
    /// samples read 1, 3, 1, 3.
    /// </summary>
    [Fact]
    public void The_camera_swing_starts_towards_its_start_then_alternates_between_the_far_point_and_the_start()
    {
        GameObject cam = Placed("Kamera Ayun", new Vector3(1f, 2f, 3f));
        DialogueCameraMovement swing = cam.AddComponent(new DialogueCameraMovement { speed = 1f, xTarget = 2f });
        Step();
        Assert.False(swing.forward);
        Assert.Equal(new Vector3(3f, 2f, 3f), swing.targetPos);

        var xs = new List<float>();
        for (int leg = 0; leg < 4; leg++)
        {
            StepSeconds(1f);
            // Rounded to one decimal, since a leg may end a frame before or after the sample is
            // taken.
            xs.Add(MathF.Round(cam.Transform.Position.X, 1));
        }
        Assert.Equal(new[] { 1f, 3f, 1f, 3f }, xs);
    }

    /// <summary>
    /// The rows cover both ends of the range and one step outside each: 15 keeps its own face,
    /// while 16 and -1 fall back to face 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    [InlineData(15, 15)]
    [InlineData(16, 0)]
    [InlineData(-1, 0)]
    public void An_expression_number_wears_its_face_and_one_outside_one_to_fifteen_the_default(int index, int face)
    {
        // Each face carries a material named after its number, so the test can tell from the
        // renderer which one is worn.
        CostumeSO_FaceExpression[] faces = Enumerable.Range(0, 16).Select(i => new CostumeSO_FaceExpression
        {
            itemId = "FACE_" + i,
            costumeType = CostumeSO.CostumeType.FACE_EXPRESSION,
            materials = new[] { new Material(Kapur.Engine.Math.Color.white, "Wajah " + i) },
        }).ToArray();
        GameObject body = World.CreateObject("Rani");
        SkinnedMeshRenderer faceSlot = World.CreateChild("Pakai Wajah", body).AddComponent<SkinnedMeshRenderer>();
        body.AddComponent(new Character_Visual { FaceExpression = faceSlot });
        // The faces are assigned in numeric order, so faces[i] is the one that number i has to
        // show.
        ExpressionChanger changer = body.AddComponent(new ExpressionChanger
        {
            defaultFace = faces[0], angryFace = faces[1], smileFace = faces[2], shockFace = faces[3], sadFace = faces[4],
            tiredFace = faces[5], confuseFace = faces[6], happyFace = faces[7], laughFace = faces[8], scaredFace = faces[9],
            amazedFace = faces[10], annoyedFace = faces[11], boredFace = faces[12], sleepyFace = faces[13],
            embarassedFace = faces[14], cryingFace = faces[15],
        });

        changer.ChangeExpression(index);

        Assert.Equal("Wajah " + face, faceSlot.sharedMaterials[0].Name);
        if (index is >= 0 and <= 15)
        {
            // Goes back to the default first. Otherwise the face left by the number call would
            // satisfy the next assertion even if the enum overload did nothing.
            changer.ChangeExpression(Facial_Expression.DEFAULT);
            changer.ChangeExpression((Facial_Expression)index);
            Assert.Equal("Wajah " + face, faceSlot.sharedMaterials[0].Name);
        }
    }
}
