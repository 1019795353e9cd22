/*
 * Checks the camera shake and the slow motion on a main camera built by MainCamera, mostly by what
 * is left when two effects overlap. Shakes are read from the noise gains of the virtual cameras,
 * slow motion from the world's time scale. The tests depend on exact timing: sixty steps make a
 * second, and each wait is chosen to fall just before or just after an effect's end.
 */
using Kapur.Combat;
using Kapur.Engine.Cameras;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class CameraEffectsTests : WorldTest
{
    private (CamShake shake, CamSlowMotionDelay slow) MainCamera()
    {
        GameObject go = World.CreateObject("Main Camera");
        go.AddComponent<Camera>();
        go.AddComponent<CameraBrain>();
        return (go.AddComponent<CamShake>(), go.AddComponent<CamSlowMotionDelay>());
    }

    [Fact]
    public void Two_cameras_shaking_at_once_each_reset_their_own_when_their_shake_ends()
    {
        (CamShake shake, _) = MainCamera();
        FreeLookCamera player = World.CreateObject("player cam").AddComponent(new FreeLookCamera { priority = 10 });
        // The higher priority is live: the player camera's 10 beats 5, and once it falls to 0 the
        // cutscene camera takes over.
        FollowCamera cutscene = World.CreateObject("cutscene cam").AddComponent(new FollowCamera { priority = 5 });
        shake.playerCMVcam = player;
        Assert.Same(shake, CamShake.Instance);

        shake.ShakeFreeLook(0.1f, 1f, 1f);
        Assert.Same(player.GetRig(FreeLookCamera.MiddleRig).noise, shake.currentActiveCam);
        player.priority = 0; // the cutscene camera goes live while the player camera still shakes
        StepSeconds(0.5f);
        // The first argument ends up as the frequency gain, here 0.7. This shake starts half a
        // second into the first one and acts on whichever camera is live now.
        shake.Shake(0.7f, 1f, 1f);
        Assert.Same(cutscene.Noise, shake.currentActiveCam);
        Assert.Equal((1f, 0.7f), (cutscene.Noise.amplitudeGain, cutscene.Noise.frequencyGain));

        StepSeconds(0.55f); // the first shake ends: only the player camera stops
        Assert.Equal((0f, 0f), (player.Noise.amplitudeGain, player.Noise.frequencyGain));
        Assert.Equal((1f, 0.7f), (cutscene.Noise.amplitudeGain, cutscene.Noise.frequencyGain));

        // The cutscene shake is now 1.05 s old, past its one second, so its own gains return to
        // zero.
        StepSeconds(0.5f);
        Assert.Equal((0f, 0f), (cutscene.Noise.amplitudeGain, cutscene.Noise.frequencyGain));
    }

    [Fact]
    public void Overlapping_shakes_of_one_camera_stop_when_the_first_ends()
    {
        (CamShake shake, _) = MainCamera();
        FreeLookCamera player = World.CreateObject("player cam").AddComponent<FreeLookCamera>();
        shake.playerCMVcam = player;
        shake.ShakeFreeLook(0.1f, 1f, 1f);
        StepSeconds(0.5f);
        shake.ShakeFreeLook(0.3f, 1f, 1f);
        Assert.Equal(0.3f, player.Noise.frequencyGain);
        // The first shake is 1.05 s old and the second only 0.55 s, yet the gains are already
        // zero: the first end resets the noise both share.
        StepSeconds(0.55f);
        Assert.Equal(0f, player.Noise.amplitudeGain);
    }

    [Fact]
    public void Slow_motion_runs_in_real_time_and_ends_without_ending_a_pause_taken_meanwhile()
    {
        (_, CamSlowMotionDelay slow) = MainCamera();
        slow.StartSlowMotionDelay(0.2f);
        Assert.Equal(0.2f, World.TimeScale.Value);
        Step(6); // 0.1 s of real time
        World.TimeScale.Pause("pause button");
        Assert.Equal(0f, World.TimeScale.Value);
        // With these 12 steps 0.3 s have passed in real time, so the 0.2 s slow motion is over
        // even though the scale was 0 for most of it. The scale stays 0 until the pause is resumed
        // by the same name.
        Step(12);
        Assert.False(World.TimeScale.IsSlowMotion);
        Assert.Equal(0f, World.TimeScale.Value);
        World.TimeScale.Resume("pause button");
        Assert.Equal(1f, World.TimeScale.Value);
    }

    [Fact]
    public void A_new_slow_motion_replaces_the_running_one_and_disabling_ends_it()
    {
        (_, CamSlowMotionDelay slow) = MainCamera();
        slow.StartSlowMotionDelay(0.2f);
        Step(9); // 0.15 s
        slow.StartSlowMotionDelay(0.2f);
        Step(9); // the first would have ended by now
        Assert.True(World.TimeScale.IsSlowMotion);
        // Thirteen steps, about 0.22 s, since the second start: now the replacement has run out as
        // well.
        Step(4);
        Assert.False(World.TimeScale.IsSlowMotion);

        // Five seconds would far outlast the test, so only the deactivation can bring the scale
        // back to 1.
        slow.StartSlowMotionDelay(5f);
        slow.GameObject.SetActive(false);
        Assert.Equal(1f, World.TimeScale.Value);
    }
}
