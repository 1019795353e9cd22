/*
 * Checks that hand goals set from the IK callback are stored by the animator and move the arm.
 * Rider sets the goals in OnAnimatorIK, taking them from a grip object in the world, and the test
 * then reads back both the stored goal and the bones. The controller needs a layer with ikPass
 * set, or the callback has no layer to run for.
 */
using System.Numerics;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;

namespace Kapur.Tests.Engine.Animation;

public sealed class AnimatorIKTests : WorldTest
{
    /// <summary>A rider holding the handlebar: sets the hand goals in the IK pass, as bike code does.</summary>
    private sealed class Rider : Component, IAnimatorIKHandler
    {
        /// <summary>
        /// Must be set before the first step, since the callback uses it without a null check.
        /// </summary>
        public Transform? grip;
        public readonly List<int> layers = new();

        public void OnAnimatorIK(int layerIndex)
        {
            layers.Add(layerIndex);
            Animator a = GameObject.GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.RightHand, grip!.Position);
            // Position, rotation and hint each have a weight of their own; at 1 the goal takes
            // over fully from the pose.
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKRotation(AvatarIKGoal.RightHand, grip.Rotation);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            // One unit straight below the grip, which tells the elbow which way to bend; a hand
            // goal alone leaves that open.
            a.SetIKHintPosition(AvatarIKHint.RightElbow, grip.Position + new Vector3(0f, -1f, 0f));
            a.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
        }
    }

    [Fact]
    public void Goals_set_in_the_ik_pass_are_stored_and_pull_the_hand_onto_them()
    {
        GameObject bike = World.CreateObject("bike");
        GameObject grip = World.CreateObject("grip", bike.Transform);
        grip.Transform.Position = new Vector3(0.25f, 1.1f, 0.4f);
        // A quarter turn about Z gives the hand a rotation to match as well as a place.
        grip.Transform.Rotation = Kapur.Engine.Math.Mathx.Euler(0f, 0f, 90f);

        GameObject rider = World.CreateObject("rider");
        Transform[] bones = HumanSkeleton.Build(rider);
        var a = rider.AddComponent<Animator>();
        var controller = Controller(Array.Empty<AnimatorControllerParameter>(), State("Ride", Clip("Ride", 1f, true, PoseKind.Ride)));
        // Added after the kit's own layer, this one has index 1 and is the only one with ikPass
        // set here.
        controller.layers.Add(new AnimatorControllerLayer { name = "IK", ikPass = true });
        a.runtimeAnimatorController = controller;
        var r = rider.AddComponent(new Rider { grip = grip.Transform });

        Step(3);

        // Three steps give one call each, with the index of the IK layer; the base layer at 0
        // makes none.
        Assert.Equal(new[] { 1, 1, 1 }, r.layers);
        Assert.Equal(grip.Transform.Position, a.GetIKGoal(AvatarIKGoal.RightHand).position);
        Assert.Equal(1f, a.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Vector3 hand = bones[(int)HumanBone.RightHand].Position;
        Assert.True(Vector3.Distance(hand, grip.Transform.Position) < 0.01f, $"hand at {hand}");
        // The bone itself is measured here, since a goal can be stored correctly without the arm
        // ever reaching it.
        Assert.True(Kapur.Engine.Math.Mathx.Angle(bones[(int)HumanBone.RightHand].Rotation, grip.Transform.Rotation) < 1f);
        // The elbow sits off the shoulder-to-hand line on the side of its hint (below).
        Vector3 shoulder = bones[(int)HumanBone.RightUpperArm].Position, elbow = bones[(int)HumanBone.RightLowerArm].Position;
        Vector3 line = Vector3.Normalize(hand - shoulder);
        // Takes away the part of the elbow's offset that runs along the line and keeps what is
        // square to it. With the line along Z and an offset of (0, -0.2, 0.3), this leaves (0,
        // -0.2, 0), which is below the line and passes.
        Vector3 offLine = (elbow - shoulder) - line * Vector3.Dot(elbow - shoulder, line);
        Assert.True(offLine.Y < -0.05f, $"elbow off the line by {offLine}");
    }
}
