using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Content.Props;

/// <summary>
/// Keeps its object's text inside its rectangle: a text too wide for one line at <see cref="maxSize"/> is drawn
/// smaller, down to <see cref="minSize"/>; one still too wide there breaks onto a second line. It fits again only
/// when the text changes.
/// </summary>
public sealed class ShrinkTextToFit : Component
{
    public float maxSize = 11f;
    public float minSize = 7.5f;

    private Text? _text;
    private string? _fitted;

    protected override void Awake() => _text = GameObject.GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (_text != null && !ReferenceEquals(_text.Value, _fitted)) Fit(_text);
    }

    private void Fit(Text text)
    {
        _fitted = text.Value;
        float room = text.RectTransform.Rect.Width;
        text.FontSize = maxSize;
        float width = text.PreferredWidth;
        bool fits = width <= room;
        // Advances scale with the size; a little slack keeps kerning and rounding from spilling the last letter.
        if (!fits) text.FontSize = MathF.Max(minSize, maxSize * room / width * 0.97f);
        text.Wrap = !fits && text.FontSize <= minSize;
    }
}
