using System.Text.Json;

namespace Kapur.Engine.Localization;

/// <summary>
/// Named string tables and the current language. A look-up tries the current language, then
/// <see cref="FallbackLanguage"/>, and otherwise gives the defined missing result.
/// Tables are JSON: <c>{ "table": "UI", "languages": { "id": { "okay": "Oke" }, "en": { "okay": "Okay" } } }</c>.
/// </summary>
public sealed class LocalizationSystem
{
    private readonly World _world;
    private readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);
    private string _currentLanguage = "id";

    internal LocalizationSystem(World world) => _world = world;

    /// <summary>The game's own language, used when the current one lacks an entry.</summary>
    public string FallbackLanguage { get; set; } = "id";

    public string CurrentLanguage => _currentLanguage;

    public event Action<string>? LanguageChanged;

    public void SetLanguage(string code)
    {
        if (_currentLanguage == code) return;
        _currentLanguage = code;
        LanguageChanged?.Invoke(code);
    }

    /// <summary>The text of a missing entry: visible on screen, so a content gap is noticed.</summary>
    public static string MissingText(string table, string entry) => $"[{table}/{entry}]";

    public bool HasTable(string name) => _tables.ContainsKey(name);

    /// <summary>Adds or replaces a table built in code.</summary>
    public void AddTable(StringTable table) => _tables[table.Name] = table;

    /// <summary>Parses and adds a table; a malformed one is logged with <paramref name="source"/> and not added.</summary>
    public bool LoadTableJson(string json, string source)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("table", out JsonElement nameElement) ||
                nameElement.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameElement.GetString()))
                return Reject(source, "needs a \"table\" name");
            if (!root.TryGetProperty("languages", out JsonElement languages) || languages.ValueKind != JsonValueKind.Object)
                return Reject(source, "needs a \"languages\" object");
            var table = new StringTable(nameElement.GetString()!);
            foreach (JsonProperty language in languages.EnumerateObject())
            {
                if (language.Value.ValueKind != JsonValueKind.Object) return Reject(source, $"language '{language.Name}' is not an object");
                foreach (JsonProperty entry in language.Value.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.String) return Reject(source, $"entry '{language.Name}/{entry.Name}' is not a string");
                    table.Set(language.Name, entry.Name, entry.Value.GetString()!);
                }
            }
            AddTable(table);
            return true;
        }
        catch (JsonException e)
        {
            return Reject(source, e.Message);
        }
    }

    /// <summary>Reads and adds a table file; a missing or malformed file is logged and skipped.</summary>
    public bool LoadTableFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"string table '{path}' could not be read: {e.Message}", "localization");
            return false;
        }
        return LoadTableJson(json, path);
    }

    public LocalizedStringRequest GetLocalizedString(LocalizedString reference) => GetLocalizedString(reference.Table ?? "", reference.Entry ?? "");

    /// <summary>Looks up <paramref name="entry"/> in <paramref name="table"/>; the request is complete on return.</summary>
    public LocalizedStringRequest GetLocalizedString(string table, string entry)
    {
        if (_tables.TryGetValue(table, out StringTable? t))
        {
            if (t.TryGet(_currentLanguage, entry, out string text)) return new LocalizedStringRequest(table, entry, text, LocalizedStringStatus.Found);
            if (t.TryGet(FallbackLanguage, entry, out text)) return new LocalizedStringRequest(table, entry, text, LocalizedStringStatus.Fallback);
        }
        _world.Log.Warning($"no string '{entry}' in table '{table}' for '{_currentLanguage}' or '{FallbackLanguage}'", "localization");
        return new LocalizedStringRequest(table, entry, MissingText(table, entry), LocalizedStringStatus.Missing);
    }

    private bool Reject(string source, string why)
    {
        _world.Log.Error($"string table {source} rejected: {why}", "localization");
        return false;
    }
}
