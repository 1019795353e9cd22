/*
 * A wall with a disabled animator must keep its place, slide by its offset once the animator is
 * enabled, and stay there when the animator is switched off and on again.
 */
using System.Numerics;
using Kapur.Content.Props;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

public sealed class SlideWhenAnimatedTests : WorldTest
{
    [Fact]
    public void The_wall_waits_for_its_animator_then_slides_aside_once()
    {
        GameObject slab = World.CreateObject("Tembok");
        slab.Transform.LocalPosition = new Vector3(1f, 0f, 6.5f);
        Animator animator = slab.AddComponent(new Animator { Enabled = false });
        slab.AddComponent(new SlideWhenAnimated { animator = animator, offset = new Vector3(3.8f, 0f, 0f) });

        Step(30);
        Assert.Equal(new Vector3(1f, 0f, 6.5f), slab.Transform.LocalPosition);

        animator.Enabled = true;
        StepSeconds(1.5f);
        // The end is 1 + 3.8 = 4.8, so 1.5 to 4.3 proves a slide under way, not a jump.
        Assert.InRange(slab.Transform.LocalPosition.X, 1.5f, 4.3f);
        StepSeconds(1.7f);
        Assert.Equal(4.8f, slab.Transform.LocalPosition.X, 3);

        animator.Enabled = false;
        Step();
        animator.Enabled = true;
        // A second slide would end at 8.6.
        StepSeconds(3.2f);
        Assert.Equal(4.8f, slab.Transform.LocalPosition.X, 3);
    }
}
