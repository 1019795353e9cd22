using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Base of the elements the player operates (buttons, toggles, sliders, fields). Tracks whether the pointer is
/// over it (<see cref="IsHovered"/>), holding it down (<see cref="IsPressed"/>) and whether it is the selected
/// object, and shows the resulting <see cref="CurrentState"/> on <see cref="TargetGraphic"/> as a colour tint.
/// It is interactable when <see cref="Interactable"/> is set and no canvas group above forbids it; a
/// non-interactable element still catches the pointer, so nothing beneath it is clicked.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    private bool _pointerInside, _pointerDown, _selected;
    private SelectionState _shown = (SelectionState)(-1);
    private ColorBlock _colors = ColorBlock.Default;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the transition tints; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; _shown = (SelectionState)(-1); }
    }

    public bool IsHovered => _pointerInside;

    /// <summary>The pointer went down on it and is still down over it.</summary>
    public bool IsPressed => _pointerDown && _pointerInside;

    public bool IsSelected => _selected;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPressed) return SelectionState.Pressed;
            if (_selected) return SelectionState.Selected;
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when <see cref="Interactable"/> is set and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => Interactable && gameObject != null && CanvasGroup.AllowsInteraction(GameObject);

    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnEnable()
    {
        World.UI.RegisterSelectable(this);
        UpdateTransition(instant: true);
    }

    protected override void OnDisable()
    {
        World.UI.UnregisterSelectable(this);
        if (World.UI.Selected == GameObject) World.UI.SetSelected(null);
        _pointerInside = _pointerDown = _selected = false;
        if (Transition == SelectableTransition.ColorTint && TargetGraphic.Alive()) TargetGraphic.CrossFadeColor(_colors.NormalColor, 0f, true, true);
        _shown = (SelectionState)(-1);
    }

    /// <summary>Moves the tint towards the current state's colour when the state changed; called by the UI every frame.</summary>
    internal void UpdateTransition(bool instant = false)
    {
        SelectionState state = CurrentState;
        if (state == _shown) return;
        _shown = state;
        if (Transition != SelectableTransition.ColorTint || !TargetGraphic.Alive()) return;
        Color tint = _colors.For(state) * _colors.ColorMultiplier;
        TargetGraphic.CrossFadeColor(tint, instant ? 0f : _colors.FadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) World.UI.SetSelected(GameObject);
        _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    public virtual void OnSelect() => _selected = true;

    public virtual void OnDeselect() => _selected = false;
}
