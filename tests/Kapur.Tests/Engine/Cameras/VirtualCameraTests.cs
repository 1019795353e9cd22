/*
 * Runs virtual cameras in a real test world and checks what reaches the one rendering Camera.
 * MainCamera puts a CameraBrain beside that Camera, the tests add follow or free-look cameras on
 * objects of their own, and Step runs the frame in which the brain picks a live one and copies its
 * pose and field of view across. Settings changed on a virtual camera therefore show on the Camera
 * only after the next Step. Expected positions come from rig heights and radii, and expected
 * angles from a frame of 1/60 second.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Cameras;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Cameras;

public sealed class VirtualCameraTests : WorldTest
{
    private (CameraBrain brain, Camera camera) MainCamera()
    {
        GameObject go = World.CreateObject("Main Camera");
        Camera camera = go.AddComponent<Camera>();
        return (go.AddComponent<CameraBrain>(), camera);
    }

    /// <summary>
    /// Sets no follow target, so the camera stays at the given position and a test can tell from
    /// the output position which camera won. The order of calls matters too, because equal
    /// priorities are settled by which camera was enabled last.
    /// </summary>
    private FollowCamera Follow(string name, int priority, Vector3 at, float fov = 40f)
    {
        FollowCamera cam = World.CreateObject(name).AddComponent(new FollowCamera { priority = priority });
        cam.lens.FieldOfView = fov;
        cam.Transform.Position = at;
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_highest_priority_wins_ties_go_to_the_last_enabled_and_the_brain_shows_it()
    {
        (CameraBrain brain, Camera camera) = MainCamera();
        FollowCamera a = Follow("a", 10, new Vector3(1, 0, 0), fov: 30f);
        FollowCamera b = Follow("b", 20, new Vector3(2, 0, 0), fov: 50f);
        FollowCamera c = Follow("c", 10, new Vector3(3, 0, 0));
        Step();
        Assert.Same(b, brain.ActiveVirtualCamera);
        Near(new Vector3(2, 0, 0), camera.Transform.Position);
        Assert.Equal(50f, camera.fieldOfView);

        b.Enabled = false;
        Step();
        // With b off, a and c tie at priority 10, and c wins because it was added, and so enabled,
        // after a.
        Assert.Same(c, World.Cameras.Live);
        a.Enabled = false;
        a.Enabled = true; // re-enabling makes it the latest of equal priority
        Step();
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.Equal(30f, camera.fieldOfView);
        Assert.True(a.IsLive);
        Assert.False(c.IsLive);
    }

    [Fact]
    public void Free_look_orbits_its_target_by_heading_and_turns_only_by_code_once_its_axis_names_are_cleared()
    {
        (_, Camera camera) = MainCamera();
        GameObject target = World.CreateObject("target");
        FreeLookCamera cam = World.CreateObject("free look").AddComponent(new FreeLookCamera { follow = target.Transform, lookAt = target.Transform });
        cam.xAxis.inputAxisName = "";
        cam.yAxis.inputAxisName = "";
        Host.Input.Look(Host.NextFrame, new Vector2(500f, 0f)); // ignored: no axis reads the mouse
        Step();
        Near(new Vector3(0f, 2.5f, -3f), camera.Transform.Position); // middle rig, heading 0: behind the target

        cam.xAxis.Value = 90f;
        Step();
        Near(new Vector3(-3f, 2.5f, 0f), camera.Transform.Position); // +90° turns the orbit to look along +x
        // From (-3, 2.5, 0) towards the target at the origin the direction is (3, -2.5, 0) / 3.9,
        // so its x part is about 0.77. The downward tilt keeps it below 1.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitX) > 0.7f);

        cam.xAxis.inputAxisValue = 1f;
        Step(); // 300 degrees per second at full input
        // One frame of 1/60 second at 300 degrees per second adds 5 degrees to the 90 set above.
        Assert.Equal(95f, cam.xAxis.Value, 3);
    }

    [Fact]
    public void A_named_axis_reads_the_mouse_itself()
    {
        MainCamera();
        FreeLookCamera cam = World.CreateObject("free look").AddComponent<FreeLookCamera>();
        Step(); // the first frame's motion is never a look
        Host.Input.Look(Host.NextFrame, new Vector2(6f, 0f));
        Step();
        // The 6 units of mouse motion are scaled by the sensitivity to an axis input, then turned
        // at 300 degrees per second for 1/60 second, which gives 30 times the sensitivity in
        // degrees.
        Assert.Equal(6f * InputAxesMouse * 300f / 60f, cam.xAxis.Value, 3);
    }

    private const float InputAxesMouse = Kapur.Engine.Input.InputAxes.MouseSensitivity;

    [Fact]
    public void Noise_moves_only_the_output_and_stops_exactly_when_its_gains_are_zero()
    {
        (_, Camera camera) = MainCamera();
        FollowCamera cam = Follow("a", 10, new Vector3(0, 1, 0));
        Step();
        // Taken before the gains are raised, this is the reference for both the shaken output and
        // the return to rest.
        Quaternion still = camera.Transform.Rotation;

        cam.Noise.amplitudeGain = 2f;
        cam.Noise.frequencyGain = 3f;
        Step(10);
        Assert.True(Mathx.Angle(still, camera.Transform.Rotation) > 0.01f);
        Assert.True(Mathx.Angle(still, cam.Transform.Rotation) < 1e-3f); // the camera's own pose stays clean

        cam.Noise.amplitudeGain = 0f;
        cam.Noise.frequencyGain = 0f;
        // A single frame must be enough: the noise may not fade out over several.
        Step();
        Assert.True(Mathx.Angle(still, camera.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void Free_look_rigs_weigh_their_own_noise_and_clones_get_their_own_stages()
    {
        GameObject template = World.CreateTemplate("rig");
        template.AddComponent<FreeLookCamera>();
        FreeLookCamera a = World.Instantiate(template).GetComponent<FreeLookCamera>()!;
        FreeLookCamera b = World.Instantiate(template).GetComponent<FreeLookCamera>()!;
        // Instances of one template must not share these objects, or shaking or turning one camera
        // would move the other as well.
        Assert.NotSame(a.Noise, b.Noise);
        Assert.NotSame(a.xAxis, b.xAxis);
        Assert.Same(a.GetRig(FreeLookCamera.MiddleRig).noise, a.Noise);

        Assert.Equal(1f, a.RigWeight(FreeLookCamera.MiddleRig));
        a.yAxis.Value = 0.75f;
        // At 0.75 the vertical axis shares the weight equally between rigs 0 and 1 and leaves rig
        // 2 none, so the weights still add up to 1.
        Assert.Equal((0.5f, 0.5f, 0f), (a.RigWeight(0), a.RigWeight(1), a.RigWeight(2)));
    }

    /// <summary>
    /// The wall is 1 deep and centred at z = -3.5, so its near face is at -3 and the camera stops
    /// at 3 - 0.25 = 2.75. The mask holds one bit per layer: 1 selects the wall's layer, 0 selects
    /// none and 1 &lt;&lt; 3 selects a different one. In those last two cases, and for a trigger,
    /// the camera keeps the full radius of 5.
    /// </summary>
    [Theory]
    [InlineData("solid wall", 1, false, 2.75f)]  // stops the camera's 0.25 m sphere against the wall's face at z = -3
    [InlineData("no mask", 0, false, 5f)]
    [InlineData("trigger", 1, true, 5f)]
    [InlineData("other layer", 1 << 3, false, 5f)]
    public void The_free_look_stops_in_front_of_what_blocks_it_between_target_and_camera(string what, int mask, bool trigger, float distance)
    {
        (_, Camera camera) = MainCamera();
        Transform target = World.CreateObject("target").Transform;
        target.GameObject.AddComponent(new Kapur.Engine.Physics.SphereCollider { radius = 0.5f }); // holds the pivot: never blocks
        GameObject wall = World.CreateObject("wall " + what);
        wall.Transform.Position = new Vector3(0f, 0f, -3.5f);
        wall.AddComponent(new Kapur.Engine.Physics.BoxCollider { size = new Vector3(10f, 10f, 1f), isTrigger = trigger });
        FreeLookCamera cam = World.CreateObject("free look").AddComponent(new FreeLookCamera { follow = target, lookAt = target });
        // Three equal rigs at height 0 and radius 5 make the vertical axis irrelevant: unblocked,
        // the camera sits at (0, 0, -5) and its line to the target runs straight through the wall.
        cam.rigs = new[] { new FreeLookRig(0f, 5f), new FreeLookRig(0f, 5f), new FreeLookRig(0f, 5f) };
        cam.collision.collideAgainst = mask;
        Step();
        Near(new Vector3(0f, 0f, -distance), camera.Transform.Position);
    }
}
