namespace Kapur.Engine.UI;

/// <summary>The look of a selectable element: what its transition shows.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
