/*
 * Checks that a collider switched off during a long move is at its proper offset from the body
 * once it is switched on again. The test moves the player from y = -12 to ground level with the
 * capsule disabled, then lets gravity act and compares both the transform and the capsule bounds.
 */
using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Physics;

public sealed class ColliderReenableTests : WorldTest
{
    [Fact]
    public void A_body_moved_while_its_collider_was_off_keeps_the_collider_where_it_belongs()
    {
        // What an area switch does to the player: freeze, move far away, unfreeze.
        GameObject ground = World.CreateObject("ground");
        ground.AddComponent(new BoxCollider { size = new Vector3(60f, 0.4f, 60f), center = new Vector3(0f, -0.2f, 0f) });
        GameObject p = World.CreateObject("player");
        p.Transform.Position = new Vector3(0f, -12f, 0f);
        // Half the height of 1.8 equals the centre offset of 0.9, so the capsule's lowest point is
        // the transform's origin and resting means y = 0.
        CapsuleCollider capsule = p.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
        Rigidbody rb = p.AddComponent(new Rigidbody { isKinematic = true, useGravity = false, constraints = RigidbodyConstraints.FreezeRotation });
        capsule.Enabled = false;
        Step(5);

        p.Transform.Position = new Vector3(0f, 0f, -2f);
        capsule.Enabled = true;
        rb.isKinematic = false;
        rb.useGravity = true;
        Step(60);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -2f), p.Transform.Position) < 0.02f, $"rests on the ground, got {p.Transform.Position}");
        Assert.True(Vector3.Distance(capsule.Bounds.Center, p.Transform.Position + new Vector3(0f, 0.9f, 0f)) < 0.02f);
    }
}
