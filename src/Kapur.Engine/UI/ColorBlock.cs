/*
 * Holds one immutable set of state tints and picks among them by selection state; a variant is
 * made with an initialiser or a `with` expression, usually starting from the default set.
 */
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>The tints of a selectable element per state, multiplied into its target graphic's colour.</summary>
public readonly record struct ColorBlock
{
    /// <summary>
    /// Start from this rather than `default(ColorBlock)`, which zeroes the multiplier and the fade
    /// time along with the tints.
    /// </summary>
    public static readonly ColorBlock Default = new()
    {
        NormalColor = Color.white,
        HighlightedColor = new Color(0.961f, 0.961f, 0.961f),
        PressedColor = new Color(0.784f, 0.784f, 0.784f),
        SelectedColor = new Color(0.961f, 0.961f, 0.961f),
        DisabledColor = new Color(0.784f, 0.784f, 0.784f, 0.502f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    public Color NormalColor { get; init; }

    public Color HighlightedColor { get; init; }

    public Color PressedColor { get; init; }

    public Color SelectedColor { get; init; }

    public Color DisabledColor { get; init; }

    /// <summary>
    /// Not applied by the state look-up below, which returns the stored tint as it is.
    /// </summary>
    public float ColorMultiplier { get; init; }

    /// <summary>Seconds of real time a change of tint takes.</summary>
    public float FadeDuration { get; init; }

    /// <summary>
    /// Any state without its own arm, undefined enum values included, gets the normal tint instead
    /// of throwing.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
