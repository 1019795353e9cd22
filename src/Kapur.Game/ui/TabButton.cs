using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>One tab of a <see cref="TabGroupUI"/>: a click selects it, hovering shows the hover look.</summary>
public sealed class TabButton : BaseButton, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The group it reports to; set by the group at start.</summary>
    public TabGroupUI? tabGroup;

    /// <summary>The image on the same object that shows the tab's look; fetched when created.</summary>
    public Image? background;

    protected override void Awake()
    {
        base.Awake();
        background = GameObject.GetComponent<Image>();
    }

    public void Initialize(TabGroupUI tabGroupUi) => tabGroup = tabGroupUi;

    public override void OnClick()
    {
        base.OnClick();
        tabGroup?.OnTabSelected(this);
    }

    public void OnPointerEnter(PointerEventData eventData) => tabGroup?.OnTabEnter(this);

    public void OnPointerExit(PointerEventData eventData) => tabGroup?.ResetTab();
}
