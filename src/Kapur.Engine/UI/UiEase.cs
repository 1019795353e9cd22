namespace Kapur.Engine.UI;

/// <summary>Easing of a UI state's progress.</summary>
public enum UiEase
{
    Linear,
    OutQuad,
    InOutQuad,

    /// <summary>Overshoots a little and settles: the "Pop".</summary>
    OutBack,
}
