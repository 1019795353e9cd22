namespace Kapur.Engine.Assets;

/// <summary>A text file's content held as a data asset (a list of names, a table); read-only once made.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public readonly string name;
    public readonly string text;
}
