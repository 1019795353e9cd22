/*
 * Drives an Animator through small controllers built in code and checks which state is current and
 * how far its play head has run. The tests set parameters or call Play and CrossFade, advance the
 * world with Step, then read the state info of layer 0. Parameter changes reach the state machine
 * only at the next Step, whereas swapping the controller or re-enabling the object shows at once.
 * The expected times count one step as 1/60 s, so 30 steps are half a second.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;
using P = Kapur.Engine.Animation.AnimatorControllerParameterType;

namespace Kapur.Tests.Engine.Animation;

public sealed class AnimatorStateMachineTests : WorldTest
{
    /// <summary>
    /// The controller is assigned before the animator is returned, because tests set parameters
    /// straight away and those are declared by the controller.
    /// </summary>
    private Animator Spawn(RuntimeAnimatorController controller, string name = "fighter")
    {
        GameObject go = World.CreateObject(name);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// A missing state name becomes an empty string, so a failed lookup shows up as an ordinary
    /// mismatch in Assert.Equal.
    /// </summary>
    private static string Current(Animator a) => a.GetCurrentAnimatorStateInfo(0).name ?? "";

    [Fact]
    public void Parameters_and_triggers_drive_transitions_and_a_trigger_is_consumed_once()
    {
        // At 0.5 s this clip lasts 30 steps, which the step counts further down rely on.
        AnimationClip attack = Clip("Punch", 0.5f, loop: false);
        var controller = Controller(
            new[] { Param("Speed", P.Float), Param("Attack", P.Trigger) },
            State("Idle", Clip("Idle"), To("Walk", new AnimatorCondition(AnimatorConditionMode.Greater, "Speed", 0.1f))),
            State("Walk", Clip("Walk"), To("Idle", new AnimatorCondition(AnimatorConditionMode.Less, "Speed", 0.1f))),
            State("Attack", attack, new AnimatorStateTransition { destination = "Idle", hasExitTime = true, exitTime = 1f, duration = 0f }));
        // May restart itself: only the consumed trigger keeps it from restarting every frame.
        controller.layers[0].anyStateTransitions.Add(new AnimatorStateTransition
        {
            destination = "Attack", duration = 0f, canTransitionToSelf = true,
            conditions = { new AnimatorCondition(AnimatorConditionMode.If, "Attack") },
        });
        Animator a = Spawn(controller);

        Step();
        Assert.Equal("Idle", Current(a));
        a.SetFloat("Speed", 1f);
        Step();
        Assert.Equal("Walk", Current(a));
        // Reading through the hash must reach the same parameter that was written by its string
        // name.
        Assert.Equal(1f, a.GetFloat(Animator.StringToHash("Speed")));
        a.SetFloat("Speed", 0f);
        Step();
        Assert.Equal("Idle", Current(a));

        a.SetTrigger("Attack");
        // The trigger stays set until a step evaluates the transitions; the step below both enters
        // Attack and clears it.
        Assert.True(a.GetBool("Attack"));
        Step();
        Assert.Equal("Attack", Current(a));
        Assert.False(a.GetBool("Attack"));
        // 15 steps are 0.25 s, half of the 0.5 s clip, so the play head should be near 0.5. A
        // state restarted on each step would stay close to 0.
        Step(15);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Attack") && info.IsName("Base Layer.Attack"));
        Assert.InRange(info.normalizedTime, 0.45f, 0.6f); // ran on, never restarted
        // This makes 31 steps since Attack was entered, just past the 30 that reach exit time 1,
        // and the zero duration makes the return to Idle immediate.
        Step(16);
        Assert.Equal("Idle", Current(a));

        // Setting and resetting with no step in between leaves the state machine nothing to see,
        // so Idle must stay current.
        a.SetTrigger("Attack");
        a.ResetTrigger("Attack");
        Step();
        Assert.Equal("Idle", Current(a));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, P.Float, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Greater, P.Float, 0.4f, 0.4f, false)]
    [InlineData(AnimatorConditionMode.Less, P.Float, 0.3f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, P.Int, 4f, 4f, false)]
    [InlineData(AnimatorConditionMode.Equals, P.Int, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.Equals, P.Int, 2f, 3f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, P.Int, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.If, P.Bool, 1f, 0f, true)]
    [InlineData(AnimatorConditionMode.If, P.Bool, 0f, 0f, false)]
    [InlineData(AnimatorConditionMode.IfNot, P.Bool, 0f, 0f, true)]
    [InlineData(AnimatorConditionMode.IfNot, P.Bool, 1f, 0f, false)]
    public void Each_condition_mode_compares_its_parameter(AnimatorConditionMode mode, P type, float value, float threshold, bool taken)
    {
        // B has no way back to A, so after one step the current state alone tells whether the
        // condition held. The rows with value equal to threshold show that Greater and Less are
        // strict: Less with 4 and 4 stays in A.
        var controller = Controller(new[] { Param("p", type) },
            State("A", Clip("A"), To("B", new AnimatorCondition(mode, "p", threshold))),
            State("B", Clip("B")));
        Animator a = Spawn(controller);
        // Each parameter type has its own setter. The rows carry floats only so that they can
        // share one signature, hence the cast for integers and the test against zero for booleans.
        switch (type)
        {
            case P.Float: a.SetFloat("p", value); break;
            case P.Int: a.SetInteger("p", (int)value); break;
            default: a.SetBool("p", value != 0f); break;
        }
        Step();
        Assert.Equal(taken ? "B" : "A", Current(a));
    }

    [Theory]
    [InlineData(false, 0.25f, 0.5f)] // a quarter of the 2 s clip being left
    [InlineData(true, 0.25f, 0.25f)]
    public void Cross_fade_lasts_normalised_or_fixed_time(bool fixedTime, float duration, float expectedSeconds)
    {
        // The lengths differ so that the two units give different fades: 0.25 of the 2 s clip A is
        // 0.5 s or 30 steps, while a fixed 0.25 s is 15 steps.
        var controller = Controller(Array.Empty<AnimatorControllerParameter>(), State("A", Clip("A", 2f)), State("B", Clip("B", 1f)));
        Animator a = Spawn(controller);
        Step();
        // Clip B lasts 1 s, so the offset 0.5 means the same point whether it is read as a
        // fraction or as seconds.
        if (fixedTime) a.CrossFadeInFixedTime("B", duration, 0, 0.5f);
        else a.CrossFade("B", duration, 0, 0.5f);

        int frames = 0;
        // The cap of 200 steps makes a fade that never ends fail the range check below instead of
        // hanging the run.
        while (a.IsInTransition(0) && frames < 200)
        {
            Step();
            frames++;
            // Checked again after the step because that step may have ended the fade. Until then
            // the state being left counts as current and the target only as next.
            if (a.IsInTransition(0))
            {
                Assert.Equal("A", Current(a));
                Assert.True(a.GetNextAnimatorStateInfo(0).IsName("B"));
            }
        }
        Assert.InRange(frames / 60f, expectedSeconds - 0.02f, expectedSeconds + 0.02f);
        Assert.Equal("B", Current(a));
        Assert.False(a.GetNextAnimatorStateInfo(0).isValid);
        // Started at the offset (half the 1 s clip, or 0.5 s), then ran for the fade.
        float startNormalised = 0.5f;
        // B plays during the fade too: 0.5 + 0.5 gives about 1.0 in the normalised row, and 0.5 +
        // 0.25 gives about 0.75 in the fixed one.
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).normalizedTime, startNormalised + expectedSeconds - 0.02f, startNormalised + expectedSeconds + 0.02f);
    }

    [Theory]
    [InlineData(1.7f, 1f, 0.85f)]
    [InlineData(1f, 2f, 1.0f)]
    [InlineData(0f, 1f, 0f)]
    public void Speed_multiplier_parameter_and_animator_speed_scale_the_state(float multiplier, float animatorSpeed, float expected)
    {
        var controller = Controller(new[] { Param("Attack Speed", P.Float) },
            new AnimatorState { name = "Punch", clip = Clip("Punch", 1f), speedParameter = "Attack Speed" });
        Animator a = Spawn(controller);
        a.SetFloat("Attack Speed", multiplier);
        a.speed = animatorSpeed;
        // Half a second over a 1 s clip gives 0.5 × multiplier × animator speed: 0.5 × 1.7 = 0.85,
        // 0.5 × 1 × 2 = 1.0, and a multiplier of 0 holds the first frame.
        Step(30);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.InRange(info.normalizedTime, expected - 0.01f, expected + 0.01f);
        // Only the state's own parameter is reported here; with animator speed 2 the multiplier
        // still reads 1.
        Assert.Equal(multiplier, info.speedMultiplier);
    }

    [Fact]
    public void Swapping_controllers_keeps_state_over_the_same_machine_and_restarts_on_another()
    {
        var first = Controller(new[] { Param("InCombat", P.Bool) }, State("Idle", Clip("Idle")), State("Fight", Clip("Fight")));
        var other = Controller(new[] { Param("Grounded", P.Bool) }, State("Ride", Clip("Ride")));
        Animator a = Spawn(first);
        a.SetBool("InCombat", true);
        a.Play("Fight");
        Step(12);

        // The override wraps the same machine, so state, parameters and play head carry over: 12 +
        // 1 steps are 13/60, about 0.217 of the clip.
        a.runtimeAnimatorController = new AnimatorOverrideController(first);
        Step();
        Assert.Equal("Fight", Current(a));
        Assert.True(a.GetBool("InCombat"));
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.2f, 0.25f);

        // No step follows, so the assignment itself must enter the new default state at time 0 and
        // drop the old parameters.
        a.runtimeAnimatorController = other;
        Assert.Equal("Ride", Current(a));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // Reading an undeclared parameter gives false and logs a message rather than throwing.
        Assert.False(a.GetBool("InCombat"));
        Assert.Single(Logged.Entries, e => e.Message.Contains("'InCombat' does not exist"));
        Assert.False(a.GetBool("InCombat")); // warned once per animator
        Assert.Single(Logged.Entries, e => e.Message.Contains("'InCombat' does not exist"));

        Assert.False(a.Play("Nowhere"));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("no state 'Nowhere'"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void A_paused_game_holds_game_time_animators(AnimatorUpdateMode mode, bool advancesWhilePaused)
    {
        var controller = Controller(Array.Empty<AnimatorControllerParameter>(), State("Idle", Clip("Idle", 2f)));
        Animator a = Spawn(controller);
        a.updateMode = mode;
        // 30 steps are 0.5 s, a quarter of the 2 s clip, which is also the advance expected during
        // the pause in unscaled mode.
        Step(30);
        float before = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        // The pause is held under a name, and Resume has to pass the same one.
        World.TimeScale.Pause("test");
        Step(30);
        float during = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        if (advancesWhilePaused) Assert.InRange(during - before, 0.24f, 0.26f);
        else Assert.Equal(before, during);
        World.TimeScale.Resume("test");
        Step(30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > during + 0.2f);
    }

    [Fact]
    public void Instantiated_animators_keep_their_own_state()
    {
        var controller = Controller(new[] { Param("Death", P.Bool) },
            State("Idle", Clip("Idle"), To("Dead", new AnimatorCondition(AnimatorConditionMode.If, "Death"))),
            State("Dead", Clip("Dead")));
        GameObject template = World.CreateTemplate("enemy");
        template.AddComponent<Animator>().runtimeAnimatorController = controller;
        // Both instances share one controller object, so the current state and parameter values
        // must live in each animator and not in the controller.
        GameObject one = World.Instantiate(template), two = World.Instantiate(template);
        Animator a = one.GetComponent<Animator>()!, b = two.GetComponent<Animator>()!;
        Step();
        a.SetBool("Death", true);
        Step();
        Assert.Equal("Dead", Current(a));
        Assert.Equal("Idle", Current(b));
        Assert.False(b.GetBool("Death"));

        // Re-enabling starts afresh unless asked to keep the state.
        one.SetActive(false);
        one.SetActive(true);
        // Read before any step, so the return to Idle comes from the re-enabling itself.
        Assert.Equal("Idle", Current(a));
    }
}
