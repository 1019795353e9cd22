/*
 * Implements the file operations over a dictionary of byte arrays, copying data on the way in and
 * out so callers never share an array with the store. Replace and Move both go through Take, which
 * removes the source entry or throws.
 */
namespace Kapur.Engine.Persistence;

/// <summary>Files held in memory by full path, for headless runs and tests. Folders are not modelled.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>Paths of every file held, in no particular order.</summary>
    public IReadOnlyCollection<string> Paths => _files.Keys;

    public bool FileExists(string path) => _files.ContainsKey(path);

    public byte[] ReadAllBytes(string path) =>
        _files.TryGetValue(path, out byte[]? data) ? (byte[])data.Clone() : throw new FileNotFoundException("no such file", path);

    public void WriteFlushed(string path, ReadOnlySpan<byte> data) => _files[path] = data.ToArray();

    public void Replace(string source, string destination, string? backup)
    {
        byte[] moved = Take(source);
        if (!_files.TryGetValue(destination, out byte[]? old))
        {
            // Take has already removed the source, so it is put back to leave the files as they
            // were before the throw.
            _files[source] = moved;
            throw new FileNotFoundException("no file to replace", destination);
        }
        if (backup != null) _files[backup] = old;
        _files[destination] = moved;
    }

    /// <summary>
    /// Take runs before the assignment, so a missing source leaves the destination untouched.
    /// </summary>
    public void Move(string source, string destination) => _files[destination] = Take(source);

    public void Delete(string path) => _files.Remove(path);

    public void CreateDirectory(string path)
    {
    }

    /// <summary>
    /// Hands over the stored array without copying, since its entry is gone.
    /// </summary>
    private byte[] Take(string path)
    {
        if (!_files.Remove(path, out byte[]? data)) throw new FileNotFoundException("no such file", path);
        return data;
    }
}
