/*
 * Checks that the platform resolves a requested path against its data folder before acting, and
 * acts only if the result lies inside. Folder requests go to an IFolderOpener, played here by a
 * recorder and by one that throws; file writes go to the world's own file store and are read back
 * from there. In the tables a null expected path means refusal, which must show as a false result
 * and a logged warning, not as an exception.
 */
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

/// <summary>Opening a folder in the file browser and writing a file: only inside the data folder, resolved by path.</summary>
public sealed class DataFolderTests : WorldTest
{
    private const string Data = "/home/siswa/.local/share/kapur";

    private sealed class Browser : IFolderOpener
    {
        public readonly List<string> opened = new();

        public void Open(string folder) => opened.Add(folder);
    }

    /// <summary>
    /// Relative names start from the data folder, a trailing slash is dropped and ".." is folded
    /// before the check, so "/a/../b" passes as "/b". The folder itself is allowed. The "-other"
    /// and "kapurx" rows share its leading text but are siblings, so comparing plain string
    /// prefixes would wrongly let them through.
    /// </summary>
    [Theory]
    [InlineData("Pixel Drawings", Data + "/Pixel Drawings")]
    [InlineData(Data + "/Pixel Drawings/", Data + "/Pixel Drawings")]
    [InlineData(Data, Data)]
    [InlineData(Data + "/a/../b", Data + "/b")]
    [InlineData("/etc", null)]
    [InlineData("..", null)]
    [InlineData("Pixel Drawings/../../../..", null)]
    [InlineData(Data + "-other", null)]
    [InlineData("/home/siswa/.local/share/kapurx/y", null)]
    [InlineData("", null)]
    [InlineData("a\0b", null)]
    public void Only_folders_inside_the_data_folder_reach_the_browser(string asked, string? expected)
    {
        World.Platform.DataFolder = Data;
        var browser = new Browser();
        World.Platform.FolderOpener = browser;

        bool opened = World.Platform.OpenFolder(asked);

        Assert.Equal(expected != null, opened);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, browser.opened);
        Assert.Equal(expected == null, Logged.Contains(LogLevel.Warning, "refused to open folder"));
    }

    [Fact]
    public void A_host_without_a_file_browser_logs_the_request_and_a_failing_browser_is_logged()
    {
        World.Platform.DataFolder = Data;
        Assert.False(World.Platform.OpenFolder("Pixel Drawings"));
        // The logged path is the resolved one, so it tells the reader which folder to open by
        // hand.
        Assert.True(Logged.Contains(LogLevel.Info, $"no file browser here to open {Data}/Pixel Drawings"));

        World.Platform.FolderOpener = new FailingBrowser();
        // The opener's IOException must end in the log and a false result, without reaching the
        // caller.
        Assert.False(World.Platform.OpenFolder("Pixel Drawings"));
        Assert.True(Logged.Contains(LogLevel.Error, "opening folder"));
    }

    [Fact]
    public void A_world_opens_inside_the_folder_its_saves_are_kept_in()
    {
        Assert.Equal(WorldOptions.MemorySaveFolder, World.Platform.DataFolder);
    }

    /// <summary>
    /// Unlike opening, writing refuses the data folder itself, because it is a folder and not a
    /// file inside one.
    /// </summary>
    [Theory]
    [InlineData("Pixel Drawings/sketch.png", WorldOptions.MemorySaveFolder + "/Pixel Drawings/sketch.png")]
    [InlineData(WorldOptions.MemorySaveFolder + "/top.png", WorldOptions.MemorySaveFolder + "/top.png")]
    [InlineData("../elsewhere/sketch.png", null)]
    [InlineData("/tmp/sketch.png", null)]
    [InlineData(WorldOptions.MemorySaveFolder, null)]
    public void Files_are_written_only_inside_the_data_folder_replacing_an_older_one(string asked, string? expected)
    {
        var picture = new Texture(3, 2, "sketch");
        picture.Fill(Color.red);
        byte[] png = PngEncoder.Encode(picture);

        Assert.Equal(expected != null, World.Platform.WriteFile(asked, new byte[] { 1, 2, 3 }));
        // The second write goes to the same path, so reading back exactly the PNG shows that the
        // first three bytes were replaced and not added to.
        Assert.Equal(expected != null, World.Platform.WriteFile(asked, png));

        if (expected != null) Assert.Equal(png, World.Platform.Files.ReadAllBytes(expected));
        else Assert.True(Logged.Contains(LogLevel.Warning, "refused to write"));
    }

    private sealed class FailingBrowser : IFolderOpener
    {
        public void Open(string folder) => throw new IOException("no xdg-open");
    }
}
