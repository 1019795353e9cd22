namespace Kapur.Engine.Diagnostics;

/// <summary>Receives every entry written to a <see cref="Log"/> at or above the sink's minimum level.</summary>
public interface ILogSink
{
    LogLevel MinimumLevel { get; }

    void Write(LogLevel level, string category, string message);
}
