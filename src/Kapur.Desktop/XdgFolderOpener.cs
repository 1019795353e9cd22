using System.Diagnostics;
using System.Runtime.InteropServices;
using Kapur.Engine.Platform;

namespace Kapur.Desktop;

/// <summary>
/// Shows a folder in the user's file browser through xdg-open, the path passed as one argument and never through
/// a shell. The engine has checked the path by its text; here the real path on the disk (every link followed) must
/// still be an existing folder inside the data folder, so a link cannot lead the browser elsewhere.
/// </summary>
internal sealed partial class XdgFolderOpener : IFolderOpener
{
    private const string LibC = "libc.so.6";

    private readonly string _dataFolder;

    public XdgFolderOpener(string dataFolder) => _dataFolder = dataFolder;

    public void Open(string folder)
    {
        string root = RealPath(_dataFolder) ?? throw new DirectoryNotFoundException($"the data folder {_dataFolder} does not exist");
        string real = RealPath(folder) ?? throw new DirectoryNotFoundException($"{folder} does not exist");
        if (real != root && !real.StartsWith(root.TrimEnd('/') + "/", StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"{folder} leads to {real}, outside the data folder");
        if (!Directory.Exists(real)) throw new DirectoryNotFoundException($"{real} is not a folder");

        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(real);
        using Process? process = Process.Start(start);
    }

    // The path with every link, "." and ".." resolved, or null when it does not exist.
    private static string? RealPath(string path)
    {
        IntPtr resolved = NativeRealPath(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            Free(resolved);
        }
    }

    [LibraryImport(LibC, EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr NativeRealPath(string path, IntPtr resolved);

    [LibraryImport(LibC, EntryPoint = "free")]
    private static partial void Free(IntPtr pointer);
}
