using System.Runtime.InteropServices;

namespace Kapur.Desktop;

/// <summary>
/// Checks that an X display can be opened before the window library tries: with none reachable it
/// crashes the process inside window creation, before any message could be printed.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>The line printed when there is nothing to draw on.</summary>
    public const string NoDisplayMessage =
        "Kapur: tidak ada layar (DISPLAY) — jalankan di sesi desktop atau di bawah xvfb-run";

    /// <summary>
    /// True when a display is reachable. Off Linux the window library finds its own way and the
    /// probe says yes; on Linux a missing X library counts as no display.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    // A null name means "use $DISPLAY", exactly as the window library will.
    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
