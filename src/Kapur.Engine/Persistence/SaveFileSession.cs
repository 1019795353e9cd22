using System.Text.Json;

namespace Kapur.Engine.Persistence;

/// <summary>
/// A batch of changes to one save file, from <see cref="SaveStore.Open"/>. Changes are held here and reach the file
/// (and the store's loads) only on <see cref="Commit"/>, which writes the file once. Values are copied when saved,
/// so later changes to a saved list are not picked up.
/// </summary>
public sealed class SaveFileSession
{
    private readonly SaveStore _store;
    private readonly bool _valid;
    private readonly OrderedDictionary<string, JsonElement?> _changes = new(StringComparer.Ordinal);

    internal SaveFileSession(SaveStore store, string fileName, bool valid)
    {
        _store = store;
        FileName = fileName;
        _valid = valid;
    }

    public string FileName { get; }

    /// <summary>Keys saved or deleted since the last successful commit.</summary>
    public int PendingCount => _changes.Count;

    /// <summary>Queues one value; an unsupported value or unregistered record is logged and not queued.</summary>
    public SaveError Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        SaveError error = _store.Encode(key, value, FileName, out JsonElement entry);
        if (error == SaveError.None) _changes[key] = entry;
        return error;
    }

    /// <summary>Queues the removal of one key.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes[key] = null;
    }

    /// <summary>
    /// Writes the file whole with the queued changes. On success the queue is emptied; on failure it is kept (so the
    /// commit can be retried) and the file on disk and in memory is as it was. With nothing queued it writes nothing.
    /// </summary>
    public SaveError Commit()
    {
        if (!_valid)
        {
            _store.CheckName(FileName);
            return SaveError.InvalidFileName;
        }
        if (_changes.Count == 0) return SaveError.None;
        SaveError error = _store.Commit(FileName, _changes);
        if (error == SaveError.None) _changes.Clear();
        return error;
    }

    /// <summary>Drops the queued changes.</summary>
    public void Discard() => _changes.Clear();
}
