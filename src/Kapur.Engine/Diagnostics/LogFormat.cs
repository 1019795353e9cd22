namespace Kapur.Engine.Diagnostics;

/// <summary>The one line format shared by the console and file sinks, so CI can grep either.</summary>
public static class LogFormat
{
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
