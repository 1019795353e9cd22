using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Content.Props;

/// <summary>Plays <see cref="clip"/> on <see cref="source"/> whenever the button on this object is clicked.</summary>
public sealed class ClickSoundButton : Component
{
    public AudioSource? source;
    public AudioClip? clip;
    public int clicks;

    private Button? _button;

    protected override void OnEnable()
    {
        _button = GameObject.GetComponent<Button>();
        _button?.OnClick.AddListener(Play);
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(Play);

    private void Play()
    {
        clicks++;
        if (source != null && clip != null) source.PlayOneShot(clip, 1f);
    }
}
