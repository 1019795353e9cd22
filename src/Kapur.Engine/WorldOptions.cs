using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;

namespace Kapur.Engine;

/// <summary>How a world is made: its random seed, the log sinks it starts with and where its save store keeps files.</summary>
public sealed class WorldOptions
{
    /// <summary>The folder of a world whose options name none; only a name, as its files are held in memory.</summary>
    public const string MemorySaveFolder = "/saves";

    public int Seed { get; init; } = 12345;

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>The one folder the save store reads and writes.</summary>
    public string SaveFolder { get; init; } = MemorySaveFolder;

    /// <summary>The files under <see cref="SaveFolder"/>; null keeps them in memory, so nothing reaches the disk unasked.</summary>
    public IFileSystem? SaveFiles { get; init; }
}
