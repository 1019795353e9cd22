/*
 * Checks how pauses and slow motion combine into one time scale, and how that scale drives the
 * fixed steps.
 */
using Kapur.Engine.Time;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class TimeScaleTests : WorldTest
{
    [Fact]
    public void Pause_reasons_and_slow_motion_never_undo_each_other()
    {
        TimeScale ts = World.TimeScale;
        ts.Pause("manual");
        ts.Pause("phone");
        // Set while paused, slow motion leaves the value at zero; time runs again only after the
        // last reason is resumed.
        ts.SetSlowMotion(0.2f);
        Assert.Equal(0f, ts.Value);
        ts.Resume("manual");
        Assert.Equal(0f, ts.Value);
        ts.ClearSlowMotion();
        Assert.True(ts.IsPaused);
        ts.Resume("phone");
        Assert.Equal(1f, ts.Value);
        ts.SetSlowMotion(0.2f);
        // Toggle returns true when it has paused. The second call resumes, and the slow motion set
        // before shows through again.
        Assert.True(ts.Toggle("manual"));
        Assert.Equal(0f, ts.Value);
        ts.Toggle("manual");
        Assert.Equal(0.2f, ts.Value);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_with_a_capped_accumulator()
    {
        Step(60);
        Assert.InRange(World.Time.FixedTime, 0.98f, 1.01f);
        World.TimeScale.SetSlowMotion(0.5f);
        float before = World.Time.FixedTime;
        Step(60);
        Assert.InRange(World.Time.FixedTime - before, 0.48f, 0.52f);

        // A long hitch runs at most five fixed steps in its frame.
        Host.FrameTime = 10f;
        before = World.Time.FixedTime;
        Step();
        // Five steps of 0.02 s make 0.1 s; the rest of the ten seconds is not run in this frame.
        Assert.InRange(World.Time.FixedTime - before, 0.099f, 0.101f);
    }
}
