namespace Kapur.Desktop;

/// <summary>Where saves and logs live: the developer's choice, else the user's data folder.</summary>
internal static class DataFolder
{
    /// <summary>
    /// <paramref name="overridePath"/> when given, else <c>$XDG_DATA_HOME/kapur</c> when that is an
    /// absolute path (the XDG rule: a relative one is ignored), else <c>~/.local/share/kapur</c>.
    /// </summary>
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrEmpty(overridePath)) return overridePath;
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kapur");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "kapur");
    }

    /// <summary>The folder of the log files inside <paramref name="dataDir"/>.</summary>
    public static string LogFolder(string dataDir) => Path.Combine(dataDir, "logs");

    /// <summary>The name of the log files, before the run number or process id and ".log".</summary>
    public const string LogName = "kapur";

    /// <summary>
    /// Creates <paramref name="dataDir"/> and its log folder. Returns null, or one line saying why they cannot be made.
    /// </summary>
    public static string? Prepare(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(LogFolder(dataDir));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"folder data {dataDir} tidak bisa dibuat: {e.Message}";
        }
    }
}
