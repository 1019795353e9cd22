/*
 * Checks how a clip's root motion turns into movement: directly on the transform, through a move
 * handler, through a rigidbody with collisions, and from keyed positions that loop. The tests
 * build a one-state controller, which starts by itself, set applyRootMotion and step the world at
 * 60 steps a second. They then compare the distance covered with speed times time, or with the
 * keyed distance times the passes of the clip.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;

namespace Kapur.Tests.Engine.Animation;

public sealed class RootMotionTests : WorldTest
{
    /// <summary>
    /// Stands in for game code that takes over root motion: it adds up the deltas and moves
    /// nothing, so whatever movement its object shows would have come from the animator. It reads
    /// the Animator on its own object, which must therefore have one.
    /// </summary>
    private sealed class MoveHandler : Component, IAnimatorMoveHandler
    {
        public Vector3 total;
        public int calls;

        public void OnAnimatorMove()
        {
            total += GameObject.GetComponent<Animator>()!.deltaPosition;
            calls++;
        }
    }

    /// <summary>
    /// Moves 1.5 m/s along the model's own forward axis while turning 30 degrees a second, so the
    /// path in world space is an arc and not a line.
    /// </summary>
    private static readonly AnimationClip Walk = new()
    {
        name = "WalkForward", length = 1f, loop = true,
        rootMotion = RootMotionCurve.Constant(new Vector3(0f, 0f, 1.5f), 1f, turnRate: 30f),
    };

    private (GameObject obj, Animator animator) Spawn(bool applyRootMotion)
    {
        GameObject go = World.CreateObject("model");
        go.Transform.Rotation = Mathx.Euler(0f, 90f, 0f); // facing world +x
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller(Array.Empty<AnimatorControllerParameter>(), State("Walk", Walk));
        a.applyRootMotion = applyRootMotion;
        return (go, a);
    }

    [Fact]
    public void Root_motion_moves_the_transform_only_with_the_flag_and_a_handler_takes_it_over()
    {
        (GameObject still, Animator stillAnimator) = Spawn(applyRootMotion: false);
        (GameObject moving, _) = Spawn(applyRootMotion: true);
        (GameObject handled, _) = Spawn(applyRootMotion: true);
        // The handler is found although it is added after the animator was set up; what matters is
        // that it is there before the first step.
        var handler = handled.AddComponent<MoveHandler>();

        Step(60);

        Assert.Equal(Vector3.Zero, still.Transform.Position);
        // One step covers 1.5 / 60 = 0.025 m, all of it along world x because the model faces that
        // way.
        Assert.InRange(stillAnimator.deltaPosition.X, 0.02f, 0.03f); // computed all the same: 1.5 m/s forward
        // About 1.5 m along the facing, which turned by 30 degrees on the way.
        Vector3 p = moving.Transform.Position;
        // Turning from 90 to 120 degrees in one second gives about 1.43 m along x and −0.38 m
        // along z, a straight distance of about 1.48 m: slightly less than the 1.5 m walked along
        // the arc.
        Assert.InRange(p.Length(), 1.45f, 1.51f);
        Assert.True(p.X > 1.3f && p.Z < -0.2f, $"moved to {p}");
        Assert.InRange(Mathx.DeltaAngle(90f, moving.Transform.EulerAngles.Y), 29f, 31f);

        Assert.Equal(Vector3.Zero, handled.Transform.Position);
        Assert.Equal(60, handler.calls);
        Assert.InRange(handler.total.X, 1.45f, 1.51f); // the handler's own transform never turned
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Root_motion_goes_through_the_rigidbody_and_a_wall_stops_it(bool wall, bool animatorOnChild)
    {
        GameObject floor = World.CreateObject("floor");
        // The box is 1 m thick and centred at y = −0.5, so its top is at y = 0, level with the
        // underside of the capsule below.
        floor.AddComponent(new BoxCollider { size = new Vector3(40f, 1f, 40f), center = new Vector3(0f, -0.5f, 0f) });
        if (wall)
        {
            GameObject w = World.CreateObject("wall");
            w.Transform.Position = new Vector3(0f, 1f, 3f);
            w.AddComponent(new BoxCollider { size = new Vector3(6f, 2f, 0.4f) });
        }
        GameObject fighter = World.CreateObject("fighter");
        // With no friction against floor or wall, the distance covered depends on the root motion
        // alone.
        var slick = new PhysicMaterial("slick") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        fighter.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f), material = slick });
        var body = fighter.AddComponent(new Rigidbody { mass = 60f, constraints = RigidbodyConstraints.FreezeRotation });
        // With the animator on a child, the motion has to reach the rigidbody on the parent.
        GameObject model = animatorOnChild ? World.CreateObject("model", fighter.Transform) : fighter;
        var a = model.AddComponent<Animator>();
        var stride = new AnimationClip { name = "Advance", length = 1f, loop = true, rootMotion = RootMotionCurve.Constant(new Vector3(0f, 0f, 2f), 1f) };
        a.runtimeAnimatorController = Controller(Array.Empty<AnimatorControllerParameter>(), State("Advance", stride));
        a.applyRootMotion = true;

        StepSeconds(3f);

        float z = fighter.Transform.Position.Z;
        // The wall's near face is at 3 − 0.2 = 2.8 m and the capsule's radius is 0.3 m, so its
        // centre stops near 2.5 m. With no wall it covers 2 m/s × 3 s = 6 m.
        if (wall) Assert.InRange(z, 2.45f, 2.52f); // the capsule's front against the wall's face at 2.8 m
        else Assert.InRange(z, 5.8f, 6.1f);
        Assert.InRange(fighter.Transform.Position.Y, -0.02f, 0.05f); // gravity still holds it on the floor
        if (animatorOnChild) Assert.Equal(Vector3.Zero, model.Transform.LocalPosition); // the body moved, not the model off it
        Assert.Equal(body.Position, fighter.Transform.Position);
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 1.8f)]
    public void Keyed_root_positions_carry_the_character_and_a_loop_adds_them_up(bool loop, float expected)
    {
        // The root goes 0.6 m forward in 0.5 s. A loop must carry on from where the last pass
        // ended instead of jumping back to the first key: three passes give 1.8 m, while the clip
        // that does not loop stays at 0.6 m.
        AnimationClip lunge = new ClipBuilder("Lunge", 0.5f, loop)
            .At(0f).Root(0f, 0f, 0f)
            .At(0.5f, KeyTangents.Linear).Root(0f, 0f, 0.6f)
            .Build();
        GameObject go = World.CreateObject("fighter");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller(Array.Empty<AnimatorControllerParameter>(), State("Lunge", lunge));
        a.applyRootMotion = true;

        Step(90); // 1.5 s: three passes of the clip

        Assert.InRange(go.Transform.Position.Z, expected - 0.03f, expected + 0.03f);
    }
}
