using Kapur.Engine.Diagnostics;

namespace Kapur.Desktop;

internal static class Program
{
    private const int ExitUsage = 64;
    private const int ExitNoDisplay = 2;

    private static int Main(string[] args)
    {
        DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Kapur: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // Before anything touches the window library: without a display it crashes the process.
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitNoDisplay;
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        using var file = new FileLogSink(DataFolder.LogFile(dataDir), () => DateTime.UtcNow, LogLevel.Info);
        var console = new ConsoleLogSink(LogLevel.Warning);
        var host = new DesktopHost(options, dataDir, [file, console]);
        try
        {
            return host.Run();
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "desktop host stopped", "desktop");
            return 1;
        }
    }
}
