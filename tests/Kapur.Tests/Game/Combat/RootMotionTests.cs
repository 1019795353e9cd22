/*
 * Checks when RootMotion.TakeBack puts a model child back to zero offset and no rotation under its
 * root. It does so, and returns true, if the animator applies root motion and the model has moved,
 * or has turned while turning counts. Otherwise it returns false and must leave the pose as it
 * was.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class RootMotionTests : WorldTest
{
    // The player hands over only a model that moved; the enemy also one that only turned.
    [Theory]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, false, true, true, false)]
    [InlineData(true, true, true, false, false)] // the animator does not apply root motion
    public void A_model_off_its_place_goes_back_only_when_it_counts(bool moved, bool turned, bool turnCounts, bool applies, bool taken)
    {
        GameObject root = World.CreateObject("Petarung");
        GameObject model = World.CreateObject("Model");
        model.Transform.SetParent(root.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.applyRootMotion = applies;
        Vector3 offset = moved ? new Vector3(0f, 0f, 0.05f) : Vector3.Zero;
        Quaternion pose = turned ? Mathx.Euler(0f, 5f, 0f) : Quaternion.Identity;
        model.Transform.LocalPosition = offset;
        model.Transform.LocalRotation = pose;

        Assert.Equal(taken, RootMotion.TakeBack(animator, turnCounts, out _, out _));
        // A refused call is checked too: when a turn of 5 degrees does not count, the model must
        // still be turned by it.
        Assert.Equal(taken ? Vector3.Zero : offset, model.Transform.LocalPosition);
        Assert.Equal(taken ? Quaternion.Identity : pose, model.Transform.LocalRotation);
    }
}
