using System.Globalization;
using System.Runtime.InteropServices;

namespace Kapur.Tools.CloseWindow;

/// <summary>
/// Asks an X window to close, as a window manager's close button does (a WM_DELETE_WINDOW message), where no
/// window manager runs, as under Xvfb. Exits 0 when the message was sent, 1 when it could not be, 64 on bad usage.
/// </summary>
internal static unsafe partial class Program
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int EventSize = 192;

    private static int Main(string[] args)
    {
        if (args.Length != 1 || !ulong.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out ulong window))
        {
            Console.Error.WriteLine("usage: CloseWindow WINDOW-ID");
            return 64;
        }
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("CloseWindow: no display");
            return 1;
        }
        try
        {
            // XClientMessageEvent inside the XEvent union, 64-bit layout: type, serial, send_event, display, window,
            // message_type, format, then the data longs.
            byte* e = stackalloc byte[EventSize];
            new Span<byte>(e, EventSize).Clear();
            *(int*)e = ClientMessage;
            *(ulong*)(e + 32) = window;
            *(ulong*)(e + 40) = XInternAtom(display, "WM_PROTOCOLS", 0);
            *(int*)(e + 48) = 32;
            *(ulong*)(e + 56) = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            if (XSendEvent(display, window, 0, 0, e) == 0)
            {
                Console.Error.WriteLine($"CloseWindow: the message to window {window} was not sent");
                return 1;
            }
            _ = XFlush(display);
            return 0;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte* e);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);
}
