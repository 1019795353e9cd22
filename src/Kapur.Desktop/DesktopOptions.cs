using System.Globalization;

namespace Kapur.Desktop;

/// <summary>
/// The desktop's command line. Every option takes its value as the next argument or after '='
/// (<c>--frames 300</c>, <c>--frames=300</c>); anything unknown is an error, never ignored.
/// </summary>
internal sealed class DesktopOptions
{
    /// <summary>The fixed frame time of automated runs, so screenshots and replays repeat exactly.</summary>
    public const float FixedFrameTime = 1f / 60f;

    public const string Usage =
        "Pemakaian: Kapur.Desktop [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--seed N] [--input FILE] [--area NAMA[:SPAWN]] [--crowd N] [--clock HARI:JJ:MM] [--mobile] [--help]";

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where the last frame is written as a PNG, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Saves and logs go here instead of the user's data folder, or null.</summary>
    public string? DataDir { get; private set; }

    /// <summary>Seed of the world's random source, or null for one from the clock.</summary>
    public int? Seed { get; private set; }

    /// <summary>A text file of timed input events to replay, or null.</summary>
    public string? InputPath { get; private set; }

    /// <summary>Debug builds: the area a fresh game starts in instead of the main menu, or null.</summary>
    public string? AreaName { get; private set; }

    /// <summary>Debug builds: how many dressed students fill the school yard, for checking the frame rate (0 for none).</summary>
    public int Crowd { get; private set; }

    /// <summary>The spawn index or spawn-point key given after the area's name, or null.</summary>
    public string? AreaSpawn { get; private set; }

    /// <summary>Debug builds: the day and minute the in-game clock starts at, or null.</summary>
    public Kapur.Content.StartClock? Clock { get; private set; }

    /// <summary>Play with the on-screen touch controls, the mouse standing in for a finger.</summary>
    public bool Mobile { get; private set; }

    /// <summary>True when the usage text was asked for.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Automated runs step a fixed frame time instead of the wall clock.</summary>
    public bool FixedStep => Frames.HasValue || InputPath != null;

    /// <summary>
    /// Reads <paramref name="args"/>. Returns null and sets <paramref name="error"/> to one
    /// readable line when an option is unknown, lacks its value or has a bad one.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            if (value != null && name is "--mobile" or "--help")
            {
                // A switch takes no value: "--mobile=false" must not turn the touch controls on.
                error = $"{name} tidak memakai nilai";
                return null;
            }
            if (name == "--mobile")
            {
                options.Mobile = true;
                continue;
            }
            if (name is "--help" or "-h")
            {
                options.ShowHelp = true;
                continue;
            }
            if (!TakesValue(name))
            {
                error = $"opsi tidak dikenal: {arg}";
                return null;
            }
            if (value == null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{name} perlu nilai";
                    return null;
                }
                value = args[++i];
            }
            error = options.Apply(name, value);
            if (error != null) return null;
        }
        return options;
    }

    /// <summary>
    /// Null when <see cref="AreaName"/> is absent or names an area and spawn the content has; else one line with the
    /// names that would do. Checked before the window opens.
    /// </summary>
    public string? CheckArea()
    {
        if (AreaName == null) return null;
        string? error = Kapur.Content.KapurContent.CheckStartArea(AreaName, AreaSpawn);
        return error == null ? null : $"--area {AreaName}{(AreaSpawn != null ? ":" + AreaSpawn : "")}: {error}";
    }

    private static bool TakesValue(string name) =>
        name is "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--input" or "--area" or "--crowd" or "--clock";

    private string? Apply(string name, string value)
    {
        switch (name)
        {
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    return $"--frames perlu bilangan bulat positif, bukan '{value}'";
                Frames = frames;
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"--seed perlu bilangan bulat, bukan '{value}'";
                Seed = seed;
                return null;
            case "--screenshot":
                if (value.Length == 0) return "--screenshot perlu nama berkas";
                ScreenshotPath = Path.GetFullPath(value);
                return null;
            case "--data-dir":
                if (value.Length == 0) return "--data-dir perlu nama folder";
                DataDir = Path.GetFullPath(value);
                return null;
            case "--area":
#if DEBUG
                int colon = value.IndexOf(':', StringComparison.Ordinal);
                AreaName = colon < 0 ? value : value[..colon];
                AreaSpawn = colon < 0 ? null : value[(colon + 1)..];
                if (AreaName.Length == 0) return "--area perlu nama area";
                return null;
#else
                return "--area hanya ada di build Debug";
#endif
            case "--clock":
#if DEBUG
                Clock = Kapur.Content.StartClock.Parse(value, out string? clockError);
                return clockError;
#else
                return "--clock hanya ada di build Debug";
#endif
            case "--crowd":
#if DEBUG
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int crowd) || crowd < 1 || crowd > 500)
                    return $"--crowd perlu bilangan bulat 1 sampai 500, bukan '{value}'";
                Crowd = crowd;
                return null;
#else
                return "--crowd hanya ada di build Debug";
#endif
            default: // --input
                if (value.Length == 0) return "--input perlu nama berkas";
                InputPath = Path.GetFullPath(value);
                return null;
        }
    }
}
