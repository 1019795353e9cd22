namespace Kapur.Engine.Persistence;

/// <summary>
/// The few file operations the save store uses, so tests can run in memory or fail a write part way.
/// Paths are full paths built by the store under its root folder.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>Reads the whole file; throws when it is missing or unreadable.</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="data"/> and flushes it to the device before returning.</summary>
    void WriteFlushed(string path, ReadOnlySpan<byte> data);

    /// <summary>
    /// Moves <paramref name="source"/> over the existing <paramref name="destination"/>. When <paramref name="backup"/>
    /// is given, the old destination becomes that file (replacing an older backup); otherwise the old destination is dropped.
    /// The destination stays whole if this fails.
    /// </summary>
    void Replace(string source, string destination, string? backup);

    /// <summary>Moves <paramref name="source"/> to <paramref name="destination"/>, overwriting it.</summary>
    void Move(string source, string destination);

    /// <summary>Deletes the file; does nothing when it is missing.</summary>
    void Delete(string path);

    /// <summary>Creates the folder and its parents; does nothing when it exists.</summary>
    void CreateDirectory(string path);
}
