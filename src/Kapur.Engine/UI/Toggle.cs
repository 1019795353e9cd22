using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> while interactable. <see cref="Checkmark"/> is shown
/// exactly while it is on. <see cref="OnValueChanged"/> runs only when the state really changes.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The graphic shown while on (faded out, not disabled, while off).</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Seconds the checkmark takes to appear or vanish.</summary>
    public float CheckmarkFade { get; set; } = 0.1f;

    public bool IsOn
    {
        get => _isOn;
        set => SetIsOn(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            if (IsActiveAndEnabled) _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled && _group != null)
            {
                _group.Register(this);
                if (_isOn) _group.NotifyToggleOn(this, true);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, false);

    internal void SetIsOn(bool value, bool notify)
    {
        if (_isOn == value) return;
        // In a group that needs one toggle on, the one that is on stays on.
        if (!value && _group != null && !_group.AllowSwitchOff && IsActiveAndEnabled) return;
        SetIsOnForced(value, notify);
    }

    internal void SetIsOnForced(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value && _group != null && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowCheckmark(false);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowCheckmark(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void ShowCheckmark(bool instant)
    {
        if (Checkmark.Alive()) Checkmark.CrossFadeAlpha(_isOn ? 1f : 0f, instant || gameObject == null ? 0f : CheckmarkFade);
    }
}
