namespace Kapur.Engine.Diagnostics;

/// <summary>Severity of a log entry; sinks may filter below a minimum.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
