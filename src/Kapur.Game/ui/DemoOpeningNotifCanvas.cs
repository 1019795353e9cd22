using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>The opening notice pages: next and back page through them; next on the last one starts playing.</summary>
public sealed class DemoOpeningNotifCanvas : Component
{
    public GameObject[] notifOpening = Array.Empty<GameObject>();
    public int indexPage;
    public AudioClip? startPlayingSfx;

    [ContentCall]
    public void OnNextClick(bool next)
    {
        if (!next && indexPage == 0) return;
        indexPage += next ? 1 : -1;
        if (indexPage >= notifOpening.Length)
        {
            StartPlaying();
            return;
        }
        for (int i = 0; i < notifOpening.Length; i++) notifOpening[i]?.SetActive(false);
        notifOpening[indexPage]?.SetActive(true);
    }

    /// <summary>Plays the start sound and closes the notices.</summary>
    [ContentCall]
    public void StartPlaying()
    {
        AudioManager? audio = AudioManager.Instance;
        if (audio != null) audio.PlaySound(startPlayingSfx);
        else World.Log.Warning("no audio manager for the start sound", "ui");
        World.Destroy(GameObject);
    }
}
