namespace Kapur.Engine.UI;

/// <summary>The base style of a text; rich-text tags add to it.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
