using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Kapur.Engine.Diagnostics;

namespace Kapur.Engine.Persistence;

/// <summary>
/// Key-value save store: typed values by string key in named JSON files under one root folder.
/// Each file is read once and then served from memory; every change writes the whole file to a temporary
/// file, flushes it and renames it over the old one, keeping the previous copy as "&lt;name&gt;.bak"; a damaged file is set aside as "&lt;name&gt;.corrupt" instead.
/// Corrupt files, mistyped values, unsafe file names and file-system failures are logged (category "save")
/// and reported through return values; nothing here throws at the game except a null key
/// or a conflicting <see cref="RegisterRecord{T}"/>.
/// </summary>
/// <remarks>
/// Values: string, int, long, float, bool, colour (<see cref="System.Numerics.Vector4"/> r, g, b, a), DateTime,
/// List&lt;string&gt;, List&lt;int&gt; and List&lt;TRecord&gt; of records registered with <see cref="RegisterRecord{T}"/>.
/// A load must ask for exactly the type that was saved. Not thread-safe: main thread only.
/// </remarks>
public sealed class SaveStore
{
    /// <summary>The extension the game gives its save files; the store itself takes names as they are.</summary>
    public const string FileExtension = ".json";

    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    /// <summary>A damaged file is moved to its name with this suffix before a write replaces it, so it can still be looked at.</summary>
    public const string CorruptSuffix = ".corrupt";
    private const string Category = "save";

    private static readonly string[] ReservedDeviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    private readonly IFileSystem _fileSystem;
    private readonly Log _log;
    private readonly SaveValueCodec _codec = new();
    private readonly Dictionary<string, StoredFile> _files = new(StringComparer.Ordinal);
    private string _defaultFile = "default" + FileExtension;

    /// <param name="rootFolder">The only folder the store reads and writes; created on the first write.</param>
    public SaveStore(string rootFolder, IFileSystem fileSystem, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(rootFolder);
        RootFolder = Path.GetFullPath(rootFolder);
        _fileSystem = fileSystem;
        _log = log;
    }

    public string RootFolder { get; }

    /// <summary>
    /// The file used when a call names none ("default.json" until set). An invalid name is logged and ignored.
    /// </summary>
    public string DefaultFile
    {
        get => _defaultFile;
        set
        {
            if (CheckName(value)) _defaultFile = value;
        }
    }

    /// <summary>
    /// Allows records of type <typeparamref name="T"/> in saved lists, stored under <paramref name="tag"/>.
    /// Throws when the tag or the type is already registered differently: that is a set-up mistake, not save data.
    /// </summary>
    public void RegisterRecord<T>(string tag) where T : class => _codec.Register(typeof(T), tag);

    /// <summary>True when <paramref name="name"/> is a plain file name the store may use (no path, no "..", no reserved suffix).</summary>
    public static bool IsValidFileName([NotNullWhen(true)] string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Trim() != name) return false;
        if (name.Contains("..", StringComparison.Ordinal) || name.EndsWith('.')) return false;
        if (name.IndexOfAny(['/', '\\', ':']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        foreach (char c in name)
            if (char.IsControl(c)) return false;
        if (Path.IsPathRooted(name)) return false;
        if (name.EndsWith(BackupSuffix, StringComparison.OrdinalIgnoreCase) || name.EndsWith(TempSuffix, StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(CorruptSuffix, StringComparison.OrdinalIgnoreCase))
            return false;
        string stem = Path.GetFileNameWithoutExtension(name);
        foreach (string device in ReservedDeviceNames)
            if (string.Equals(stem, device, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    /// <summary>Writes one key and commits its file at once. Returns <see cref="SaveError.None"/> when the file on disk holds it.</summary>
    public SaveError Save<T>(string key, T value, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Resolve(file, out string name)) return SaveError.InvalidFileName;
        SaveError error = Encode(key, value, name, out JsonElement entry);
        if (error != SaveError.None) return error;
        var change = new OrderedDictionary<string, JsonElement?>(1, StringComparer.Ordinal) { [key] = entry };
        return Commit(name, change);
    }

    /// <summary>
    /// The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key or file is absent,
    /// the file is corrupt or the value is of another type (the last two are logged).
    /// Lists are new copies on every call.
    /// </summary>
    public T Load<T>(string key, T defaultValue, string? file = null)
    {
        if (TryLoad(key, out T? value, out _, file)) return value!;
        return defaultValue;
    }

    /// <summary>Like <see cref="Load{T}"/>, telling why no value was read. A missing key is not logged.</summary>
    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T value, out SaveError error, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = default;
        if (!Resolve(file, out string name))
        {
            error = SaveError.InvalidFileName;
            return false;
        }
        StoredFile stored = Get(name);
        if (stored.Status == SaveFileStatus.Corrupt)
        {
            error = SaveError.Corrupt;
            return false;
        }
        if (!stored.Entries.TryGetValue(key, out JsonElement entry))
        {
            error = SaveError.MissingKey;
            return false;
        }

        error = _codec.Decode(entry, out T decoded, out string detail);
        if (error != SaveError.None)
        {
            string message = $"key '{key}' in '{name}' {detail}; using the default";
            if (error == SaveError.UnsupportedType) _log.Error(message, Category);
            else _log.Warning(message, Category);
            return false;
        }
        value = decoded;
        return true;
    }

    /// <summary>True when the file holds <paramref name="key"/> (false for a corrupt file).</summary>
    public bool KeyExists(string key, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Resolve(file, out string name) && Get(name).Entries.ContainsKey(key);
    }

    /// <summary>True when the file is on disk, readable or not.</summary>
    public bool FileExists(string? file = null) => Resolve(file, out string name) && SafeExists(PathOf(name));

    /// <summary>Removes one key and commits its file; <see cref="SaveError.None"/> also when the key was not there.</summary>
    public SaveError DeleteKey(string key, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Resolve(file, out string name)) return SaveError.InvalidFileName;
        if (!Get(name).Entries.ContainsKey(key)) return SaveError.None;
        var change = new OrderedDictionary<string, JsonElement?>(1, StringComparer.Ordinal) { [key] = null };
        return Commit(name, change);
    }

    /// <summary>Deletes the file, its backup and any damaged copy set aside; <see cref="SaveError.None"/> also when there was none.</summary>
    public SaveError DeleteFile(string? file = null)
    {
        if (!Resolve(file, out string name)) return SaveError.InvalidFileName;
        try
        {
            _fileSystem.Delete(PathOf(name));
            _files[name] = StoredFile.Empty(SaveFileStatus.Missing);
            _fileSystem.Delete(PathOf(name) + BackupSuffix);
            _fileSystem.Delete(PathOf(name) + TempSuffix);
            _fileSystem.Delete(PathOf(name) + CorruptSuffix);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"deleting save file '{name}'", Category);
            return SaveError.IoFailure;
        }
        return SaveError.None;
    }

    /// <summary>
    /// Starts a batch of changes to one file, written together by <see cref="SaveFileSession.Commit"/>.
    /// An invalid name is logged now and makes the commit fail.
    /// </summary>
    public SaveFileSession Open(string? file = null)
    {
        bool valid = Resolve(file, out string name);
        return new SaveFileSession(this, valid ? name : file ?? "", valid);
    }

    /// <summary>Reads the file if it is not in memory yet and tells whether it loaded and whether a backup exists.</summary>
    public SaveFileState Inspect(string? file = null)
    {
        if (!Resolve(file, out string name)) return new SaveFileState(SaveFileStatus.InvalidName, false);
        return new SaveFileState(Get(name).Status, SafeExists(PathOf(name) + BackupSuffix));
    }

    /// <summary>
    /// Puts the backup copy in place of the file (the backup stays) and loads it. Fails with
    /// <see cref="SaveError.NoBackup"/> or <see cref="SaveError.Corrupt"/> (the backup is unreadable too), leaving the file as it was.
    /// </summary>
    public SaveError RestoreBackup(string? file = null)
    {
        if (!Resolve(file, out string name)) return SaveError.InvalidFileName;
        string path = PathOf(name);
        byte[] bytes;
        try
        {
            if (!_fileSystem.FileExists(path + BackupSuffix))
            {
                _log.Warning($"save file '{name}' has no backup to restore", Category);
                return SaveError.NoBackup;
            }
            bytes = _fileSystem.ReadAllBytes(path + BackupSuffix);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"reading the backup of save file '{name}'", Category);
            return SaveError.IoFailure;
        }

        if (!SaveFileFormat.TryRead(bytes, out OrderedDictionary<string, JsonElement> entries, out string problem))
        {
            _log.Error($"the backup of save file '{name}' is corrupt too ({problem})", Category);
            return SaveError.Corrupt;
        }
        try
        {
            _fileSystem.WriteFlushed(path + TempSuffix, bytes);
            _fileSystem.Move(path + TempSuffix, path);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"restoring save file '{name}' from its backup", Category);
            TryDeleteTemp(name);
            return SaveError.IoFailure;
        }
        _files[name] = new StoredFile(SaveFileStatus.Ready, entries);
        _log.Info($"save file '{name}' restored from its backup", Category);
        return SaveError.None;
    }

    internal SaveError Encode<T>(string key, T value, string name, out JsonElement entry)
    {
        SaveError error = _codec.Encode(value, out entry, out string detail);
        if (error != SaveError.None) _log.Error($"key '{key}' not saved to '{name}': {detail}", Category);
        return error;
    }

    /// <summary>Applies <paramref name="changes"/> (null removes a key) to the file and writes it whole.</summary>
    internal SaveError Commit(string name, OrderedDictionary<string, JsonElement?> changes)
    {
        StoredFile current = Get(name);
        var next = new OrderedDictionary<string, JsonElement>(current.Entries, StringComparer.Ordinal);
        foreach (KeyValuePair<string, JsonElement?> change in changes)
        {
            if (change.Value is JsonElement entry) next[change.Key] = entry;
            else next.Remove(change.Key);
        }

        byte[] bytes = SaveFileFormat.Write(next);
        string path = PathOf(name);
        try
        {
            _fileSystem.CreateDirectory(RootFolder);
            _fileSystem.WriteFlushed(path + TempSuffix, bytes);
            bool exists = _fileSystem.FileExists(path);
            if (exists && current.Status == SaveFileStatus.Corrupt)
            {
                // Set aside rather than rotated in as the backup, which would push out the last good copy.
                _fileSystem.Move(path, path + CorruptSuffix);
                _log.Warning($"the damaged save file '{name}' was set aside as '{name}{CorruptSuffix}'", Category);
                exists = false;
            }
            if (exists) _fileSystem.Replace(path + TempSuffix, path, path + BackupSuffix);
            else _fileSystem.Move(path + TempSuffix, path);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"writing save file '{name}' (the file on disk is unchanged)", Category);
            TryDeleteTemp(name);
            return SaveError.IoFailure;
        }
        _files[name] = new StoredFile(SaveFileStatus.Ready, next);
        return SaveError.None;
    }

    internal bool CheckName(string? name)
    {
        if (IsValidFileName(name)) return true;
        _log.Error($"save file name '{name}' rejected: it must be a plain file name inside the save folder", Category);
        return false;
    }

    private bool Resolve(string? file, out string name)
    {
        name = file ?? _defaultFile;
        return CheckName(name);
    }

    private string PathOf(string name) => Path.Combine(RootFolder, name);

    private StoredFile Get(string name)
    {
        if (_files.TryGetValue(name, out StoredFile? stored)) return stored;
        stored = Read(name);
        _files[name] = stored;
        return stored;
    }

    private StoredFile Read(string name)
    {
        string path = PathOf(name);
        byte[] bytes;
        try
        {
            if (!_fileSystem.FileExists(path)) return StoredFile.Empty(SaveFileStatus.Missing);
            bytes = _fileSystem.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"reading save file '{name}'; its values load as defaults", Category);
            return StoredFile.Empty(SaveFileStatus.Corrupt);
        }

        if (SaveFileFormat.TryRead(bytes, out OrderedDictionary<string, JsonElement> entries, out string problem))
            return new StoredFile(SaveFileStatus.Ready, entries);

        string backup = SafeExists(path + BackupSuffix) ? "a backup can be restored" : "there is no backup";
        _log.Error($"save file '{name}' is corrupt ({problem}); its values load as defaults and {backup}", Category);
        return StoredFile.Empty(SaveFileStatus.Corrupt);
    }

    private bool SafeExists(string path)
    {
        try
        {
            return _fileSystem.FileExists(path);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"checking for '{Path.GetFileName(path)}'", Category);
            return false;
        }
    }

    private void TryDeleteTemp(string name)
    {
        try
        {
            _fileSystem.Delete(PathOf(name) + TempSuffix);
        }
        catch (Exception e)
        {
            _log.Warning($"could not remove the temporary copy of '{name}': {e.Message}", Category);
        }
    }
}
