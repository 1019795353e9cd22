namespace Kapur.Engine.UI.Fonts;

/// <summary>
/// The typeface the game ships with (Liberation Sans, SIL Open Font License; its licence lies beside the files),
/// embedded in the engine so headless layout and the desktop read the very same files with no set-up.
/// The family is read once, on first use, and never changes.
/// </summary>
public static class BuiltInFont
{
    private const string Resource = "Kapur.Engine.Fonts.LiberationSans-";

    private static readonly string[] Files = ["Regular", "Bold", "Italic", "BoldItalic"];

    private static readonly Lazy<FontFamily> Loaded = new(Load);

    public static FontFamily Family => Loaded.Value;

    /// <summary>The TrueType file of <paramref name="style"/>'s face, a fresh copy for the caller.</summary>
    public static byte[] ReadFile(FontStyle style)
    {
        string name = Resource + Files[(int)style] + ".ttf";
        using Stream stream = typeof(BuiltInFont).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidDataException($"font resource {name} is missing from the engine");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static FontFamily Load()
    {
        var faces = new FontFace[Files.Length];
        for (int i = 0; i < faces.Length; i++) faces[i] = TrueTypeReader.Read(ReadFile((FontStyle)i), "Liberation Sans " + Files[i]);
        return new FontFamily("Liberation Sans", faces[0], faces[1], faces[2], faces[3]);
    }
}
