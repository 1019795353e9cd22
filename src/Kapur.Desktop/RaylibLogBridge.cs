using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kapur.Engine.Diagnostics;
using Raylib_cs;

namespace Kapur.Desktop;

/// <summary>
/// Sends the window library's own messages (shader compile failures, device warnings) to the game's
/// log. The library calls back through a plain function pointer, hence the one static field.
/// </summary>
internal static unsafe class RaylibLogBridge
{
    private static Log? s_log;

    /// <summary>Routes messages at warning level and above to <paramref name="log"/> until <see cref="Detach"/>.</summary>
    public static void Attach(Log log)
    {
        s_log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Detach() => s_log = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            Log? log = s_log;
            if (log == null) return;
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            LogLevel mapped = level >= (int)TraceLogLevel.Error ? LogLevel.Error
                : level == (int)TraceLogLevel.Warning ? LogLevel.Warning
                : LogLevel.Debug;
            log.Write(mapped, "raylib", message);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"raylib log bridge failed: {e.Message}");
        }
    }
}
