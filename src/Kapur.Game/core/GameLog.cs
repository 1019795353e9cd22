using Kapur.Engine;
using Kapur.Engine.Diagnostics;

namespace Kapur.Core;

/// <summary>
/// The game's static helpers log through here. <see cref="KapurGame.Install"/> binds it to the running world's log; disposing
/// that world unbinds it. Unbound, entries go to standard error so nothing is lost.
/// </summary>
public static class GameLog
{
    private static readonly ConsoleLogSink Unbound = new(LogLevel.Debug);
    private static Log? _log;

    public static void Bind(World world)
    {
        _log = world.Log;
        world.Disposing += w =>
        {
            if (_log == w.Log) _log = null;
        };
    }

    public static void Debug(string message, string category = "game") => Write(LogLevel.Debug, category, message);

    public static void Info(string message, string category = "game") => Write(LogLevel.Info, category, message);

    public static void Warning(string message, string category = "game") => Write(LogLevel.Warning, category, message);

    public static void Error(string message, string category = "game") => Write(LogLevel.Error, category, message);

    public static void Exception(Exception e, string context, string category = "game") =>
        Write(LogLevel.Error, category, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static void Write(LogLevel level, string category, string message)
    {
        if (_log != null) _log.Write(level, category, message);
        else Unbound.Write(level, category, message);
    }
}
