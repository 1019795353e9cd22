/*
 * Checks the component on a character's model that links animation to the fighter above it: clip
 * events passed to the combat or enemy component, bones looked up by name or location, effects
 * spawned on bones, clips swapped in a controller, and pushes on the body. Character builds the
 * root, receiver and model, and Boned adds bone objects to such a model. The recording subclasses
 * note which calls arrived, while failures are read from the captured log.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class UnitAnimatorTests : WorldTest
{
    /// <summary>
    /// Both overrides leave out the base call, so a hit frame or the end of an attack only adds a
    /// name to the list and runs no combat logic.
    /// </summary>
    private sealed class RecordingCombat : PlayerCombat
    {
        public readonly List<string> calls = new();

        public override void CheckForHit() => calls.Add("CheckForHit");

        public override void Ready() => calls.Add("Ready");
    }

    /// <summary>
    /// Records the same two names as the player version, so one expected list serves both tags.
    /// </summary>
    private sealed class RecordingEnemy : EnemyActions
    {
        public readonly List<string> calls = new();

        public override void CheckForHit() => calls.Add("CheckForHit");

        public override void Ready() => calls.Add("Ready");
    }

    /// <summary>
    /// The clip lasts 0.5 s and does not loop, so its events at 0.1 s and 0.3 s come once each, in
    /// that order. The first is named Check4Hit but reaches the fighter as CheckForHit.
    /// </summary>
    private static AnimatorController AttackController()
    {
        var clip = new AnimationClip
        {
            name = "Punch",
            length = 0.5f,
            loop = false,
            events = new[]
            {
                new AnimationEvent { time = 0.1f, functionName = "Check4Hit" },
                new AnimationEvent { time = 0.3f, functionName = "Ready" },
            },
        };
        var layer = new AnimatorControllerLayer();
        layer.states.Add(new AnimatorState { name = "Punch", clip = clip });
        var controller = new AnimatorController { name = "fighter" };
        controller.layers.Add(layer);
        return controller;
    }

    /// <summary>A character root with the tag and receiver given, and a model child with the bridge.</summary>
    private UnitAnimator Character(string tag, Func<GameObject, Component?> receiver)
    {
        GameObject root = World.CreateObject("Budi");
        root.Tag = tag;
        root.AddComponent<CharacterTag>();
        // The tag and the receiver are in place before the model gets its bridge, as a test may
        // read isplayer and rootTransform straight after this method, with no step between. The
        // callback's return value is ignored.
        receiver(root);
        GameObject model = World.CreateObject("Model", root.Transform);
        model.AddComponent(new Animator { runtimeAnimatorController = AttackController() });
        return model.AddComponent<UnitAnimator>();
    }

    [Theory]
    [InlineData("Player", true, "")]
    [InlineData("Enemy", true, "")]
    [InlineData("Player", false, "no player combat component found on gameObject 'Budi'.")]
    [InlineData("Enemy", false, "no enemy AI component found on gameObject 'Budi'.")]
    public void Hit_frame_and_end_of_attack_events_reach_the_fighters_own_component(string tag, bool withReceiver, string logged)
    {
        // Filled from inside the callback, since the recording component exists only once
        // Character has built the root.
        List<string>? calls = null;
        UnitAnimator bridge = Character(tag, root =>
        {
            if (!withReceiver) return null;
            if (tag == "Player")
            {
                var c = root.AddComponent<RecordingCombat>();
                calls = c.calls;
                return c;
            }
            var e = root.AddComponent<RecordingEnemy>();
            calls = e.calls;
            return e;
        });
        Assert.Equal(tag == "Player", bridge.isplayer);
        Assert.Equal("Budi", bridge.rootTransform!.GameObject.Name);

        // Half a second covers both event times. Without a receiver, the expected warning must
        // appear exactly once over that whole span.
        StepSeconds(0.5f);

        if (withReceiver) Assert.Equal(new[] { "CheckForHit", "Ready" }, calls);
        else Assert.Single(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message == logged);
    }

    /// <summary>
    /// The text None gives no bone at all, while an empty string or an unlisted name such as Foot
    /// falls back to the hip.
    /// </summary>
    [Theory]
    [InlineData("RightHand", "R hand")]
    [InlineData("LeftHand", "L hand")]
    [InlineData("Head", "head")]
    [InlineData("Hip", "hip")]
    [InlineData("RightFoot", "R foot")]
    [InlineData("LeftFoot", "L foot")]
    [InlineData("Foot", "hip")]
    [InlineData("", "hip")]
    [InlineData("None", null)]
    public void Bone_names_pick_the_bone_and_anything_unknown_the_hip(string boneName, string? expected)
    {
        UnitAnimator bridge = Boned();
        Assert.Equal(expected, bridge.BoneByName(boneName)?.GameObject.Name);
    }

    /// <summary>
    /// NONE yields the model's own transform here, unlike the name None, which yields null; code
    /// that moves from one lookup to the other has to allow for that.
    /// </summary>
    [Theory]
    [InlineData(BoneLocation.RIGHT_HAND_BONE, "R hand")]
    [InlineData(BoneLocation.LEFT_HAND_BONE, "L hand")]
    [InlineData(BoneLocation.HEAD_BONE, "head")]
    [InlineData(BoneLocation.HIP_BONE, "hip")]
    [InlineData(BoneLocation.RIGHT_FOOT_BONE, "R foot")]
    [InlineData(BoneLocation.LEFT_FOOT_BONE, "L foot")]
    [InlineData(BoneLocation.NONE, "Model")]
    public void Bone_locations_pick_the_bone_and_none_the_model_itself(BoneLocation location, string expected)
    {
        Assert.Equal(expected, Boned().BoneByLocation(location)?.GameObject.Name);
    }

    [Fact]
    public void Effects_go_on_the_named_bone_or_unparented_at_the_model_and_are_destroyed_together()
    {
        UnitAnimator bridge = Boned();
        bridge.Transform.Position = new Vector3(2f, 0f, 3f);
        GameObject spark = World.CreateTemplate("Spark");

        bridge.ShowVfxSoDataArray(new AnimationEvent { stringParameter = "Head", intParameter = 0 });
        Assert.Empty(bridge.currentVFX); // no moveset effects: nothing spawns

        // One effect is registered, so index 0 is valid and index 3 is not. Foot falls back to the
        // hip and None spawns without a parent at the model's position, which leaves two effects
        // and one logged error.
        bridge.InitializeVFX(new[] { spark });
        bridge.ShowVfxSoDataArray(new AnimationEvent { stringParameter = "Foot", intParameter = 0 });
        bridge.ShowVFXSkill(new AnimationEvent { stringParameter = "None", objectReferenceParameter = spark });
        bridge.ShowVfxSoDataArray(new AnimationEvent { stringParameter = "Head", intParameter = 3 }); // outside the list: logged

        Assert.Equal(2, bridge.currentVFX.Count);
        Assert.Equal("hip", bridge.currentVFX[0].Transform.Parent!.GameObject.Name);
        Assert.Null(bridge.currentVFX[1].Transform.Parent);
        Assert.Equal(new Vector3(2f, 0f, 3f), bridge.currentVFX[1].Transform.Position);
        Assert.Equal(1, Logged.Count(LogLevel.Error));

        // The list is copied first because deactivating the model empties it, and the objects are
        // still needed to see that they were destroyed.
        List<GameObject> spawned = bridge.currentVFX.ToList();
        bridge.GameObject.SetActive(false);
        Step();
        Assert.All(spawned, s => Assert.True(s.IsDestroyed));
        Assert.Empty(bridge.currentVFX);
    }

    /// <summary>
    /// The skill goes into the SingleClip slot of the first override controller. Handing over a
    /// second one made from the same base must carry the skill across, though the test never puts
    /// it there directly.
    /// </summary>
    [Fact]
    public void The_single_clip_slot_survives_a_controller_swap()
    {
        UnitAnimator bridge = Character("Enemy", _ => null);
        var slotOwner = new AnimatorController { name = "moveset" };
        var single = new AnimationClip { name = "SingleClip" };
        var layer = new AnimatorControllerLayer();
        layer.states.Add(new AnimatorState { name = "SingleClip", clip = single });
        slotOwner.layers.Add(layer);
        bridge.InitializeAnimator(new AnimatorOverrideController(slotOwner));
        var skill = new AnimationClip { name = "Tendangan Naga" };
        bridge.ChangeAnimationClip(skill);

        var next = new AnimatorOverrideController(slotOwner);
        bridge.InitializeAnimator(next);
        Assert.Same(next, bridge.overrideController);
        Assert.Same(skill, next["SingleClip"]);
        Assert.Same(next, bridge.animator!.runtimeAnimatorController);
    }

    /// <summary>
    /// Changing and playing each log one error, which makes two. The animator stays in Punch with
    /// no transition begun, and looking up the missing slot gives null.
    /// </summary>
    [Fact]
    public void A_controller_without_the_single_clip_slot_logs_and_plays_on()
    {
        UnitAnimator bridge = Character("Enemy", _ => null); // its controller has only "Punch"
        Step();
        var skill = new AnimationClip { name = "Tendangan Naga" };

        bridge.ChangeAnimationClip(skill);
        bridge.PlayAnimationClip(skill);
        Step();

        Assert.Equal(2, Logged.Count(LogLevel.Error));
        Assert.True(Logged.Contains(LogLevel.Error, "Tendangan Naga"));
        Assert.Equal("Punch", bridge.animator!.GetCurrentAnimatorStateInfo(0).name);
        Assert.False(bridge.animator.IsInTransition(0));
        Assert.Null(bridge.overrideController!["SingleClip"]);
    }

    /// <summary>
    /// Each bone is a child of the model, and its object name is the text that the lookup tests
    /// expect back.
    /// </summary>
    private UnitAnimator Boned()
    {
        UnitAnimator bridge = Character("Player", r => r.AddComponent<RecordingCombat>());
        Transform Bone(string name) => World.CreateObject(name, bridge.Transform).Transform;
        bridge.rightHandBone = Bone("R hand");
        bridge.leftHandBone = Bone("L hand");
        bridge.headBone = Bone("head");
        bridge.hipBone = Bone("hip");
        bridge.rightFootBone = Bone("R foot");
        bridge.leftFootBone = Bone("L foot");
        return bridge;
    }

    /// <summary>
    /// The push of 3 is scaled by the x part of the facing: a yaw of 90 gives 1 and so a velocity
    /// of 3, -90 gives -3, and 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 3f)]    // facing world right: pushed along +x
    [InlineData(-90f, -3f)]
    [InlineData(0f, 0f)]     // facing world forward: the push acts on x only, so nothing moves
    public void The_push_acts_along_world_x_with_the_facings_x_and_fades_within_an_eighth_of_a_second(float yaw, float firstVelocity)
    {
        UnitAnimator bridge = Character("Enemy", root =>
        {
            root.Transform.Rotation = Kapur.Engine.Math.Mathx.Euler(0f, yaw, 0f);
            return root.AddComponent(new Rigidbody { useGravity = false, constraints = RigidbodyConstraints.FreezeRotation });
        });
        Rigidbody rb = bridge.rootTransform!.GameObject.GetComponent<Rigidbody>()!;
        // With the frame time equal to the fixed step, one Step advances physics by one step, so
        // the velocity is read as soon as the push first acts. Gravity is off and would otherwise
        // add its own motion.
        Host.FrameTime = World.Time.FixedDeltaTime;
        Step();
        bridge.AddForce(3f);
        Step();
        Assert.Equal(firstVelocity, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Z, 3);
        // Eight further steps let the push run out; the position noted then must not change over
        // five more.
        Step(8);
        float x = rb.Transform.Position.X;
        Step(5);
        Assert.Equal(x, rb.Transform.Position.X, 3); // the push has ended and left the body still
    }
}
