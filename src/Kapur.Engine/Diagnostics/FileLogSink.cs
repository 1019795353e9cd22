using System.Globalization;

namespace Kapur.Engine.Diagnostics;

/// <summary>
/// Appends entries to a text file, one line each ("2026-12-25T10:00:00Z [ERROR] category: message"),
/// flushed per entry so a crash keeps what came before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Func<DateTime> _clock;

    public FileLogSink(string path, Func<DateTime> clock, LogLevel minimumLevel = LogLevel.Info)
    {
        MinimumLevel = minimumLevel;
        _clock = clock;
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        FilePath = path;
    }

    public LogLevel MinimumLevel { get; }

    /// <summary>The file this sink writes.</summary>
    public string FilePath { get; }

    public void Write(LogLevel level, string category, string message)
    {
        string stamp = _clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
        _writer.WriteLine($"{stamp} [{LogFormat.LevelName(level)}] {category}: {message}");
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
