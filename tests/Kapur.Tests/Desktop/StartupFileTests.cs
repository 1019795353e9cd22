/*
 * Checks what the desktop start does with a data folder and an input script on the real disk.
 * DataFolder.Prepare and InputScriptFile.Load report failure as a single line of text that names
 * the path, and as null when all is well. Each test works in its own temp folder, deleted
 * afterwards.
 */
using Kapur.Desktop;

namespace Kapur.Tests.Desktop;

public sealed class StartupFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kapur-start-" + Guid.NewGuid().ToString("N"));

    public StartupFileTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_one_line_and_a_good_one_gets_its_log_folder()
    {
        // A plain file stands where a parent folder is needed, so creating the folder below it
        // fails whatever the user's permissions.
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        string? error = DataFolder.Prepare(Path.Combine(file, "data"));
        Assert.NotNull(error);
        Assert.Contains(Path.Combine(file, "data"), error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);

        // Neither "deep" nor "data" exists yet, so missing parents must be made as well.
        string good = Path.Combine(_folder, "deep", "data");
        Assert.Null(DataFolder.Prepare(good));
        Assert.True(Directory.Exists(DataFolder.LogFolder(good)));
    }

    [Theory]
    [InlineData(null, "Could not find")]
    [InlineData("#! --frames 60\n10 press W\n20 press Nope\n", "line 3")]
    [InlineData("10 jump W\n", "line 1")]
    public void An_unusable_input_file_gives_one_line_naming_it(string? text, string expected)
    {
        string path = Path.Combine(_folder, "script.input");
        if (text != null) File.WriteAllText(path, text);
        Assert.Null(InputScriptFile.Load(path, out string? error));
        Assert.StartsWith($"--input {path}: ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_good_input_file_loads()
    {
        string path = Path.Combine(_folder, "script.input");
        File.WriteAllText(path, "#! --frames 60\n10 tap Escape\n");
        Assert.NotNull(InputScriptFile.Load(path, out string? error));
        Assert.Null(error);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
