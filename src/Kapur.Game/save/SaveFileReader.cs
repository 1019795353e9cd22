using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;

namespace Kapur.Save;

/// <summary>
/// Typed reads of one save file for the load step and the slot rows: a key that is missing, of another type or in a
/// damaged file gives its default and a log line, never an exception.
/// </summary>
public readonly struct SaveFileReader
{
    private readonly SaveStore _store;
    private readonly Log _log;

    public SaveFileReader(SaveStore store, string file, Log log)
    {
        _store = store;
        File = file;
        _log = log;
    }

    public string File { get; }

    /// <summary>The stored value, or false (logged) when there is none to use.</summary>
    public bool TryRead<T>(string key, out T value)
    {
        if (_store.TryLoad(key, out T? loaded, out SaveError error, File) && loaded != null)
        {
            value = loaded;
            return true;
        }
        value = default!;
        // Mistyped and damaged values were logged by the store already, with their detail.
        if (error == SaveError.MissingKey) _log.Debug($"'{File}' has no {key}; using its default", SaveManager.LogCategory);
        else if (error == SaveError.None) _log.Warning($"'{File}' holds no value under {key}; using its default", SaveManager.LogCategory);
        return false;
    }

    /// <summary>The stored value, or <paramref name="defaultValue"/>.</summary>
    public T Read<T>(string key, T defaultValue) => TryRead(key, out T value) ? value : defaultValue;
}
