using System.Diagnostics;
using Kapur.Engine.Platform;

namespace Kapur.Desktop;

/// <summary>Opens an address in the user's browser through xdg-open, passed as one argument and never through a shell.</summary>
internal sealed class XdgUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        using Process? process = Process.Start(start);
    }
}
