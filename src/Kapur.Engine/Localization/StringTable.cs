/*
 * Stores text in two levels, language code and then entry key, both matched ordinally, so case
 * matters; TryGet consults just the language asked for and does no fallback.
 */
namespace Kapur.Engine.Localization;

/// <summary>One named table: entry key to text, per language code.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, Dictionary<string, string>> _languages = new(StringComparer.Ordinal);

    public StringTable(string name) => Name = name;

    public string Name { get; }

    public IEnumerable<string> Languages => _languages.Keys;

    public void Set(string language, string entry, string text)
    {
        if (!_languages.TryGetValue(language, out Dictionary<string, string>? entries))
        {
            entries = new Dictionary<string, string>(StringComparer.Ordinal);
            _languages[language] = entries;
        }
        entries[entry] = text;
    }

    public bool TryGet(string language, string entry, out string text)
    {
        // Assigned first because an unknown language short-circuits the && below, so the inner
        // look-up never runs to set it.
        text = "";
        return _languages.TryGetValue(language, out Dictionary<string, string>? entries) && entries.TryGetValue(entry, out text!);
    }
}
