using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;

namespace Kapur.Desktop;

/// <summary>
/// Checks the command line, the data folder, the input script and the display, each with one line and its exit code,
/// before the window opens; then runs the host inside the crash guard, with the log open for all of it.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            // Only the checks before the log opens get here; everything after is caught where it is logged.
            return Fail(ExitCode.Failure, $"berhenti karena galat: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    private static int Start(string[] args)
    {
        DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
        if (options == null) return Fail(ExitCode.Usage, $"{error} (lihat --help)");
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitCode.Ok;
        }
        error = options.CheckArea();
        if (error != null) return Fail(ExitCode.Usage, error);

        string dataDir = DataFolder.Resolve(options.DataDir);
        error = DataFolder.Prepare(dataDir);
        if (error != null) return Fail(options.DataDir != null ? ExitCode.Usage : ExitCode.Failure, options.DataDir != null ? $"--data-dir: {error}" : error);
        return RunGuarded(options, dataDir);
    }

    private static int RunGuarded(DesktopOptions options, string dataDir)
    {
        var log = new Log();
        var sinks = new List<ILogSink>();
        FileLogSink? file = null;
        try
        {
            file = OpenLog(dataDir);
            if (file != null)
            {
                log.AddSink(file);
                sinks.Add(file);
            }
            log.Info($"Kapur desktop starting; data folder {dataDir}", "desktop");

            ScriptedInput? replay = null;
            if (options.InputPath != null)
            {
                replay = InputScriptFile.Load(options.InputPath, out string? error);
                if (replay == null)
                {
                    log.Error(error!, "desktop");
                    return Fail(ExitCode.Failure, error!);
                }
            }
            // Before anything touches the window library: without a display it crashes the process.
            if (!DisplayProbe.HasDisplay())
            {
                log.Error("no display to open a window on", "desktop");
                Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
                return ExitCode.NoDisplay;
            }

            // From here on warnings and errors reach the console too; earlier failures print their own line.
            var console = new ConsoleLogSink(LogLevel.Warning);
            log.AddSink(console);
            sinks.Add(console);
            return new DesktopHost(options, dataDir, log, sinks, replay).Run();
        }
        catch (Exception e)
        {
            log.Exception(e, "desktop host stopped", "desktop");
            string where = file != null ? $" (lihat {file.FilePath})" : "";
            return Fail(ExitCode.Failure, $"berhenti karena galat: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}{where}");
        }
        finally
        {
            file?.Dispose();
        }
    }

    // A log that cannot be opened costs the file, not the game.
    private static FileLogSink? OpenLog(string dataDir)
    {
        try
        {
            return FileLogSink.Open(DataFolder.LogFolder(dataDir), DataFolder.LogName, Environment.ProcessId, () => DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kapur: log di {DataFolder.LogFolder(dataDir)} tidak bisa dibuka ({e.Message}); berjalan tanpa berkas log");
            return null;
        }
    }

    private static int Fail(int code, string line)
    {
        Console.Error.WriteLine($"Kapur: {line}");
        return code;
    }
}
