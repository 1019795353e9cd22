/*
 * Converts values between .NET types and tagged JSON entries. Encode and Decode both ask TagOf for
 * the tag of the static type T; Encode writes the value through WriteValue and parses the result
 * back, while Decode demands that very tag before it hands the value to ReadValue or, for lists of
 * classes, to ReadRecords. Both directions share the two record maps that Register fills, so a
 * record type must be registered before a list holding it is encoded or decoded. Data problems
 * come back as a SaveError with a detail text, whereas a bad registration throws.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kapur.Engine.Persistence;

/// <summary>
/// Turns typed values into tagged JSON entries ({"type": tag, "value": ...}) and back, and keeps the record types
/// the caller allows in record lists. A record is only ever created from a tag registered here.
/// </summary>
internal sealed class SaveValueCodec
{
    public const string TypeProperty = "type";
    public const string ValueProperty = "value";
    /// <summary>
    /// Names the record's tag inside a list item, next to ValueProperty, which serves both levels:
    /// an item looks like {"tag": "door", "value": {...}} inside the entry's own value array.
    /// </summary>
    private const string TagProperty = "tag";

    /// <summary>
    /// These tags are stored with the data and compared exactly on reading, so changing one makes
    /// entries already saved under it fail with TypeMismatch.
    /// </summary>
    private const string StringTag = "string";
    private const string IntTag = "int";
    private const string LongTag = "long";
    private const string FloatTag = "float";
    private const string BoolTag = "bool";
    private const string ColorTag = "color";
    private const string DateTimeTag = "datetime";
    private const string StringListTag = "list<string>";
    private const string IntListTag = "list<int>";
    private const string RecordListTag = "list<record>";

    /// <summary>
    /// Used for writing and reading records alike, so both sides agree on the form. IncludeFields
    /// brings in public fields besides properties, and the number handling lets a NaN or infinite
    /// member travel as a named string instead of being rejected.
    /// </summary>
    private readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// The two maps mirror each other: one tag per type and one type per tag, which Register keeps
    /// true. Tags are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Type> _typesByTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> _tagsByType = new();

    public void Register(Type type, string tag)
    {
        // Both conflict checks run before either map is written, so a refused call leaves the maps
        // as they were. Repeating the same pair changes nothing; with A registered as "door", both
        // B as "door" and A as "gate" throw.
        ArgumentException.ThrowIfNullOrWhiteSpace(tag);
        // ReadRecords must be able to create the type from its tag, which rules out abstract
        // types, interfaces and open generics. Structs and strings never reach the record path,
        // because TagOf sends their lists elsewhere or refuses them.
        if (type.IsValueType || type.IsAbstract || type.IsInterface || type == typeof(string) || type.ContainsGenericParameters)
            throw new ArgumentException($"{type.Name} cannot be a saved record: it must be a concrete class", nameof(type));
        if (_typesByTag.TryGetValue(tag, out Type? known) && known != type)
            throw new InvalidOperationException($"record tag '{tag}' is already registered for {known.Name}");
        if (_tagsByType.TryGetValue(type, out string? knownTag) && knownTag != tag)
            throw new InvalidOperationException($"{type.Name} is already registered as '{knownTag}'");
        _typesByTag[tag] = type;
        _tagsByType[type] = tag;
    }

    /// <summary>The type tag values of <paramref name="type"/> are stored under, or null when the store cannot hold it.</summary>
    public static string? TagOf(Type type, out Type? recordBase)
    {
        // Stays null except for a list of records, and Decode relies on that to choose its reader.
        // The comparisons are exact: int? or a class derived from List<int> gets no tag.
        recordBase = null;
        if (type == typeof(string)) return StringTag;
        if (type == typeof(int)) return IntTag;
        if (type == typeof(long)) return LongTag;
        if (type == typeof(float)) return FloatTag;
        if (type == typeof(bool)) return BoolTag;
        if (type == typeof(Vector4)) return ColorTag;
        if (type == typeof(DateTime)) return DateTimeTag;
        if (type == typeof(List<string>)) return StringListTag;
        if (type == typeof(List<int>)) return IntListTag;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = type.GetGenericArguments()[0];
            // Any reference type but string passes, including an interface or abstract base,
            // because the concrete types are checked item by item later. List<long> or List<float>
            // falls through to null.
            if (!element.IsValueType && element != typeof(string))
            {
                recordBase = element;
                return RecordListTag;
            }
        }
        return null;
    }

    /// <summary>Builds the tagged entry for <paramref name="value"/>; on failure <paramref name="detail"/> says why.</summary>
    public SaveError Encode<T>(T value, out JsonElement entry, out string detail)
    {
        entry = default;
        detail = "";
        // The declared type decides, not the value's own: Encode<object> given a string is refused
        // as UnsupportedType.
        string? tag = TagOf(typeof(T), out _);
        if (tag == null)
        {
            detail = $"values of type {typeof(T).Name} cannot be saved";
            return SaveError.UnsupportedType;
        }

        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer holds back bytes until it is flushed, which the end of this block does; the
        // buffer may only be parsed after it.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(TypeProperty, tag);
            writer.WritePropertyName(ValueProperty);
            SaveError error = WriteValue(writer, value, out detail);
            // Leaves the JSON object unfinished, which has no effect since the buffer is dropped
            // here and entry is still default.
            if (error != SaveError.None) return error;
            writer.WriteEndObject();
        }

        // Parsed back so a value saved in this run reads exactly like one read from disk.
        using JsonDocument document = JsonDocument.Parse(buffer.WrittenMemory);
        // The document's memory is given up when the method returns; the clone has its own and can
        // outlive it.
        entry = document.RootElement.Clone();
        return SaveError.None;
    }

    /// <summary>Reads a tagged entry as <typeparamref name="T"/>; on failure <paramref name="detail"/> says why.</summary>
    public SaveError Decode<T>(JsonElement entry, out T value, out string detail)
    {
        // Failure leaves the default, but a stored null also gives null with SaveError.None, so
        // callers must look at the returned error and not at the value.
        value = default!;
        detail = "";
        string? expected = TagOf(typeof(T), out Type? recordBase);
        if (expected == null)
        {
            detail = $"values of type {typeof(T).Name} cannot be loaded";
            return SaveError.UnsupportedType;
        }

        // The entry must be an object with a string type and a value, as Encode builds it;
        // GetProperty throws when either is missing.
        string stored = entry.GetProperty(TypeProperty).GetString()!;
        // Nothing is widened or converted: an entry holding int 5 and asked for as long gives
        // "holds int, not long". Lists of different record classes share one tag, so their element
        // types are told apart in ReadRecords.
        if (stored != expected)
        {
            detail = $"holds {stored}, not {expected}";
            return SaveError.TypeMismatch;
        }

        JsonElement element = entry.GetProperty(ValueProperty);
        SaveError error = recordBase != null
            ? ReadRecords(element, typeof(T), recordBase, out object? records, out detail)
            : ReadValue(element, typeof(T), out records, out detail);
        // The cast fits because both readers choose what they build from typeof(T), and they
        // return null without an error just for strings and lists.
        if (error == SaveError.None) value = (T)records!;
        return error;
    }

    private SaveError WriteValue<T>(Utf8JsonWriter writer, T value, out string detail)
    {
        detail = "";
        switch (value)
        {
            // Must be caught before the default case, which would otherwise pass a null list to
            // WriteRecords. Strings and lists can arrive here as null.
            case null:
                writer.WriteNullValue();
                return SaveError.None;
            case string text:
                writer.WriteStringValue(text);
                return SaveError.None;
            case int number:
                writer.WriteNumberValue(number);
                return SaveError.None;
            case long number:
                writer.WriteNumberValue(number);
                return SaveError.None;
            case float number:
                WriteFloat(writer, number);
                return SaveError.None;
            case bool flag:
                writer.WriteBooleanValue(flag);
                return SaveError.None;
            // X, Y, Z, W in this order is what TryReadColor expects. Each part goes through
            // WriteFloat because it may be NaN or infinite.
            case Vector4 color:
                writer.WriteStartArray();
                WriteFloat(writer, color.X);
                WriteFloat(writer, color.Y);
                WriteFloat(writer, color.Z);
                WriteFloat(writer, color.W);
                writer.WriteEndArray();
                return SaveError.None;
            case DateTime time:
                // The round-trip format keeps full tick precision and the DateTimeKind: a UTC time
                // ends in Z and is read back as UTC.
                writer.WriteStringValue(time.ToString("O", CultureInfo.InvariantCulture));
                return SaveError.None;
            case List<string> texts:
                writer.WriteStartArray();
                for (int i = 0; i < texts.Count; i++)
                {
                    // Null items keep their place in the list, and TryReadString accepts them on
                    // the way back.
                    if (texts[i] == null) writer.WriteNullValue();
                    else writer.WriteStringValue(texts[i]);
                }
                writer.WriteEndArray();
                return SaveError.None;
            case List<int> numbers:
                writer.WriteStartArray();
                for (int i = 0; i < numbers.Count; i++) writer.WriteNumberValue(numbers[i]);
                writer.WriteEndArray();
                return SaveError.None;
            // TagOf has already refused unsupported types, so what remains is a list of some
            // class; IList gives access to it without knowing the element type. A newly supported
            // type needs its own case above.
            default:
                return WriteRecords(writer, (IList)value, out detail);
        }
    }

    private SaveError WriteRecords(Utf8JsonWriter writer, IList records, out string detail)
    {
        detail = "";
        writer.WriteStartArray();
        for (int i = 0; i < records.Count; i++)
        {
            object? record = records[i];
            if (record == null)
            {
                writer.WriteNullValue();
                continue;
            }
            // The item's own type is looked up, not the list's element type, and base classes are
            // not tried: a derived object in a list of its registered base fails unless the
            // derived class is registered too.
            Type type = record.GetType();
            if (!_tagsByType.TryGetValue(type, out string? tag))
            {
                detail = $"record type {type.Name} (item {i}) is not registered";
                return SaveError.UnregisteredRecord;
            }
            writer.WriteStartObject();
            writer.WriteString(TagProperty, tag);
            writer.WritePropertyName(ValueProperty);
            // These exceptions mean the serializer cannot handle the record, such as an
            // unsupported member type or a reference cycle, and become BadValue. Other exceptions
            // pass through to the caller.
            try
            {
                // Passing the runtime type writes the derived class's members as well as those of
                // the list's element type.
                JsonSerializer.Serialize(writer, record, type, _options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                detail = $"record {tag} (item {i}) cannot be written: {e.Message}";
                return SaveError.BadValue;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        return SaveError.None;
    }

    private static SaveError ReadValue(JsonElement element, Type type, out object? value, out string detail)
    {
        // The type must be one TagOf accepts other than a record list, since the last branch
        // treats everything left as List<int>. On failure the value may be a zero or a half-filled
        // list, which Decode ignores.
        value = null;
        detail = "";
        bool ok;
        if (type == typeof(string))
        {
            ok = TryReadString(element, out string? text);
            value = text;
        }
        else if (type == typeof(int))
        {
            int number = 0;
            // The kind is tested first because TryGetInt32 throws on anything but a number. A
            // fraction such as 1.5 or an overflow such as 2147483648 makes it return false, giving
            // BadValue.
            ok = element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out number);
            value = number;
        }
        else if (type == typeof(long))
        {
            long number = 0;
            ok = element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out number);
            value = number;
        }
        else if (type == typeof(float))
        {
            ok = TryReadFloat(element, out float number);
            value = number;
        }
        else if (type == typeof(bool))
        {
            ok = element.ValueKind is JsonValueKind.True or JsonValueKind.False;
            // GetBoolean throws for other kinds, so it runs just when the check above has passed.
            value = ok && element.GetBoolean();
        }
        else if (type == typeof(Vector4))
        {
            ok = TryReadColor(element, out Vector4 color);
            value = color;
        }
        else if (type == typeof(DateTime))
        {
            ok = TryReadDateTime(element, out DateTime time);
            value = time;
        }
        else if (type == typeof(List<string>))
        {
            ok = TryReadStrings(element, out List<string>? texts);
            value = texts;
        }
        else
        {
            ok = TryReadInts(element, out List<int>? numbers);
            value = numbers;
        }
        if (!ok) detail = $"the stored {element.ValueKind} value cannot be read as {type.Name}";
        return ok ? SaveError.None : SaveError.BadValue;
    }

    private SaveError ReadRecords(JsonElement element, Type listType, Type recordBase, out object? value, out string detail)
    {
        value = null;
        detail = "";
        // A list saved as null comes back as null, distinct from an empty array, which gives an
        // empty list.
        if (element.ValueKind == JsonValueKind.Null) return SaveError.None;
        if (element.ValueKind != JsonValueKind.Array)
        {
            detail = "the stored record list is not an array";
            return SaveError.BadValue;
        }

        var list = (IList)Activator.CreateInstance(listType)!;
        int index = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Null)
            {
                list.Add(null);
                // Nulls count too, so the index in an error text is the item's position in the
                // stored array.
                index++;
                continue;
            }
            // The order matters: TryGetProperty throws on anything but an object, so the kind is
            // tested before the properties.
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty(TagProperty, out JsonElement tagElement) || tagElement.ValueKind != JsonValueKind.String
                || !item.TryGetProperty(ValueProperty, out JsonElement body))
            {
                detail = $"record {index} has no tag or value";
                return SaveError.BadValue;
            }
            string tag = tagElement.GetString()!;
            if (!_typesByTag.TryGetValue(tag, out Type? type))
            {
                detail = $"record {index} has the unregistered tag '{tag}'";
                return SaveError.UnregisteredRecord;
            }
            // A registered tag may still name a class that does not fit this list; checking here
            // reports TypeMismatch before the object is created, where list.Add would throw.
            if (!recordBase.IsAssignableFrom(type))
            {
                detail = $"record {index} is a {tag}, which is not a {recordBase.Name}";
                return SaveError.TypeMismatch;
            }
            try
            {
                list.Add(body.Deserialize(type, _options));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                detail = $"record {index} ({tag}) cannot be read: {e.Message}";
                return SaveError.BadValue;
            }
            index++;
        }
        // Set after the last item has been read, so one bad record fails the whole list and no
        // partial list gets out.
        value = list;
        return SaveError.None;
    }

    // JSON has no NaN or infinities; they go as the invariant names float.Parse reads back.
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        // Strings count just for non-finite values, mirroring WriteFloat: "NaN" is accepted, while
        // "1.5" is refused because finite values are stored as numbers.
        value = 0f;
        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetSingle(out value),
            JsonValueKind.String => float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                && !float.IsFinite(value),
            _ => false,
        };
    }

    private static bool TryReadString(JsonElement element, out string? value)
    {
        // Null is a successful read, so the return value, not the text, tells a stored null from a
        // wrong kind.
        value = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        return element.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    }

    private static bool TryReadColor(JsonElement element, out Vector4 color)
    {
        color = default;
        // Exactly four parts are required; three or five fail. The array test comes first because
        // GetArrayLength throws on other kinds.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 4) return false;
        Span<float> parts = stackalloc float[4];
        for (int i = 0; i < 4; i++)
            if (!TryReadFloat(element[i], out parts[i])) return false;
        color = new Vector4(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    private static bool TryReadDateTime(JsonElement element, out DateTime time)
    {
        time = default;
        // Other date formats are refused, and so is null, which DateTime cannot hold.
        // RoundtripKind restores the kind written by WriteValue instead of converting to local
        // time.
        return element.ValueKind == JsonValueKind.String
            && DateTime.TryParseExact(element.GetString(), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);
    }

    private static bool TryReadStrings(JsonElement element, out List<string>? texts)
    {
        texts = null;
        if (element.ValueKind == JsonValueKind.Null) return true;
        if (element.ValueKind != JsonValueKind.Array) return false;
        texts = new List<string>(element.GetArrayLength());
        foreach (JsonElement item in element.EnumerateArray())
        {
            // One item that is neither a string nor null fails the whole list; the items gathered
            // so far are discarded by Decode.
            if (!TryReadString(item, out string? text)) return false;
            texts.Add(text!);
        }
        return true;
    }

    private static bool TryReadInts(JsonElement element, out List<int>? numbers)
    {
        numbers = null;
        if (element.ValueKind == JsonValueKind.Null) return true;
        if (element.ValueKind != JsonValueKind.Array) return false;
        numbers = new List<int>(element.GetArrayLength());
        foreach (JsonElement item in element.EnumerateArray())
        {
            // Unlike in a string list, a null item is an error: [1, null] fails as a whole, as
            // does a fraction or a number outside the int range.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int number)) return false;
            numbers.Add(number);
        }
        return true;
    }
}
