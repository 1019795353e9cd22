namespace Kapur.Engine.Platform;

/// <summary>What the game asks of the device. The host sets the device facts; the game sets its wishes
/// (frame rate, cursor) and the host honours them.</summary>
public sealed class PlatformServices
{
    private readonly List<CaptureRequest> _captures = new();
    private readonly World _world;

    internal PlatformServices(World world, int seed)
    {
        _world = world;
        Random = new RandomSource(seed);
    }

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

    /// <summary>Asks for the next rendered frame.</summary>
    public void RequestCapture(CaptureRequest request) => _captures.Add(request);

    /// <summary>Captures waiting for a rendered frame; the host takes them after it renders.</summary>
    public bool HasCaptureRequests => _captures.Count > 0;

    internal void TakeCaptureRequests(List<CaptureRequest> into)
    {
        into.AddRange(_captures);
        _captures.Clear();
    }
}
