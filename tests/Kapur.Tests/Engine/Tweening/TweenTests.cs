/*
 * Runs tweens and sequences in a stepped test world and compares the tweened values, handle states
 * and callback counts at chosen times. The constructor fixes the frame time at 1/16 s, and StepTo
 * turns seconds into whole frames, so successive calls in a test add up to a timeline. Tweens
 * start from a Transform, a Swatch or World.Tweens, and nothing moves until frames are stepped,
 * apart from calls that act at once such as Complete. Midway values that passed through arithmetic
 * are compared with a tolerance, while end values are mostly compared exactly, because a finished
 * tween must land on its end and not merely close to it.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Tweening;

public sealed class TweenTests : WorldTest
{
    // A binary-exact frame time keeps the timing checks free of rounding: 16 frames a second.
    private const float Frame = 1f / 16f;

    /// <summary>
    /// Runs before each test body, so no tween is ever stepped with another frame time.
    /// </summary>
    public TweenTests() => Host.FrameTime = Frame;

    /// <summary>
    /// Advances by the given time from now, not to an absolute time: 0.25 s is 4 frames, and two
    /// such calls reach 0.5 s. Times that are not multiples of 1/16 s are rounded to the nearest
    /// frame.
    /// </summary>
    private void StepTo(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Pads with w = 0 so positions, scales and angles can share one Vector4 comparison with
    /// colours, which use all four components.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0f);

    /// <summary>
    /// Measures one distance over all four components, not each component separately; a distance
    /// equal to the tolerance still passes.
    /// </summary>
    private static void Near(Vector4 expected, Vector4 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each name here must have an arm in the switch of the test below; a name without one reaches
    /// the default arm and throws.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "position", "localPosition", "scale", "rotation", "fullTurns", "relativeSpin", "lookAt", "color", "alpha", "float", "vector", "punch",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_half_way_at_half_time_and_exactly_at_its_end_when_complete(string kind)
    {
        // The parent's offset separates world from local tweens: the child starts at world x = 10
        // but local x = 0, so "position" to 12 is half way at 11, while "localPosition" to 2 is
        // half way at 1.
        GameObject parent = World.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        Transform t = World.CreateObject("t", parent.Transform).Transform;
        Swatch swatch = t.GameObject.AddComponent<Swatch>();
        float value = 0f;
        Vector3 vector = Vector3.Zero;

        (Tween tween, Func<Vector4> read, Vector4 half, Vector4 end) setup = kind switch
        {
            "position" => (t.TweenPosition(new Vector3(12f, 0f, 0f), 1f), () => V(t.Position), V(new(11f, 0f, 0f)), V(new(12f, 0f, 0f))),
            "localPosition" => (t.TweenLocalPosition(new Vector3(2f, 0f, 0f), 1f), () => V(t.LocalPosition), V(new(1f, 0f, 0f)), V(new(2f, 0f, 0f))),
            "scale" => (t.TweenScale(3f, 1f), () => V(t.LocalScale), V(new(2f, 2f, 2f)), V(new(3f, 3f, 3f))),
            "rotation" => (t.TweenRotation(new Vector3(0f, 90f, 0f), 1f), () => V(t.EulerAngles), V(new(0f, 45f, 0f)), V(new(0f, 90f, 0f))),
            "fullTurns" => (t.TweenLocalRotation(new Vector3(0f, 360f, 0f), 1f, RotateMode.FullTurns), () => V(t.LocalEulerAngles), V(new(0f, 180f, 0f)), V(Vector3.Zero)),
            "relativeSpin" => (Spin(t), () => V(t.LocalEulerAngles), V(new(0f, 210f, 0f)), V(new(0f, 30f, 0f))),
            "lookAt" => (t.TweenLookAt(t.Position + new Vector3(5f, 0f, 0f), 1f), () => V(t.EulerAngles), V(new(0f, 45f, 0f)), V(new(0f, 90f, 0f))),
            "color" => (swatch.TweenColor(Color.clear, 1f), () => swatch.Color.ToVector4(), new Vector4(0.5f), Vector4.Zero),
            "alpha" => (Alpha(swatch), () => swatch.Color.ToVector4(), new Vector4(1f, 0f, 0f, 0.5f), new Vector4(1f, 0f, 0f, 0f)),
            "float" => (World.Tweens.Float(2f, 4f, 1f, v => value = v), () => new Vector4(value, 0f, 0f, 0f), new Vector4(3f, 0f, 0f, 0f), new Vector4(4f, 0f, 0f, 0f)),
            "vector" => (World.Tweens.To(() => vector, v => vector = v, new Vector3(4f, 0f, 0f), 1f), () => V(vector), V(new(2f, 0f, 0f)), V(new(4f, 0f, 0f))),
            // One half-swing out and back, dying away linearly: sin(pi/2) * (1 - 1/2) = 0.5 of the punch at half time.
            "punch" => (t.TweenPunchPosition(new Vector3(1f, 0f, 0f), 1f, vibrato: 1), () => V(t.LocalPosition), V(new(0.5f, 0f, 0f)), Vector4.Zero),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        (Tween tween, Func<Vector4> read, Vector4 half, Vector4 end) = setup;
        int completions = 0;
        // A linear ease makes the value at half time the plain midpoint that the table expects.
        tween.SetEase(Ease.Linear).OnComplete(() => completions++);

        StepTo(0.5f);
        Near(half, read());
        Assert.True(tween.IsActive);
        StepTo(0.5f);
        // Exact, not near; rotations are read back through Euler angles, which only approximate.
        if (kind is "rotation" or "fullTurns" or "relativeSpin" or "lookAt") Near(end, read());
        else Assert.Equal(end, read());
        Assert.False(tween.IsActive);
        // Ten further frames would expose a completion that fires again or a record that is not
        // released.
        Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, World.Tweens.ActiveCount);
    }

    /// <summary>
    /// Begins at 30 degrees so that a relative turn differs from an absolute one: half way is 30 +
    /// 180 = 210, and the end is 390, which reads back as 30. The start angle is set before the
    /// tween is made, and only in this case, since the switch evaluates just the chosen arm.
    /// </summary>
    private static Tween Spin(Transform t)
    {
        t.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        return t.TweenLocalRotation(new Vector3(0f, 360f, 0f), 1f).SetRelative();
    }

    /// <summary>
    /// Starts from opaque red so the check also shows that an alpha tween leaves red, green and
    /// blue alone: half way is (1, 0, 0, 0.5).
    /// </summary>
    private static Tween Alpha(Swatch swatch)
    {
        swatch.Color = Color.red;
        return swatch.TweenAlpha(0f, 1f);
    }

    [Fact]
    public void Ends_and_midpoints_of_eases()
    {
        // Going through the enum covers a newly added ease without editing the test. The ends are
        // compared without a tolerance, since an ease that returned 0.9999 at time 1 would leave
        // tweens short of their end.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
        // InQuad squares the time, 0.5 * 0.5 = 0.25, and OutQuad is its mirror, 1 - 0.25 = 0.75.
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 5);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutCubic, 0.5f), 5);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutQuart, 0.5f), 5);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f); // overshoots
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void A_new_tween_on_the_same_target_and_property_replaces_the_running_one()
    {
        Transform t = World.CreateObject("t").Transform;
        bool firstCompleted = false;
        Tween first = t.TweenPosition(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => firstCompleted = true);
        Tween scale = t.TweenScale(2f, 1f);
        StepTo(0.25f);
        // World and local position count as the same property, so this replaces the world tween
        // above. The replacement happens in the call itself, before any frame is stepped.
        Tween second = t.TweenLocalPosition(new Vector3(0f, 5f, 0f), 0.5f).SetEase(Ease.Linear);
        Assert.False(first.IsActive);
        Assert.True(scale.IsActive); // another property is left alone
        // One second is enough for the second tween to finish and also for the first to have
        // finished, had it lived, so the missing callback shows that it was dropped and not just
        // held back.
        StepTo(1f);
        Assert.False(firstCompleted);
        Assert.Equal(new Vector3(0f, 5f, 0f), t.Position);
        Assert.False(second.IsActive);

        // A replaced punch goes back to rest instead of leaving its offset behind.
        t.LocalScale = Vector3.One;
        t.TweenPunchScale(new Vector3(1f), 1f, vibrato: 1);
        StepTo(0.5f);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        // Starting the second punch must restore the scale at once; otherwise it would take the
        // displaced scale as its rest value, and repeated punches would drift.
        t.TweenPunchScale(new Vector3(1f), 1f, vibrato: 1);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Delay_waits_before_reading_the_start_and_yoyo_loops_go_back_and_forth()
    {
        Transform t = World.CreateObject("t").Transform;
        int steps = 0, completions = 0;
        // Two loops with yoyo mean one pass out and one back, 0.5 s each, after a single delay of
        // 0.25 s: the whole runs for 1.25 s.
        Tween tween = t.TweenLocalPosition(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completions++);
        StepTo(0.125f);
        t.LocalPosition = new Vector3(-1f, 0f, 0f); // moved during the delay: the tween starts from here
        // Now 0.375 s in, of which 0.125 s is past the delay: a quarter of the way from -1 to 1,
        // which is -0.5. Had the start been read when the tween was created, at 0, this would be
        // 0.25.
        StepTo(0.25f);
        Assert.Equal(-0.5f, t.LocalPosition.X, 5);
        // Reaches 0.75 s, the exact end of the first pass, where the value is at its far end and
        // one step has been counted.
        StepTo(0.375f);
        Assert.Equal(1f, t.LocalPosition.X, 5);
        Assert.Equal(1, steps);
        StepTo(0.25f);
        Assert.Equal(0f, t.LocalPosition.X, 5);
        StepTo(0.25f);
        Assert.Equal(-1f, t.LocalPosition.X); // back at the start, exactly
        Assert.False(tween.IsActive);
        // The last pass counts as a step as well as ending the tween, hence two steps but one
        // completion.
        Assert.Equal((2, 1), (steps, completions));
    }

    /// <summary>
    /// The value is sampled a quarter into each pass. Restart repeats 0.25; yoyo runs its second
    /// pass backwards, giving 1 - 0.25 = 0.75; incremental adds the full distance per pass, giving
    /// 1.25 and 2.25 and ending on 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 0.25f, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.25f, 0.75f, 0.25f, 1f)]
    [InlineData(LoopType.Incremental, 0.25f, 1.25f, 2.25f, 3f)]
    public void Three_loops_by_type(LoopType type, float at025, float at125, float at225, float final)
    {
        float value = 0f;
        World.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, type);
        StepTo(0.25f);
        Assert.Equal(at025, value, 5);
        StepTo(1f);
        Assert.Equal(at125, value, 5);
        StepTo(1f);
        Assert.Equal(at225, value, 5);
        // Steps well past the end at 3 s, so the value must stop on its final value exactly and
        // not overshoot.
        StepTo(2f);
        Assert.Equal(final, value);
    }

    [Fact]
    public void Game_time_tweens_hold_while_paused_and_real_time_ones_run()
    {
        float game = 0f, real = 0f;
        World.Tweens.Float(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        Tween realTween = World.Tweens.Float(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(realTime: true);
        StepTo(0.25f);
        // Resume below has to name the same key as this pause.
        World.TimeScale.Pause("test");
        StepTo(1f);
        Assert.Equal(0.25f, game, 5);
        Assert.Equal(1f, real);
        Assert.False(realTween.IsActive);
        World.TimeScale.Resume("test");
        // The game-time tween has used only 0.25 s of its second, so 0.75 s more ends it exactly;
        // the paused second does not count.
        StepTo(0.75f);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void Tweens_die_with_their_target_object_or_component_without_callbacks()
    {
        GameObject obj = World.CreateObject("obj");
        GameObject other = World.CreateObject("other");
        Swatch swatch = other.AddComponent<Swatch>();
        int callbacks = 0;
        float value = 0f;
        Tween move = obj.Transform.TweenPosition(Vector3.One, 1f).OnComplete(() => callbacks++);
        Tween linked = World.Tweens.Float(0f, 1f, 1f, v => value = v).SetLink(obj).OnComplete(() => callbacks++);
        // Only the second part targets obj, and it has not started when obj is destroyed at 0.25
        // s, yet the whole sequence must end, including the part that moves other.
        Tween seq = World.Tweens.Sequence().Append(other.Transform.TweenScale(2f, 0.5f)).Append(obj.Transform.TweenScale(2f, 0.5f));
        Tween fade = swatch.TweenColor(Color.black, 1f).OnComplete(() => callbacks++);
        Tween otherMove = other.Transform.TweenPosition(Vector3.One, 1f);
        StepTo(0.25f);

        World.Destroy(obj);
        World.Destroy(swatch);
        Step();
        Assert.False(move.IsActive);
        Assert.False(linked.IsActive);
        Assert.False(seq.IsActive);
        Assert.False(fade.IsActive);
        Assert.True(otherMove.IsActive); // the object carrying the destroyed component lives on
        // Longer than what any of these tweens had left, so a surviving one would have completed
        // and called back by now. It also lets otherMove finish, which brings the active count to
        // zero.
        StepTo(2f);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, World.Tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_lays_out_appends_joins_inserts_intervals_and_callbacks_in_time()
    {
        Transform t = World.CreateObject("t").Transform;
        Swatch swatch = t.GameObject.AddComponent<Swatch>();
        float inserted = 0f;
        var fired = new List<string>();
        // Timeline in seconds: move 0 to 0.5, "moved" at 0.5, scale 0.5 to 1, colour joined to the
        // scale's start from 0.5 to 0.75, float inserted from 0.25 to 0.75, interval 1 to 1.5,
        // "end" at 1.5. Join and Insert overlap other parts and do not lengthen the total of 1.5.
        Tween seq = World.Tweens.Sequence()
            .Append(t.TweenPosition(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => fired.Add("moved"))
            .Append(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Join(swatch.TweenColor(Color.black, 0.25f).SetEase(Ease.Linear))
            .Insert(0.25f, World.Tweens.Float(0f, 1f, 0.5f, v => inserted = v).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => fired.Add("end"))
            .OnComplete(() => fired.Add("complete"));
        Assert.Equal(1.5f, seq.Duration);

        StepTo(0.25f);
        Assert.Equal(0.5f, t.Position.X, 5);
        Assert.Equal(0f, inserted);
        Assert.Empty(fired);
        StepTo(0.25f);
        Assert.Equal((1f, 1f, 0.5f), (t.Position.X, t.LocalScale.X, inserted));
        Assert.Equal(new[] { "moved" }, fired);
        StepTo(0.25f);
        Assert.Equal((1.5f, 1f), (t.LocalScale.X, inserted));
        Assert.Equal(Color.black, swatch.Color);
        // At 1.25 s the sequence is inside its interval: the scale is finished, but neither "end"
        // nor the completion may fire yet.
        StepTo(0.5f);
        Assert.Equal(2f, t.LocalScale.X);
        Assert.Equal(new[] { "moved" }, fired);
        // Passes the end at 1.5 s. The callback placed at the very end comes before the sequence's
        // own completion.
        StepTo(0.5f);
        Assert.Equal(new[] { "moved", "end", "complete" }, fired);
        Assert.False(seq.IsActive);
        Step(5);
        Assert.Equal(3, fired.Count);
    }

    [Theory]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Restart)]
    public void Looping_sequence_of_two_fades_on_one_colour_rewinds_in_order(LoopType type)
    {
        var start = new Color(0f, 0f, 1f, 1f);
        var first = new Color(0f, 1f, 0f, 1f);
        var second = new Color(1f, 0f, 0f, 1f);
        Swatch swatch = World.CreateObject("s").AddComponent<Swatch>();
        swatch.Color = start;
        int passes = 0;
        // Both fades write the same colour, so order matters when the loop turns: going back has
        // to undo the second fade before the first, and a restart has to return to blue, not to
        // the green from which the second fade began.
        World.Tweens.Sequence()
            .Append(swatch.TweenColor(first, 0.5f).SetEase(Ease.Linear))
            .Append(swatch.TweenColor(second, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => passes++)
            .SetLoops(-1, type);
        StepTo(0.5f);
        Assert.Equal(first, swatch.Color);
        StepTo(0.5f);
        Assert.Equal(second, swatch.Color);

        // A quarter into the second loop: yoyo is on its way back from the second colour to the first;
        // restart went back to the very start and is half way to the first colour.
        StepTo(0.25f);
        Vector4 expected = type == LoopType.Yoyo
            ? Vector4.Lerp(second.ToVector4(), first.ToVector4(), 0.5f)
            : Vector4.Lerp(start.ToVector4(), first.ToVector4(), 0.5f);
        Near(expected, swatch.Color.ToVector4());
        // Reaches 2 s, the end of the second loop: yoyo is back on the start colour, restart is on
        // the second colour again.
        StepTo(0.75f);
        Assert.Equal(type == LoopType.Yoyo ? start : second, swatch.Color);
        Assert.Equal(type == LoopType.Yoyo ? 1 : 2, passes); // callbacks fire going forward only
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_record()
    {
        float a = 0f, b = 0f;
        Tween old = World.Tweens.Float(0f, 1f, 0.25f, v => a = v);
        StepTo(0.5f);
        Assert.False(old.IsActive);
        // Started after the old tween has ended, so it can take over the freed record while the
        // old handle still refers to it.
        Tween fresh = World.Tweens.Float(0f, 1f, 0.5f, v => b = v).SetEase(Ease.Linear);
        old.Pause();
        old.Kill();
        old.Complete();
        // Each call would leave a trace if it got through: the endless loop would keep fresh
        // active, the delay would hold b at 0, and the callback would set a to -1. The chain also
        // shows that the setters on a stale handle can still be called in a row.
        old.SetLoops(-1).SetDelay(5f).OnComplete(() => a = -1f);
        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        StepTo(0.25f);
        Assert.Equal(0.5f, b, 5);
        StepTo(0.25f);
        Assert.Equal(1f, b);
        Assert.Equal(1f, a);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back_once_and_pause_holds()
    {
        Transform t = World.CreateObject("t").Transform;
        int completions = 0;
        Tween tween = t.TweenPosition(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        StepTo(0.25f);
        tween.Pause();
        StepTo(0.5f);
        Assert.Equal(1f, t.Position.X, 5);
        Assert.False(tween.IsPlaying);
        // Complete works on a paused tween too, moving it from 1 to 4 without a frame. The
        // repeated call below finds the tween ended and must not call back again.
        tween.Complete();
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        tween.Complete();
        Step();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_update_callback_that_completes_its_own_tween_lands_it_on_its_end_once()
    {
        Transform t = World.CreateObject("t").Transform;
        int completions = 0, updates = 0;
        Tween tween = t.TweenPosition(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Attached in a separate statement because the lambda uses the tween variable, which must
        // be assigned first.
        tween.OnUpdate(() =>
        {
            updates++;
            if (t.Position.X >= 2f) tween.Complete();
        });

        StepTo(0.5f);

        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        // X grows by 0.25 a frame and reaches 2 on the eighth update. Complete then lands on 4 and
        // runs the update callback a ninth time, from inside the eighth; that nested call asks for
        // Complete again, which must not count a second completion.
        Assert.Equal((1, 9), (completions, updates));
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("interval")]
    [InlineData("insert")]
    [InlineData("insertCallback")]
    public void A_sequence_time_that_is_not_a_number_counts_as_zero(string step)
    {
        Transform t = World.CreateObject("t").Transform;
        int calls = 0;
        Tween seq = World.Tweens.Sequence();
        if (step == "interval") seq.AppendInterval(float.NaN).Append(t.TweenPosition(new Vector3(2f, 0f, 0f), 0.5f));
        else if (step == "insert") seq.Insert(float.NaN, t.TweenPosition(new Vector3(2f, 0f, 0f), 0.5f));
        else seq.Append(t.TweenPosition(new Vector3(2f, 0f, 0f), 0.5f)).InsertCallback(float.NaN, () => calls++);
        // Adds 10 where the inserted callback adds 1, so one number tells both apart: 11 means
        // each ran once.
        seq.OnComplete(() => calls += 10);

        Assert.Equal(0.5f, seq.Duration);
        StepTo(1f);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position);
        Assert.Equal(step == "insertCallback" ? 11 : 10, calls);
    }

    [Fact]
    public void Completing_a_sequence_early_lands_every_nested_tween_on_its_end_and_fires_each_callback_once()
    {
        Transform t = World.CreateObject("t").Transform;
        var fired = new List<string>();
        Tween inner = World.Tweens.Sequence()
            .Append(t.TweenScale(3f, 0.5f))
            .AppendCallback(() => fired.Add("inner"));
        Tween outer = World.Tweens.Sequence()
            .Append(t.TweenPosition(new Vector3(2f, 0f, 0f), 0.5f))
            .AppendCallback(() => fired.Add("outer"))
            .Append(inner)
            .OnComplete(() => fired.Add("complete"));
        Assert.Equal(1f, outer.Duration);
        Assert.False(inner.Pause().IsActive && !inner.IsPlaying); // nested: its handle cannot pause it
        // Stops half way through the first move, before the inner sequence has begun, so
        // completing must also run parts that never started, in timeline order.
        StepTo(0.25f);
        outer.Complete();
        Assert.Equal((new Vector3(2f, 0f, 0f), new Vector3(3f)), (t.Position, t.LocalScale));
        Assert.Equal(new[] { "outer", "inner", "complete" }, fired);
        Assert.False(inner.IsActive);
        // Twenty frames are 1.25 s, longer than the whole sequence, so a callback left pending
        // would show up.
        Step(20);
        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void Completion_callback_may_start_the_next_tween_on_the_same_key()
    {
        Transform t = World.CreateObject("t").Transform;
        int spins = 0;
        // Each completion starts the next turn on the property whose tween is just ending, so the
        // ending tween must not take the new one down with it. Three turns of 4 frames fit in the
        // 16 stepped.
        void Spin()
        {
            if (++spins < 3) t.TweenLocalRotation(new Vector3(0f, 360f, 0f), 0.25f).SetRelative().OnComplete(Spin);
        }
        t.TweenLocalRotation(new Vector3(0f, 360f, 0f), 0.25f).SetRelative().OnComplete(Spin);
        StepTo(1f);
        Assert.Equal(3, spins);
        Assert.Equal(0, World.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_a_target_with_complete_ends_the_tweens_it_had_not_those_their_completion_starts()
    {
        Transform t = World.CreateObject("t").Transform;
        int pulses = 0;
        // Odd pulses scale to 2 and even ones to 1, and each completion starts the next, so a kill
        // that also took in newly started tweens would keep going up to the bound.
        void Pulse()
        {
            // Bounded so the test fails rather than hangs.
            if (++pulses < 1000) t.TweenScale(pulses % 2 == 0 ? 1f : 2f, 0.25f).OnComplete(Pulse);
        }
        Pulse();
        StepTo(0.125f);

        // Ends the first pulse on scale 2, and its callback starts the second. The count of 1
        // leaves the new tween out; it is still running and has not moved the scale yet.
        Assert.Equal(1, t.KillTweens(complete: true));

        Assert.Equal(2, pulses);
        Assert.Equal(2f, t.LocalScale.X);
        Assert.True(World.Tweens.IsTweening(t));
    }

    [Fact]
    public void Warm_frames_with_a_hundred_looping_yoyo_tweens_allocate_nothing()
    {
        var transforms = new Transform[100];
        for (int i = 0; i < transforms.Length; i++)
        {
            Transform t = World.CreateObject("t" + i).Transform;
            transforms[i] = t;
            // Durations run from 0.3 to 1.29 s, so the loops turn on different frames instead of
            // all together.
            t.TweenPosition(new Vector3(i, 1f, 0f), 0.3f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            t.TweenLocalRotation(new Vector3(0f, 360f, 0f), 0.5f, RotateMode.FullTurns).SetLoops(-1, LoopType.Yoyo);
        }
        int ticks = 0;
        // Created once, before measuring, so the test's own delegate does not add to the count.
        Action tick = () => ticks++;
        World.Tweens.Sequence().Append(transforms[0].TweenScale(2f, 0.2f)).AppendCallback(tick).SetLoops(-1, LoopType.Yoyo);
        // Warm-up of 7.5 s, enough for even the longest tween to turn several times, so that
        // one-time allocations are over before the measurement.
        Step(120);

        // Counts only this thread's allocations, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(ticks > 5);
        // Two tweens for each of the 100 transforms plus the sequence; the scale tween inside the
        // sequence is not counted separately.
        Assert.Equal(201, World.Tweens.ActiveCount);
    }
}
