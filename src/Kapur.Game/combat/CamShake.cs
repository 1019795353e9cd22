using Kapur.Engine.Cameras;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Combat;

/// <summary>
/// Shakes virtual cameras through their noise stages. Shakes are not queued or merged: a later shake of the
/// same camera overwrites its gains at once, and each shake zeroes the camera it started on when it ends.
/// </summary>
public sealed class CamShake : Component
{
    /// <summary>The noise stage of the camera shaken last.</summary>
    public NoiseStage? currentActiveCam;

    /// <summary>The player's free-look camera.</summary>
    public FreeLookCamera? playerCMVcam;

    public static CamShake? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shakes the virtual camera live on this (main) camera now.</summary>
    public void Shake(float intensity, float amplitude, float duration)
    {
        VirtualCamera? live = GameObject.GetComponent<CameraBrain>()?.ActiveVirtualCamera ?? World.Cameras.Live;
        if (live == null) return;
        currentActiveCam = live.Noise;
        StartRoutine(ShakeRoutine(currentActiveCam, intensity, amplitude, duration));
    }

    /// <summary>Shakes the middle rig of the player's free-look camera.</summary>
    public void ShakeFreeLook(float intensity, float amplitude, float duration)
    {
        if (!playerCMVcam.Alive()) return;
        currentActiveCam = playerCMVcam.GetRig(FreeLookCamera.MiddleRig).noise;
        StartRoutine(ShakeRoutine(currentActiveCam, intensity, amplitude, duration));
    }

    private static IEnumerator<Wait> ShakeRoutine(NoiseStage stage, float intensity, float amplitude, float duration)
    {
        stage.amplitudeGain = amplitude;
        stage.frequencyGain = intensity;
        yield return Wait.Seconds(duration);
        stage.amplitudeGain = 0f;
        stage.frequencyGain = 0f;
    }
}
