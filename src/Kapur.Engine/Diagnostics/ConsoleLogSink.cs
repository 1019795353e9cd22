/*
 * Formats each entry as level, category and message on standard error, with no time stamp;
 * Log.Write compares MinimumLevel before calling, so Write itself filters nothing.
 */
namespace Kapur.Engine.Diagnostics;

/// <summary>Writes entries to standard error, one line each.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public ConsoleLogSink(LogLevel minimumLevel = LogLevel.Info) => MinimumLevel = minimumLevel;

    public LogLevel MinimumLevel { get; }

#pragma warning disable RS0030 // This sink is the one place log entries reach the console.
    public void Write(LogLevel level, string category, string message) =>
        Console.Error.WriteLine($"[{LogFormat.LevelName(level)}] {category}: {message}");
#pragma warning restore RS0030
}
