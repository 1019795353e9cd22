/*
 * Holds a cover's colours and message as one immutable value, so the same look can drive both
 * halves of a transition. A factory method fixes the kind, and FadeIn and FadeOut both go through
 * Apply, which picks the matching FadeSceneTrans overload on the current UI root.
 */
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>How a transition covers and uncovers the screen: one of the four looks of the UI root's cover.</summary>
internal readonly struct TransitionLook
{
    /// <summary>
    /// Black is the zero value, so a default TransitionLook plays as the black cover and its null
    /// text is never read.
    /// </summary>
    private enum Kind { Black, Colored, Text, ColoredText }

    private readonly Kind _kind;
    private readonly Color _color;
    private readonly Color _textColor;
    private readonly string _text;

    private TransitionLook(Kind kind, Color color, Color textColor, string text)
    {
        _kind = kind;
        _color = color;
        _textColor = textColor;
        _text = text;
    }

    public static TransitionLook Black() => new(Kind.Black, Color.black, Color.white, "");

    public static TransitionLook Colored(Color color) => new(Kind.Colored, color, Color.white, "");

    public static TransitionLook Text(string text) => new(Kind.Text, Color.black, Color.white, text ?? "");

    public static TransitionLook ColoredText(Color color, Color textColor, string text) => new(Kind.ColoredText, color, textColor, text ?? "");

    public void FadeIn() => Apply(fadeIn: true);

    /// <summary>The same look, except that the coloured-and-text cover lifts with its text hidden.</summary>
    public void FadeOut() => Apply(fadeIn: false);

    private void Apply(bool fadeIn)
    {
        UIManager? ui = UIManager.Instance;
        if (!ui.Alive()) return;
        switch (_kind)
        {
            case Kind.Black: ui.FadeSceneTrans(fadeIn); break;
            case Kind.Colored: ui.FadeSceneTrans(fadeIn, _color); break;
            case Kind.Text: ui.FadeSceneTrans(fadeIn, _text); break;
            default:
                // Uncovering passes no message, which switches the message line off; Kind.Text
                // passes its text both ways, so its line stays active.
                if (fadeIn) ui.FadeSceneTrans(true, _color, _textColor, _text);
                else ui!.FadeSceneTrans(false, _color);
                break;
        }
    }
}
