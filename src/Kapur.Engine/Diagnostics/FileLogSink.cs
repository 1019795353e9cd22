namespace Kapur.Engine.Diagnostics;

/// <summary>
/// Writes one run's log to a text file: an entry is one header line ("2026-12-25T10:00:00Z [ERROR] category: message")
/// with any further lines of its message indented under it, flushed per entry so a crash keeps what came before it.
/// </summary>
/// <remarks>
/// <see cref="Open"/> holds the folder's main log file locked for the whole run, so a second instance on the same
/// folder writes a file of its own instead of clobbering it, and the previous run's file is kept before it is reused.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How many earlier runs' logs are kept beside the current one (<c>NAME.1.log</c> is the latest).</summary>
    public const int KeptRuns = 3;

    private const string Category = "log";

    private readonly StreamWriter _writer;
    private readonly Func<DateTime> _clock;

    private FileLogSink(Stream stream, string path, Func<DateTime> clock, LogLevel minimumLevel)
    {
        _writer = new StreamWriter(stream);
        _clock = clock;
        FilePath = path;
        MinimumLevel = minimumLevel;
    }

    public LogLevel MinimumLevel { get; }

    /// <summary>The file this sink writes.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens this run's log in <paramref name="folder"/> (created when missing): <c>NAME.log</c>, after moving what an
    /// earlier run wrote there to <c>NAME.1.log</c> (older copies shift up, <see cref="KeptRuns"/> kept). When another
    /// running instance holds <c>NAME.log</c>, the log is <c>NAME-PID.log</c>. The first entry names the file.
    /// Throws what the file system throws when the folder or the file cannot be made.
    /// </summary>
    public static FileLogSink Open(string folder, string name, int processId, Func<DateTime> clock, LogLevel minimumLevel = LogLevel.Info)
    {
        Directory.CreateDirectory(folder);
        string main = Path.Combine(folder, name + ".log");
        FileStream? held = TryHold(main);
        if (held == null)
        {
            string own = Path.Combine(folder, $"{name}-{processId}.log");
            var sink = new FileLogSink(new FileStream(own, FileMode.Create, FileAccess.Write, FileShare.Read), own, clock, minimumLevel);
            sink.Write(LogLevel.Warning, Category, $"log {own}: {main} is held by another running instance");
            return sink;
        }

        string? kept = null;
        Exception? keepFailure = null;
        if (held.Length > 0)
        {
            try
            {
                kept = KeepPrevious(held, folder, name);
                held.SetLength(0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing is lost: this run goes on after the previous one in the same file.
                keepFailure = e;
                held.Seek(0, SeekOrigin.End);
            }
        }
        var log = new FileLogSink(held, main, clock, minimumLevel);
        log.Write(LogLevel.Info, Category, kept == null ? $"log {main}" : $"log {main}; the previous run's is {kept}");
        if (keepFailure != null)
            log.Write(LogLevel.Warning, Category, $"the previous run's log could not be moved aside, so this run follows it: {keepFailure.Message}");
        return log;
    }

    public void Write(LogLevel level, string category, string message)
    {
        _writer.Write(LogFormat.FileEntry(_clock().ToUniversalTime(), level, category, message));
        _writer.Write('\n');
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();

    // The lock is the file's own: exclusive for as long as the stream is open, released by the system if the process dies.
    private static FileStream? TryHold(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    // Copies rather than renames the held file, so the lock is never let go between the old run's file and the new one.
    private static string KeepPrevious(FileStream held, string folder, string name)
    {
        for (int n = KeptRuns - 1; n >= 1; n--)
        {
            string older = RunFile(folder, name, n);
            if (File.Exists(older)) File.Move(older, RunFile(folder, name, n + 1), overwrite: true);
        }
        string kept = RunFile(folder, name, 1);
        using (var copy = new FileStream(kept, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            held.Position = 0;
            held.CopyTo(copy);
        }
        return kept;
    }

    private static string RunFile(string folder, string name, int run) => Path.Combine(folder, $"{name}.{run}.log");
}
