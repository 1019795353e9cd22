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
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitNoDisplay;
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        var log = new Log();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        using var file = new FileLogSink(DataFolder.LogFile(dataDir), () => DateTime.UtcNow, LogLevel.Info);
        log.AddSink(file);
        log.Info($"Kapur desktop starting; data folder {dataDir}", "desktop");

        try
        {
            return new DesktopHost(options, dataDir, log).Run();
        }
        catch (Exception e)
        {
            log.Exception(e, "desktop host stopped", "desktop");
            return 1;
        }
    }
}
