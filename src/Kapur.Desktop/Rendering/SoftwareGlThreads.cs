using System.Runtime.InteropServices;
using Kapur.Engine.Diagnostics;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// How many raster threads the software GL (Mesa's llvmpipe) may start. By default it starts one a core; the game's
/// main thread then pays for waking every one of them at each flush, and shares its core with them, for threads that
/// sit mostly idle. Half the cores measured faster by day and in the evening, with shorter spikes. Set before the
/// window opens; a value the player set in the environment is kept, and other GL drivers ignore it.
/// </summary>
internal static partial class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";

    // Below this the default (a thread a core) is left alone: there are few threads to wake.
    private const int FewestCoresLimited = 8;

    /// <summary>The raster threads for a machine of <paramref name="cores"/> cores, or 0 to leave the default.</summary>
    public static int For(int cores) => cores >= FewestCoresLimited ? (cores + 1) / 2 : 0;

    /// <summary>Sets the limit in the process's environment unless it is set already; says what it did in the log.</summary>
    public static void Limit(Log log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        int threads = For(Environment.ProcessorCount);
        if (threads == 0) return;
        try
        {
            // The GL reads the C environment, which Environment.SetEnvironmentVariable does not change here.
            if (SetEnv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 0)
                log.Warning($"the software GL's raster threads could not be limited (errno {Marshal.GetLastPInvokeError()})", "desktop");
            else log.Info($"software GL raster threads limited to {threads} of {Environment.ProcessorCount} cores", "desktop");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"the software GL's raster threads could not be limited: {e.Message}", "desktop");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
