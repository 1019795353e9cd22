/*
 * Appends log entries to one in-memory list in call order, which the query methods scan and Clear
 * empties.
 */
namespace Kapur.Engine.Diagnostics;

/// <summary>Keeps entries in memory so tests can assert on what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    public readonly record struct Entry(LogLevel Level, string Category, string Message);

    private readonly List<Entry> _entries = new();

    public CaptureLogSink(LogLevel minimumLevel = LogLevel.Debug) => MinimumLevel = minimumLevel;

    public LogLevel MinimumLevel { get; }

    /// <summary>
    /// A live view, not a snapshot: later writes and Clear show through a reference already held.
    /// </summary>
    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>
    /// Stores every entry it is given; the level is not compared with MinimumLevel here.
    /// </summary>
    public void Write(LogLevel level, string category, string message) => _entries.Add(new Entry(level, category, message));

    /// <summary>
    /// Matches that exact level only, not more severe ones, and the fragment is case-sensitive.
    /// </summary>
    public bool Contains(LogLevel level, string fragment)
    {
        foreach (Entry e in _entries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (Entry e in _entries)
            if (e.Level == level) n++;
        return n;
    }

    public void Clear() => _entries.Clear();
}
