using Kapur.Engine.Diagnostics;

namespace Kapur.Engine;

/// <summary>How a world is made: its random seed and the log sinks it starts with.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 12345;

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();
}
