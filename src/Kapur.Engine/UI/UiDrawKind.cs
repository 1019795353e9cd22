namespace Kapur.Engine.UI;

/// <summary>What a <see cref="UiDrawItem"/> asks the renderer to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A rectangle: the sprite's <see cref="UiDrawItem.SourceRect"/> of <see cref="UiDrawItem.Texture"/>, or a plain colour when there is no texture.</summary>
    Image,

    /// <summary>The glyphs <see cref="UiDrawItem.GlyphStart"/>.. of the list; the item's rectangle is the text box.</summary>
    Text,
}
