/*
 * Checks how routines and delayed calls run on the world's clock and end with their owner. Most
 * tests start an iterator on an Owner component, advance the world with Step or StepSeconds, and
 * then count what the iterator wrote to a list. StartRoutine runs a routine up to its first wait
 * before it returns, so the expected counts include one entry made before any frame is stepped.
 * The later tests cover routines without an owner and calls delayed by name.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class RoutineTests : WorldTest
{
    /// <summary>
    /// An empty component: routines and delayed calls need something to belong to, and nothing else
    /// here should add behaviour.
    /// </summary>
    private sealed class Owner : Component { }

    private Owner NewOwner(string name = "owner") => World.CreateObject(name).AddComponent<Owner>();

    /// <summary>
    /// Never ends by itself, so a list that stops growing means the routine was stopped. It writes
    /// once at the start and once per resume: n resumes leave n + 1 entries. The wait comes from a
    /// function so that each turn asks for a new one.
    /// </summary>
    private static IEnumerator<Wait> Ticker(List<int> ticks, Func<Wait> wait)
    {
        for (int i = 0; ; i++)
        {
            ticks.Add(i);
            yield return wait();
        }
    }

    [Fact]
    public void Game_second_waits_hold_while_paused_and_real_second_waits_do_not()
    {
        var game = new List<int>();
        var real = new List<int>();
        Owner o = NewOwner();
        o.StartRoutine(Ticker(game, () => Wait.Seconds(0.5f)));
        o.StartRoutine(Ticker(real, () => Wait.RealSeconds(0.5f)));
        World.TimeScale.Pause("test");
        StepSeconds(1.05f);
        // The one entry is from the start; the pause holds the first game-time wait for the whole
        // 1.05 s.
        Assert.Single(game);
        // Entries at 0, 0.5 and 1.0 s; the extra 0.05 s leaves room for the frame on which the
        // last wait ends.
        Assert.Equal(3, real.Count);
        World.TimeScale.Resume("test");
        StepSeconds(1.05f);
        // The start, plus two waits of 0.5 s counted only from the resume.
        Assert.Equal(3, game.Count);
    }

    [Fact]
    public void A_zero_second_wait_lasts_one_frame_and_next_frame_resumes_next_frame()
    {
        var frames = new List<int>();
        IEnumerator<Wait> Run()
        {
            frames.Add(World.Time.FrameCount);
            yield return Wait.Seconds(0f);
            frames.Add(World.Time.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(World.Time.FrameCount);
        }
        // Brings the frame count to 1 before the routine starts, so its first entry is 1.
        Step();
        NewOwner().StartRoutine(Run());
        // One frame more than the two waits need, to show that nothing further is written.
        Step(3);
        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public void Routines_stop_for_good_on_deactivate_and_destroy()
    {
        var a = new List<int>();
        var b = new List<int>();
        Owner oa = NewOwner("a");
        Owner ob = NewOwner("b");
        oa.StartRoutine(Ticker(a, () => Wait.NextFrame));
        RoutineHandle hb = ob.StartRoutine(Ticker(b, () => Wait.NextFrame));
        Step(2);
        oa.GameObject.SetActive(false);
        World.Destroy(ob.GameObject);
        Step(2);
        // Reactivating must not bring the routine back: the count stays at 3, from the start and
        // the two frames before the deactivation.
        oa.GameObject.SetActive(true);
        Step(3);
        Assert.Equal(3, a.Count);
        Assert.Equal(4, b.Count); // a destroy lands at the end of its frame, after that frame's routine step
        Assert.False(hb.IsRunning);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_routine_that_reuses_its_record()
    {
        Owner o = NewOwner();
        // Ends on its first resume, so that its record is free before the second routine starts.
        IEnumerator<Wait> Once() { yield return Wait.NextFrame; }
        RoutineHandle first = o.StartRoutine(Once());
        Step(2);
        Assert.False(first.IsRunning);
        var ticks = new List<int>();
        RoutineHandle second = o.StartRoutine(Ticker(ticks, () => Wait.NextFrame));
        // The first handle now refers to a finished routine. If it still reached the record, the
        // ticker would stop at one entry instead of going on to three.
        first.Stop();
        Step(2);
        Assert.True(second.IsRunning);
        Assert.Equal(3, ticks.Count);
    }

    [Fact]
    public void Nested_routines_resume_the_parent_and_stopping_the_parent_stops_the_child()
    {
        var log = new List<string>();
        IEnumerator<Wait> Child(string name)
        {
            log.Add(name + " in");
            yield return Wait.Seconds(0.1f);
            log.Add(name + " out");
        }
        IEnumerator<Wait> Parent()
        {
            yield return Wait.For(Child("c1"));
            log.Add("between");
            yield return Wait.For(Child("c2"));
            log.Add("end");
        }
        Owner o = NewOwner();
        o.StartRoutine(Parent());
        // The first child's 0.1 s wait ends within 0.15 s, and the parent goes straight on into
        // the second child, whose own wait is still open.
        StepSeconds(0.15f);
        Assert.Equal(new[] { "c1 in", "c1 out", "between", "c2 in" }, log);
        StepSeconds(0.15f);
        Assert.Equal("end", log[^1]);

        log.Clear();
        RoutineHandle h = o.StartRoutine(Parent());
        // Stopped before any frame: "c1 in" was already written by the start, and "c1 out" would
        // show that the child had outlived its parent.
        h.Stop();
        StepSeconds(0.3f);
        Assert.Equal(new[] { "c1 in" }, log);
        Assert.Equal(0, World.Scheduler.RunningCount);
    }

    [Theory]
    [InlineData("stop all", 8)]
    [InlineData("deactivate", 8)]
    [InlineData("destroy component", 12)] // the destroy lands after that frame's routine step
    public void Every_routine_of_an_owner_stops_when_stopped_together(string how, int expectedTicks)
    {
        var ticks = new List<int>();
        Owner o = NewOwner();
        // Four routines write 4 entries at the start and 4 in the next frame, making 8; a
        // destroyed component lets one more frame through, making 12.
        for (int i = 0; i < 4; i++) o.StartRoutine(Ticker(ticks, () => Wait.NextFrame));
        Step();
        switch (how)
        {
            case "stop all": o.StopAllRoutines(); break;
            case "deactivate": o.GameObject.SetActive(false); break;
            default: World.Destroy(o); break;
        }
        Step(3);
        Assert.Equal(expectedTicks, ticks.Count);
        Assert.Equal(0, World.Scheduler.RunningCount);
    }

    [Fact]
    public void A_child_that_ends_at_once_resumes_its_parent_once()
    {
        var frames = new List<int>();
        IEnumerator<Wait> Empty() { yield break; }
        IEnumerator<Wait> Parent()
        {
            // The child ends while it is being started, so the parent goes on in the same frame,
            // 1. Resuming the parent a second time would write an entry too many or too early.
            yield return Wait.For(Empty());
            frames.Add(World.Time.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(World.Time.FrameCount);
        }
        Step();
        NewOwner().StartRoutine(Parent());
        Step(2);
        Assert.Equal(new[] { 1, 2 }, frames);
    }

    [Fact]
    public void A_routine_that_restarts_its_owner_routines_in_its_first_step_keeps_the_new_one()
    {
        var ticks = new List<int>();
        Owner o = NewOwner();
        IEnumerator<Wait> Restart()
        {
            // This stops the very routine that is running. The ticker started next belongs to the
            // same owner and must not be swept away when this one ends.
            o.StopAllRoutines();
            o.StartRoutine(Ticker(ticks, () => Wait.NextFrame));
            yield break;
        }
        o.StartRoutine(Restart());
        Step(2);
        Assert.Equal(3, ticks.Count);
    }

    [Fact]
    public void Owner_less_routines_and_delayed_calls_with_cancel()
    {
        var ticks = new List<int>();
        // Has no owner to end it, and writes once per frame while the delayed calls wait.
        World.Scheduler.StartGlobal(Ticker(ticks, () => Wait.NextFrame));
        Owner o = NewOwner();
        int fired = 0, cancelled = 0;
        World.DelayedCalls.Invoke(o, "a", () => fired++, 0.5f);
        World.DelayedCalls.Invoke(o, "b", () => cancelled++, 0.5f);
        // Calls are cancelled by owner and name, so "a" still fires.
        World.DelayedCalls.CancelInvokes(o, "b");
        StepSeconds(0.6f);
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelled);
        Assert.True(ticks.Count > 30);
    }

    [Theory]
    [InlineData("destroy object", false)]
    [InlineData("destroy component", false)]
    [InlineData("deactivate", true)]
    public void Delayed_calls_are_dropped_with_their_owner_but_outlive_a_deactivation(string how, bool expectFired)
    {
        Owner o = NewOwner();
        int fired = 0;
        World.DelayedCalls.Invoke(o, "later", () => fired++, 0.5f);
        switch (how)
        {
            case "destroy object": World.Destroy(o.GameObject); break;
            case "destroy component": World.Destroy(o); break;
            default: o.GameObject.SetActive(false); break;
        }
        // A destroy takes effect at the end of its frame, so one frame has to pass before the call
        // can be seen to be gone.
        Step();
        Assert.Equal(expectFired, World.DelayedCalls.IsInvoking(o, "later"));
        StepSeconds(0.6f);
        Assert.Equal(expectFired ? 1 : 0, fired);
    }
}
