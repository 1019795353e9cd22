using System.Text.Json;

namespace Kapur.Engine.Persistence;

/// <summary>
/// The store's in-memory copy of one save file, always equal to what is on disk. Replaced whole after each
/// successful write, never changed in place.
/// </summary>
internal sealed class StoredFile
{
    public StoredFile(SaveFileStatus status, OrderedDictionary<string, JsonElement> entries)
    {
        Status = status;
        Entries = entries;
    }

    public SaveFileStatus Status { get; }

    public OrderedDictionary<string, JsonElement> Entries { get; }

    public static StoredFile Empty(SaveFileStatus status) => new(status, new OrderedDictionary<string, JsonElement>(StringComparer.Ordinal));
}
