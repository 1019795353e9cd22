using Kapur.Engine.Input;

namespace Kapur.Desktop;

/// <summary>Reads the <c>--input</c> file before the window opens, so an unusable one stops the run with one line.</summary>
internal static class InputScriptFile
{
    /// <summary>The parsed script, or null with <paramref name="error"/> set to one line (the parser's, with its line number).</summary>
    public static ScriptedInput? Load(string path, out string? error)
    {
        error = null;
        try
        {
            return ScriptedInput.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error = $"--input {path}: {OneLine(e.Message)}";
            return null;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
