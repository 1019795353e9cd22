using Kapur.Engine.Persistence;

namespace Kapur.Engine.Platform;

/// <summary>What the game asks of the device. The host sets the device facts; the game sets its wishes
/// (frame rate, cursor) and the host honours them.</summary>
public sealed class PlatformServices
{
    private readonly List<CaptureRequest> _captures = new();
    private readonly World _world;

    internal PlatformServices(World world, int seed, string dataFolder, IFileSystem files)
    {
        _world = world;
        Random = new RandomSource(seed);
        DataFolder = dataFolder;
        Files = files;
    }

    /// <summary>The files of the data folder: the disk on the desktop, memory in a headless world unless a test gives others.</summary>
    public IFileSystem Files { get; }

    /// <summary>The folder the game's files live in (saves, logs, exported pictures); the only one it may open.</summary>
    public string DataFolder { get; set; }

    public IFolderOpener? FolderOpener { get; set; }

    public string ApplicationVersion { get; set; } = "0.1.0";

    /// <summary>The frame rate the game asks for; -1 means the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int QualityLevel { get; set; } = 2;

    public bool CursorVisible { get; set; } = true;

    public CursorLockMode CursorLockState { get; set; } = CursorLockMode.None;

    public RuntimePlatform RuntimePlatform { get; set; } = RuntimePlatform.Headless;

    /// <summary>Whether this is a debug (development) build; the host sets it from its build configuration.</summary>
    public bool IsDebugBuild { get; set; }

    /// <summary>Screen size in pixels, set by the host every frame.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public ICalendarClock Clock { get; set; } = new ManualCalendarClock(new DateTime(2026, 1, 5, 7, 0, 0));

    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>True once the game has asked to end; a host with a window closes it after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame; asking again changes nothing.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _world.Log.Info("quit requested", "platform");
    }

    public RandomSource Random { get; set; }

    /// <summary>Opens an http or https address; anything else (file, javascript, a bare path) is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _world.Log.Warning($"refused to open '{url}': only http and https addresses are opened", "platform");
            return false;
        }
        if (UrlOpener == null)
        {
            _world.Log.Info($"no browser here to open {uri}", "platform");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"opening {uri}", "platform");
            return false;
        }
    }

    /// <summary>
    /// Shows <paramref name="folder"/> (full, or relative to <see cref="DataFolder"/>) in the file browser. Only the
    /// data folder and folders inside it are opened; anything else is refused and logged. Returns whether it was
    /// handed to the browser (a host without one logs the request).
    /// </summary>
    public bool OpenFolder(string folder)
    {
        if (!TryResolveInsideDataFolder(folder, out string full))
        {
            _world.Log.Warning($"refused to open folder '{folder}': only folders inside the data folder are opened", "platform");
            return false;
        }
        if (FolderOpener == null)
        {
            _world.Log.Info($"no file browser here to open {full}", "platform");
            return false;
        }
        try
        {
            FolderOpener.Open(full);
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"opening folder {full}", "platform");
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/> (full, or relative to <see cref="DataFolder"/>),
    /// creating its folder and replacing an older file. Paths outside the data folder are refused and logged, as is
    /// a write that fails. Returns whether the file was written.
    /// </summary>
    public bool WriteFile(string path, ReadOnlySpan<byte> data)
    {
        if (!TryResolveInsideDataFolder(path, out string full) || !TryResolveInsideDataFolder(Path.GetDirectoryName(full) ?? "", out string folder))
        {
            _world.Log.Warning($"refused to write '{path}': only files inside the data folder are written", "platform");
            return false;
        }
        try
        {
            Files.CreateDirectory(folder);
            Files.WriteFlushed(full, data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _world.Log.Error($"{full} could not be written: {e.Message}", "platform");
            return false;
        }
    }

    /// <summary>
    /// The full path of <paramref name="folder"/> once "." and ".." are applied, when it is <see cref="DataFolder"/>
    /// or lies inside it. Links on the disk are not followed here: a host that opens folders checks the real path.
    /// </summary>
    public bool TryResolveInsideDataFolder(string folder, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(folder) || string.IsNullOrWhiteSpace(DataFolder) || folder.IndexOf('\0') >= 0) return false;
        try
        {
            string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(DataFolder));
            string path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder, root));
            if (path != root && !path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
            full = path;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Asks for the rendered frame (or a render texture): served after this frame renders, before the routines
    /// waiting for the end of the frame resume. A request made by such a routine is served after the next frame.
    /// </summary>
    public void RequestCapture(CaptureRequest request) => _captures.Add(request);

    /// <summary>Captures waiting for a rendered frame; the host takes them after it renders.</summary>
    public bool HasCaptureRequests => _captures.Count > 0;

    internal void TakeCaptureRequests(List<CaptureRequest> into)
    {
        into.AddRange(_captures);
        _captures.Clear();
    }
}
