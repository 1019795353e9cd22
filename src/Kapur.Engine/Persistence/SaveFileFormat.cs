/*
 * Converts between a save file's bytes and its ordered entries, each kept as a raw JsonElement
 * whose type tag and value are left for the codec to interpret. TryRead checks the outer shape
 * step by step and reports the first problem as text instead of throwing on malformed JSON.
 */
using System.Buffers;
using System.Text.Json;

namespace Kapur.Engine.Persistence;

/// <summary>
/// The bytes of one save file: {"format": 1, "entries": {key: {"type": tag, "value": ...}, ...}}, UTF-8 without a BOM.
/// </summary>
internal static class SaveFileFormat
{
    public const int Version = 1;
    private const string FormatProperty = "format";
    private const string EntriesProperty = "entries";

    public static byte[] Write(OrderedDictionary<string, JsonElement> entries)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatProperty, Version);
            writer.WriteStartObject(EntriesProperty);
            foreach (KeyValuePair<string, JsonElement> pair in entries)
            {
                writer.WritePropertyName(pair.Key);
                pair.Value.WriteTo(writer);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // Read after the using block, because disposing the writer flushes its last bytes into the
        // buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses a whole file; false with <paramref name="problem"/> set when it is not a save file this version reads.</summary>
    public static bool TryRead(byte[] bytes, out OrderedDictionary<string, JsonElement> entries, out string problem)
    {
        // Set before any return; after a failure it may hold the entries read so far, so use it
        // only when the result is true.
        entries = new OrderedDictionary<string, JsonElement>(StringComparer.Ordinal);
        JsonElement root;
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            // Cloned because the document is disposed at the end of this block and its elements
            // can't be used after that.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return false;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return false;
        }
        // The kind is tested first because TryGetInt32 throws on anything but a number. A version
        // of 2 or "1" is refused.
        if (!root.TryGetProperty(FormatProperty, out JsonElement format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version) || version != Version)
        {
            problem = "missing or unknown format version";
            return false;
        }
        if (!root.TryGetProperty(EntriesProperty, out JsonElement list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "no entries";
            return false;
        }

        foreach (JsonProperty property in list.EnumerateObject())
        {
            JsonElement entry = property.Value;
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty(SaveValueCodec.TypeProperty, out JsonElement type) || type.ValueKind != JsonValueKind.String
                || !entry.TryGetProperty(SaveValueCodec.ValueProperty, out _))
            {
                // One malformed entry rejects the whole file.
                problem = $"entry '{property.Name}' has no type tag or value";
                return false;
            }
            // For a repeated key the later entry wins.
            entries[property.Name] = entry;
        }
        problem = "";
        return true;
    }
}
