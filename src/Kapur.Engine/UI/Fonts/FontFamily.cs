namespace Kapur.Engine.UI.Fonts;

/// <summary>The four faces of one typeface; rich text picks one by its bold and italic runs.</summary>
public sealed class FontFamily
{
    private readonly FontFace[] _faces;

    /// <param name="faces">Regular, bold, italic and bold italic, in the order of <see cref="FontStyle"/>.</param>
    public FontFamily(string name, FontFace regular, FontFace bold, FontFace italic, FontFace boldItalic)
    {
        Name = name;
        _faces = [regular, bold, italic, boldItalic];
    }

    public string Name { get; }

    public FontFace Regular => _faces[0];

    public FontFace Face(FontStyle style) => _faces[(int)style];

    public FontFace Face(bool bold, bool italic) => _faces[(bold ? 1 : 0) + (italic ? 2 : 0)];
}
