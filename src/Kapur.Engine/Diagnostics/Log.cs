namespace Kapur.Engine.Diagnostics;

/// <summary>
/// The world's log. Entries go to every sink whose minimum level they reach.
/// A sink that throws is dropped from the entry, never from the game.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string category, string message)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            ILogSink sink = _sinks[i];
            if (level < sink.MinimumLevel) continue;
            try
            {
                sink.Write(level, category, message);
            }
            catch (Exception e)
            {
                // A broken sink must not take the game down; tell the console and go on.
#pragma warning disable RS0030 // The log itself failed, so the console is all that is left.
                Console.Error.WriteLine($"log sink {sink.GetType().Name} failed: {e.Message}");
#pragma warning restore RS0030
            }
        }
    }

    public void Debug(string message, string category = "engine") => Write(LogLevel.Debug, category, message);

    public void Info(string message, string category = "engine") => Write(LogLevel.Info, category, message);

    public void Warning(string message, string category = "engine") => Write(LogLevel.Warning, category, message);

    public void Error(string message, string category = "engine") => Write(LogLevel.Error, category, message);

    /// <summary>Writes an error with the exception's type, message and stack.</summary>
    public void Exception(Exception e, string context, string category = "engine") =>
        Write(LogLevel.Error, category, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
