using Kapur.Content;
using Kapur.Engine.Hosting;
using Kapur.Engine.Input;

namespace Kapur.Tests.Support;

/// <summary>
/// Replays a committed input script from <c>tests/scripts</c> headless, with the same options the desktop takes.
/// A script's first line names them: <c>#! --area SchoolApaco --frames 600 [--mobile]</c>.
/// </summary>
public static class ScriptReplay
{
    /// <summary>The repository root, found from the test binaries upwards.</summary>
    public static string RepoRoot { get; } = FindRoot();

    public static string PathOf(string name) => Path.Combine(RepoRoot, "tests", "scripts", name + ".input");

    /// <summary>Reads the script and its options, feeds it to <paramref name="host"/> and starts the demo as the desktop would.</summary>
    public static ScriptOptions Start(HeadlessHost host, string name)
    {
        string text = File.ReadAllText(PathOf(name));
        ScriptOptions options = ScriptOptions.FromHeader(text);
        host.Input = ScriptedInput.Parse(text);
        KapurContent.Start(host.World, options.Area, options.Spawn, options.Mobile, options.Crowd, options.Clock);
        return options;
    }

    /// <summary>Starts the script and steps every frame it asks for.</summary>
    public static ScriptOptions Run(HeadlessHost host, string name)
    {
        ScriptOptions options = Start(host, name);
        host.Step(options.Frames);
        return options;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kapur.sln"))) return dir.FullName;
        throw new InvalidOperationException("Kapur.sln not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>The desktop options a script's <c>#!</c> header gives.</summary>
public sealed record ScriptOptions(string? Area, string? Spawn, bool Mobile, int Frames, StartClock? Clock = null, int Crowd = 0)
{
    public static ScriptOptions FromHeader(string text)
    {
        string first = text.Split('\n', 2)[0].Trim();
        if (!first.StartsWith("#!", StringComparison.Ordinal)) throw new FormatException("an input script starts with a '#!' line of options");
        string[] words = first[2..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string? area = null, spawn = null;
        bool mobile = false;
        int frames = 0, crowd = 0;
        StartClock? clock = null;
        for (int i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "--area":
                    string[] pair = words[++i].Split(':', 2);
                    area = pair[0];
                    spawn = pair.Length > 1 ? pair[1] : null;
                    break;
                case "--frames": frames = int.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--mobile": mobile = true; break;
                case "--crowd": crowd = int.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--clock": clock = StartClock.Parse(words[++i], out string? error) ?? throw new FormatException(error); break;
                default: i++; break; // options the headless run has no use for (and their value)
            }
        }
        if (frames <= 0) throw new FormatException("an input script's header needs --frames N");
        return new ScriptOptions(area, spawn, mobile, frames, clock, crowd);
    }
}
