using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;

namespace Kapur.Bikes;

/// <summary>
/// The HUD's bike controls: hold-to-press buttons bound in content to these handlers. The values stay at what the last
/// press or release set; the bike reads them each frame on phones.
/// </summary>
public sealed class VehicleHUDWindow : Component
{
    public float verticalInput;
    public float horizontalInput;
    public bool brakeInput;
    public AudioClip? hornSfx;

    public void OnForwardDown() => verticalInput = 1f;

    public void OnForwardUp() => verticalInput = 0f;

    public void OnBackwardDown() => verticalInput = -1f;

    public void OnBackwardUp() => verticalInput = 0f;

    public void OnRightDown() => horizontalInput = 1f;

    public void OnRightUp() => horizontalInput = 0f;

    public void OnLeftDown() => horizontalInput = -1f;

    public void OnLeftUp() => horizontalInput = 0f;

    public void OnBrakeDown() => brakeInput = true;

    public void OnBrakeUp() => brakeInput = false;

    public void OnHornDown()
    {
        AudioManager? audio = AudioManager.Instance;
        if (audio.Alive()) audio.PlaySound(hornSfx);
        else World.Log.Warning("no audio manager for the horn", MountManager.LogCategory);
    }
}
