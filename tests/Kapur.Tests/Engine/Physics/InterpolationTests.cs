/*
 * Checks that a moving Rigidbody is drawn smoothly when frames and 50 Hz physics steps do not line
 * up. Runner builds a sphere with a PoseProbe and a child collider, and sets it moving at constant
 * speed. The probe then records the drawn position in LateUpdate and the positions seen in
 * FixedUpdate. Run feeds a list of frame times through Host and turns the drawn positions into
 * ratios, where 1 means that a frame moved exactly as far as its time allows.
 */
using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Physics;

/// <summary>Records where its object is drawn each frame, and where fixed-step code sees it.</summary>
public sealed class PoseProbe : Component
{
    public readonly List<Vector3> drawn = new();
    public readonly List<(Vector3 Transform, Vector3 Body)> fixedSeen = new();
    public Rigidbody? body;

    /// <summary>
    /// The body must be assigned before the first fixed step, or this throws; Runner sets it in the
    /// initializer.
    /// </summary>
    protected override void FixedUpdate() => fixedSeen.Add((Transform.Position, body!.Position));

    protected override void LateUpdate() => drawn.Add(Transform.Position);
}

public sealed class InterpolationTests : WorldTest
{
    private const float Speed = 6f;

    /// <summary>
    /// The child has a collider but no Rigidbody of its own, so its shape should join the runner's
    /// body. One frame runs before the velocity is set, so the motion begins from an object that
    /// has already been through a frame.
    /// </summary>
    private (Rigidbody Body, PoseProbe Probe, GameObject Child) Runner(RigidbodyInterpolation interpolation)
    {
        GameObject runner = World.CreateObject("runner");
        runner.AddComponent(new SphereCollider { radius = 0.5f });
        Rigidbody body = runner.AddComponent(new Rigidbody { useGravity = false, interpolation = interpolation });
        PoseProbe probe = runner.AddComponent(new PoseProbe { body = body });
        GameObject child = World.CreateObject("hitbox", runner.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.AddComponent(new SphereCollider { radius = 0.2f });
        Step();
        body.Velocity = new Vector3(Speed, 0f, 0f);
        return (body, probe, child);
    }

    /// <summary>Per-frame drawn displacement divided by what the frame's time should carry at the running speed.</summary>
    private static List<float> StepRatios(PoseProbe probe, IReadOnlyList<float> frameTimes)
    {
        var ratios = new List<float>();
        // Frames drawn before the measured run, in Runner or a warm-up, are skipped by counting
        // back from the end.
        int first = probe.drawn.Count - frameTimes.Count;
        // Starts at 1 because a displacement needs the frame before it: 120 frame times give 119
        // ratios.
        for (int i = 1; i < frameTimes.Count; i++)
            ratios.Add((probe.drawn[first + i].X - probe.drawn[first + i - 1].X) / (Speed * frameTimes[i]));
        return ratios;
    }

    private List<float> Run(PoseProbe probe, float[] frameTimes)
    {
        foreach (float dt in frameTimes)
        {
            Host.FrameTime = dt;
            Step();
        }
        return StepRatios(probe, frameTimes);
    }

    /// <summary>
    /// The uneven case is scattered but repeatable: i = 0, 1, 2 give 7, 22 and 11 ms. The 40 ms
    /// hitch spans two whole physics steps.
    /// </summary>
    public static TheoryData<string, float[]> FramePacings => new()
    {
        { "60 Hz", Enumerable.Repeat(1f / 60f, 120).ToArray() },
        { "144 Hz", Enumerable.Repeat(1f / 144f, 120).ToArray() },
        { "60 Hz with a 40 ms hitch", Enumerable.Repeat(1f / 60f, 60).Append(0.04f).Concat(Enumerable.Repeat(1f / 60f, 59)).ToArray() },
        { "uneven 7 to 33 ms", Enumerable.Range(0, 120).Select(i => 0.007f + (i * 7919 % 26) * 0.001f).ToArray() },
    };

    [Theory]
    [MemberData(nameof(FramePacings))]
    public void Interpolated_body_is_drawn_moving_evenly_with_frame_time(string pacing, float[] frameTimes)
    {
        (_, PoseProbe probe, _) = Runner(RigidbodyInterpolation.Interpolate);
        Host.FrameTime = frameTimes[0];
        Step(10);

        List<float> ratios = Run(probe, frameTimes);

        // Every frame moves by its own time's worth: none freezes, none catches up with a double step.
        Assert.All(ratios, r => Assert.InRange(r, 0.9f, 1.1f));
        // Assert.All passes on an empty list, so the count is checked too; the pacing name serves
        // as the failure message.
        Assert.True(ratios.Count > 100, pacing);
    }

    [Fact]
    public void Without_interpolation_50_Hz_steps_under_60_Hz_frames_freeze_one_frame_in_six()
    {
        (_, PoseProbe probe, _) = Runner(RigidbodyInterpolation.None);
        List<float> ratios = Run(probe, Enumerable.Repeat(1f / 60f, 60).ToArray());

        // A frame without a physics step draws the very same position, so the ratio is exactly 0.
        // A frame with one moves 0.12 m where 0.1 m is due, a ratio of 1.2.
        Assert.Contains(0f, ratios);
        Assert.Contains(ratios, r => r > 1.1f);
    }

    [Fact]
    public void Fixed_step_code_sees_the_body_pose_and_carried_colliders_stay_on_the_body()
    {
        (Rigidbody body, PoseProbe probe, GameObject child) = Runner(RigidbodyInterpolation.Interpolate);
        Run(probe, Enumerable.Repeat(1f / 60f, 60).ToArray());

        Assert.NotEmpty(probe.fixedSeen);
        Assert.All(probe.fixedSeen, seen => Assert.Equal(seen.Body, seen.Transform));
        // Between steps the transform lags the body by less than one step's travel.
        float lag = body.Position.X - body.Transform.Position.X;
        // One step's travel is 6 * 0.02 = 0.12 m; the lower bound of 0 means the drawn pose never
        // runs ahead of the body.
        Assert.InRange(lag, 0f, Speed * 0.02f + 1e-4f);
        PhysicsShape hitbox = child.GetComponent<SphereCollider>()!.Shape!;
        Assert.Same(body.Body, hitbox.Body);
        // The hitbox is compared with the body's position, not the drawn one, so queries against
        // it match the simulation.
        Assert.Equal(body.Position.X, hitbox.Position.X, 4);
        Assert.Equal(1f, hitbox.Position.Y - body.Position.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_by_game_code_teleports_without_blending_from_the_old_pose(bool throughRigidbody)
    {
        (Rigidbody body, PoseProbe probe, _) = Runner(RigidbodyInterpolation.Interpolate);
        // Gets the body moving first, so that there is an old pose a faulty blend could start
        // from.
        Step(7);
        var target = new Vector3(-20f, 3f, 5f);
        if (throughRigidbody) body.Position = target;
        else body.Transform.Position = target;
        // With the velocity cleared and gravity off nothing moves the body afterwards, which
        // allows the exact comparisons below.
        body.Velocity = Vector3.Zero;

        for (int i = 0; i < 4; i++)
        {
            Step();
            Assert.Equal(target, probe.drawn[^1]);
        }
        Assert.Equal(target, body.Position);
    }
}
