using Kapur.Engine.Persistence;

namespace Kapur.Tests.Engine.Persistence;

/// <summary>Passes calls to an inner file system, failing the step a test arms and counting reads and writes.</summary>
public sealed class FaultyFileSystem : IFileSystem
{
    public enum Fault
    {
        None,

        /// <summary>The temporary file gets half its bytes, then the write throws.</summary>
        TempWrite,
        Replace,
        Move,
    }

    private readonly IFileSystem _inner;

    public FaultyFileSystem(IFileSystem inner) => _inner = inner;

    public Fault Armed { get; set; }

    /// <summary>When above 0, the file step (a write, a replace or a move) with this number, counted from 1, throws.</summary>
    public int FailStep { get; set; }

    /// <summary>File steps made so far: writes, replaces and moves.</summary>
    public int Steps { get; private set; }

    public int Reads { get; private set; }

    public int Writes { get; private set; }

    public bool FileExists(string path) => _inner.FileExists(path);

    public byte[] ReadAllBytes(string path)
    {
        Reads++;
        return _inner.ReadAllBytes(path);
    }

    public void WriteFlushed(string path, ReadOnlySpan<byte> data)
    {
        Writes++;
        CountStep();
        if (Armed == Fault.TempWrite)
        {
            _inner.WriteFlushed(path, data[..(data.Length / 2)]);
            throw new IOException("disk full");
        }
        _inner.WriteFlushed(path, data);
    }

    public void Replace(string source, string destination, string? backup)
    {
        CountStep();
        if (Armed == Fault.Replace) throw new IOException("rename failed");
        _inner.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        CountStep();
        if (Armed == Fault.Move) throw new IOException("rename failed");
        _inner.Move(source, destination);
    }

    public void Delete(string path) => _inner.Delete(path);

    private void CountStep()
    {
        if (++Steps == FailStep) throw new IOException($"file step {Steps} failed");
    }

    public void CreateDirectory(string path) => _inner.CreateDirectory(path);
}
