using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>
/// Base of every game button: binds its most derived <see cref="OnClick"/> to the toolkit button on the same
/// object while enabled, so a disabled button never runs it and re-enabling never binds it twice; the base
/// click plays the button's own sound or the common click.
/// </summary>
public class BaseButton : Component
{
    /// <summary>The toolkit button on the same object; fetched when created.</summary>
    public Button? _button;

    /// <summary>Played instead of the common click when set.</summary>
    public AudioClip? buttonOverrideSfx;

    // Rebuilt on every creation: a clone must not keep the template's delegate.
    private Action? _clickHandler;

    /// <summary>The creation step; overrides call it first.</summary>
    protected override void Awake()
    {
        _button = GameObject.GetComponent<Button>();
        _clickHandler = OnClick;
        if (_button == null) World.Log.Warning($"'{Name}' has no button to listen to", "ui");
    }

    protected override void OnEnable()
    {
        if (_button != null && _clickHandler != null) _button.OnClick.AddListener(_clickHandler);
    }

    protected sealed override void OnDisable()
    {
        if (_button != null && _clickHandler != null) _button.OnClick.RemoveListener(_clickHandler);
    }

    /// <summary>The click: plays <see cref="buttonOverrideSfx"/> when set, else the common button sound. Overrides call it first.</summary>
    public virtual void OnClick()
    {
        AudioManager? audio = AudioManager.Instance;
        if (!audio.Alive()) return;
        if (buttonOverrideSfx != null) audio.PlaySound(buttonOverrideSfx);
        else audio.PlayButtonSound();
    }

    /// <summary>Makes the toolkit button interactable or not.</summary>
    public void EnableButton(bool enable)
    {
        if (_button != null) _button.Interactable = enable;
    }

    /// <summary>Destroys <paramref name="objectToDestroy"/>; content binds it.</summary>
    [ContentCall]
    public void DestroyGoOnClick(GameObject objectToDestroy) => World.Destroy(objectToDestroy);
}
