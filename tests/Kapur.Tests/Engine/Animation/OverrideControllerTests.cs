/*
 * Checks that an override controller replaces clips by slot name while leaving the machine beneath
 * it alone. The first test works on the controllers only, stacking one override on another; the
 * second changes a slot under a playing Animator. A lookup tries the controller's own entry first
 * and then falls back to the one it is built over.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;

namespace Kapur.Tests.Engine.Animation;

public sealed class OverrideControllerTests : WorldTest
{
    /// <summary>
    /// The clip and its state share one name, so the same string serves as slot key and as
    /// CrossFade target.
    /// </summary>
    private readonly AnimationClip _placeholder = Clip("SingleClip", 1f, loop: false);
    /// <summary>
    /// The lengths 2 s and 4 s differ so that a swap in mid-play shows in the normalised time.
    /// </summary>
    private readonly AnimationClip _punch = Clip("Punch", 2f, loop: false, PoseKind.Punch);
    private readonly AnimationClip _kick = Clip("Kick", 4f, loop: false, PoseKind.Kick);

    private AnimatorController Base() =>
        Controller(Array.Empty<AnimatorControllerParameter>(), State("Idle", Clip("Idle")), State("SingleClip", _placeholder));

    [Fact]
    public void Slots_read_and_write_by_name_and_show_through_an_override_built_over_an_override()
    {
        AnimatorController controller = Base();
        var moveset = new AnimatorOverrideController(controller);
        Assert.Same(_placeholder, moveset["SingleClip"]);
        // Reading an unknown slot gives null, but writing to one throws.
        Assert.Null(moveset["Nothing"]);
        Assert.Throws<ArgumentException>(() => moveset["Nothing"] = _punch);

        moveset["SingleClip"] = _punch;
        Assert.Same(_punch, moveset["SingleClip"]);
        var unequipped = new AnimatorOverrideController(moveset);
        Assert.Same(_punch, unequipped["SingleClip"]);
        // The inherited punch is visible through this controller but does not count as an override
        // of its own.
        Assert.Equal(0, unequipped.overridesCount);

        unequipped["SingleClip"] = _kick;
        Assert.Same(_kick, unequipped["SingleClip"]);
        // Writing to the outer override must not leak into the one beneath it.
        Assert.Same(_punch, moveset["SingleClip"]);
        Assert.Equal(new[] { "Idle", "Kick" }, unequipped.animationClips.Select(c => c.name));

        // Null removes the outer entry, so the slot shows the inner punch again and not the
        // placeholder.
        unequipped["SingleClip"] = null;
        Assert.Same(_punch, unequipped["SingleClip"]);
        // Accepting this would make the two overrides each other's base, and a lookup would never
        // reach an end.
        Assert.Throws<ArgumentException>(() => moveset.runtimeAnimatorController = unequipped);
    }

    [Fact]
    public void A_slot_changed_while_its_state_plays_swaps_the_clip_in_place()
    {
        var overrides = new AnimatorOverrideController(Base());
        overrides["SingleClip"] = _punch;
        GameObject go = World.CreateObject("player");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = overrides;
        a.CrossFade("SingleClip", 0.2f);
        // 30 steps outlast the 0.2 s fade and put the play head at 0.5 s, which is 0.25 of the 2 s
        // punch.
        Step(30);
        Assert.Same(_punch, a.GetCurrentAnimatorClip(0));
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.24f, 0.26f);

        overrides["SingleClip"] = _kick;
        a.runtimeAnimatorController = overrides; // re-applying the same controller changes nothing else
        // One more step gives 31/60 s over 4 s, about 0.129; keeping the fraction instead of the
        // seconds would give over 0.25.
        Step();
        Assert.Same(_kick, a.GetCurrentAnimatorClip(0));
        // Same 0.5 s play head, now over the 4 s clip.
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.12f, 0.135f);
        Assert.Equal(4f, a.GetCurrentAnimatorStateInfo(0).length);
    }
}
