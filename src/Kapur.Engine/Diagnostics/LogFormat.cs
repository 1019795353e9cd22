using System.Globalization;
using System.Text;

namespace Kapur.Engine.Diagnostics;

/// <summary>The one line format shared by the console and file sinks, so CI can grep either.</summary>
public static class LogFormat
{
    /// <summary>What a continuation line of an entry starts with, so a reader tells it from an entry header.</summary>
    public const string ContinuationIndent = "    ";

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };

    /// <summary>
    /// One entry as the file keeps it: a header line "2026-12-25T10:00:00Z [ERROR] category: message" and, when the
    /// message spans lines (an exception's stack), each further line indented under it. Ends without a line break.
    /// </summary>
    public static string FileEntry(DateTime utc, LogLevel level, string category, string message)
    {
        var text = new StringBuilder(48 + message.Length);
        text.Append(utc.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture))
            .Append(" [").Append(LevelName(level)).Append("] ").Append(category).Append(": ");
        AppendIndented(text, message);
        return text.ToString();
    }

    // Every line break of the message becomes one, followed by the indent; blank lines are dropped.
    private static void AppendIndented(StringBuilder text, string message)
    {
        bool first = true;
        foreach (ReadOnlySpan<char> line in message.AsSpan().EnumerateLines())
        {
            if (!first && line.IsWhiteSpace()) continue;
            if (!first) text.Append('\n').Append(ContinuationIndent);
            text.Append(first ? line : line.TrimStart());
            first = false;
        }
    }
}
