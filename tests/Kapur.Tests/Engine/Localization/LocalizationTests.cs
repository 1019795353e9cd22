/*
 * Loads string tables from JSON and looks entries up by language, checking both the text and the
 * status that says where it came from. A key absent from the chosen language falls back to
 * another, and a key found nowhere yields a visible "[table/key]" marker.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Localization;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Localization;

public sealed class LocalizationTests : WorldTest
{
    private const string Table = """
        { "table": "UI", "languages": { "id": { "okay": "Oke", "no": "Tidak" }, "en": { "okay": "Okay" } } }
        """;

    [Theory]
    [InlineData("id", "okay", "Oke", LocalizedStringStatus.Found)]
    [InlineData("en", "okay", "Okay", LocalizedStringStatus.Found)]
    [InlineData("en", "no", "Tidak", LocalizedStringStatus.Fallback)]
    [InlineData("en", "gone", "[UI/gone]", LocalizedStringStatus.Missing)]
    public void Look_up_with_fallback_and_a_defined_missing_result(string language, string entry, string text, LocalizedStringStatus status)
    {
        Assert.True(World.Localization.LoadTableJson(Table, "test"));
        World.Localization.SetLanguage(language);
        LocalizedStringRequest request = World.Localization.GetLocalizedString("UI", entry);
        string? seen = null;
        // The request is already done here, so a handler added late must still be called.
        request.Completed += r => seen = r.Result;
        Assert.True(request.IsDone);
        Assert.Equal(text, seen);
        Assert.Equal(status, request.Status);
    }

    /// <summary>
    /// In turn: no table name, a number where text is required, and JSON that is cut short.
    /// </summary>
    [Theory]
    [InlineData("""{ "languages": {} }""")]
    [InlineData("""{ "table": "T", "languages": { "id": { "a": 1 } } }""")]
    [InlineData("""{ "table": "T" """)]
    public void A_malformed_table_is_rejected_and_logged(string json)
    {
        Assert.False(World.Localization.LoadTableJson(json, "bad.json"));
        Assert.True(Logged.Contains(LogLevel.Error, "bad.json"));
        Assert.False(World.Localization.HasTable("T"));
    }
}
