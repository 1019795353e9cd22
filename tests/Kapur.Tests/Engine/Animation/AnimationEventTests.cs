/*
 * Checks how events on a clip reach methods on the components of the animated object. Spawn builds
 * an object with a one-state controller and a Receiver, whose methods write each call to a list,
 * and the tests step the world and compare that list. The cases cover matching an event's
 * parameters to a method signature, calls that fail or find no receiver, and which events fire
 * when a step is long, the clip ends or the game is paused.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;

namespace Kapur.Tests.Engine.Animation;

public sealed class AnimationEventTests : WorldTest
{
    /// <summary>
    /// LeftHand has the value 2, which is the intParameter that Event sets. TakesEnum must
    /// therefore log LeftHand although the string parameter says RightHand, which proves the enum
    /// comes from the integer.
    /// </summary>
    private enum Bone { None, RightHand, LeftHand }

    private sealed class Receiver : Component
    {
        public readonly List<string> calls = new();

        public void TakesString(string s) => calls.Add($"string:{s}");
        public void TakesInt(int i) => calls.Add($"int:{i}");
        public void TakesFloat(float f) => calls.Add($"float:{f}");
        public void TakesClip(AnimationClip clip) => calls.Add($"object:{clip.name}");
        public void TakesRecord(AnimationEvent e) => calls.Add($"record:{e.stringParameter}/{e.intParameter}/{e.floatParameter}");
        /// <summary>
        /// Private on purpose: an event must reach it all the same.
        /// </summary>
        private void TakesNothing() => calls.Add("none");
        public void TakesEnum(Bone b) => calls.Add($"enum:{b}");
        /// <summary>
        /// Two overloads share this name, and the expected list shows that the one taking an int is
        /// called.
        /// </summary>
        public void Overloaded() => calls.Add("overload:none");
        public void Overloaded(int i) => calls.Add($"overload:int:{i}");
        public void Throws() => throw new InvalidOperationException("boom");
        public void Mark(string s) => calls.Add(s);
        /// <summary>
        /// Update and LateUpdate are logged among the events to show where in the frame the events
        /// fire.
        /// </summary>
        protected override void Update() => calls.Add("Update");
        protected override void LateUpdate() => calls.Add("LateUpdate");
    }

    private sealed class SecondReceiver : Component
    {
        public int count;
        public void TakesInt(int i) => count += i;
        /// <summary>
        /// Adds 100 where TakesInt adds 2, so a total of 102 proves that each ran exactly once.
        /// </summary>
        public void Throws() => count += 100;
    }

    /// <summary>
    /// The controller has a single state and no transitions, so the clip plays from the first step
    /// and nothing else affects its time.
    /// </summary>
    private Receiver Spawn(AnimationClip clip, float speed = 1f)
    {
        GameObject go = World.CreateObject("fighter");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(Array.Empty<AnimatorControllerParameter>(), State("S", clip));
        animator.speed = speed;
        return go.AddComponent<Receiver>();
    }

    /// <summary>
    /// Fills all the parameter kinds with different values, so the logged text tells which one a
    /// method was given.
    /// </summary>
    private static AnimationEvent Event(float time, string function) => new()
    {
        time = time, functionName = function, stringParameter = "RightHand", intParameter = 2, floatParameter = 1.5f,
        objectReferenceParameter = new AnimationClip { name = "Spark" },
    };

    [Fact]
    public void Each_receiver_gets_the_parameter_its_signature_takes()
    {
        string[] functions = { "TakesString", "TakesInt", "TakesFloat", "TakesClip", "TakesRecord", "TakesNothing", "TakesEnum", "Overloaded", "Throws" };
        var events = new AnimationEvent[functions.Length];
        // Times run from 0.05 to 0.13 in steps of 0.01, so the calls come in the order of the
        // names.
        for (int i = 0; i < functions.Length; i++) events[i] = Event(0.05f + 0.01f * i, functions[i]);
        Receiver r = Spawn(Clip("Attack", 1f, loop: false, events: events));
        var second = r.GameObject.AddComponent<SecondReceiver>();

        Step(10);

        // Throws leaves no entry of its own, and being last it is checked through the second
        // receiver and the error log.
        Assert.Equal(new[] { "string:RightHand", "int:2", "float:1.5", "object:Spark", "record:RightHand/2/1.5", "none", "enum:LeftHand", "overload:int:2" },
            r.calls.Where(c => c != "Update" && c != "LateUpdate"));
        Assert.Equal(102, second.count); // the other component got its call, and the throw did not stop it
        Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Throws'") && e.Message.Contains("boom"));
    }

    [Fact]
    public void An_event_nobody_receives_is_a_warning_and_a_mistyped_reference_is_refused()
    {
        Receiver r = Spawn(Clip("Attack", 1f, loop: false, events: new[]
        {
            new AnimationEvent { time = 0.01f, functionName = "Check4Hit" },
            new AnimationEvent { time = 0.02f, functionName = "TakesClip", objectReferenceParameter = "not a clip" },
        }));
        Step(3);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Check4Hit'") && e.Message.Contains("no receiver"));
        // The reference is a string where the method takes a clip, so the warning names the type
        // it was given and the method is not called.
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("TakesClip") && e.Message.Contains("String"));
        Assert.DoesNotContain(r.calls, c => c.StartsWith("object:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_large_step_fires_every_skipped_event_in_order_once_per_loop_pass_inside_the_animation_step()
    {
        // The events are listed out of time order, with C first, so the expected order can only
        // come from their times.
        Receiver r = Spawn(Clip("Loop", 0.5f, loop: true, events: new[]
        {
            new AnimationEvent { time = 0.45f, functionName = "Mark", stringParameter = "C" },
            new AnimationEvent { time = 0f, functionName = "Mark", stringParameter = "start" },
            new AnimationEvent { time = 0.1f, functionName = "Mark", stringParameter = "A" },
            new AnimationEvent { time = 0.3f, functionName = "Mark", stringParameter = "B" },
        }), speed: 3.5f);
        Host.FrameTime = 0.25f; // one frame covers 0.875 s of the 0.5 s clip
        Step();
        // From 0 to 0.875 the first pass fires all four, the clip wraps at 0.5, and the second
        // pass ends at 0.375, after B at 0.3 but before C at 0.45.
        Assert.Equal(new[] { "Update", "start", "A", "B", "C", "start", "A", "B", "LateUpdate" }, r.calls);

        r.calls.Clear();
        Step();
        // Continues from 0.375 and runs 0.875 further: C is left from the old pass, a full pass
        // follows, and the third ends at 0.25, after A and before B.
        Assert.Equal(new[] { "Update", "C", "start", "A", "B", "C", "start", "A", "LateUpdate" }, r.calls);
    }

    [Fact]
    public void A_one_shot_clip_fires_its_events_once()
    {
        Receiver r = Spawn(Clip("Hit", 0.5f, loop: false, events: new[] { new AnimationEvent { time = 0.4f, functionName = "Mark", stringParameter = "hit" } }));
        // Two seconds is four times the clip's length, so an event that repeated would show up.
        StepSeconds(2f);
        Assert.Single(r.calls, c => c == "hit");
    }

    [Fact]
    public void A_paused_game_fires_no_events()
    {
        Receiver r = Spawn(Clip("Loop", 0.5f, loop: true, events: new[] { new AnimationEvent { time = 0.25f, functionName = "Mark", stringParameter = "tick" } }));
        World.TimeScale.Pause("menu");
        StepSeconds(2f);
        Assert.DoesNotContain("tick", r.calls);
        World.TimeScale.Resume("menu");
        StepSeconds(1f);
        // One second of a half-second loop passes the event twice, at 0.25 and 0.75. The two
        // paused seconds are not made up, or there would be more.
        Assert.Equal(2, r.calls.Count(c => c == "tick"));
    }
}
