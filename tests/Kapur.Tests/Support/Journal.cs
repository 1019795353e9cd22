namespace Kapur.Tests.Support;

/// <summary>Shared by reference between a template's recorder and its clones (a plain list field would be copied).</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = new();
}
