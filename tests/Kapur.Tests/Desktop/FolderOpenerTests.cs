/*
 * Builds a data folder and a sibling folder under the temp path, then checks that XdgFolderOpener
 * throws for a target that resolves outside the data folder or does not exist.
 */
using Kapur.Desktop;

namespace Kapur.Tests.Desktop;

/// <summary>The desktop's file-browser call checks the real path on the disk before anything is started.</summary>
public sealed class FolderOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID gives each one its own tree.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kapur-folders-" + Guid.NewGuid().ToString("N"));

    public FolderOpenerTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        Directory.CreateDirectory(Path.Combine(_root, "outside"));
    }

    [Fact]
    public void A_link_inside_the_data_folder_that_leads_out_of_it_is_refused()
    {
        // By its text alone this path lies inside the data folder; only following the link shows
        // that it leads to the sibling.
        string link = Path.Combine(_root, "data", "Pixel Drawings");
        Directory.CreateSymbolicLink(link, Path.Combine(_root, "outside"));
        var opener = new XdgFolderOpener(Path.Combine(_root, "data"));

        Assert.Throws<UnauthorizedAccessException>(() => opener.Open(link));
        // Through a linked parent too, where the last part is no link.
        Directory.CreateDirectory(Path.Combine(_root, "outside", "deeper"));
        Assert.Throws<UnauthorizedAccessException>(() => opener.Open(Path.Combine(link, "deeper")));
    }

    [Fact]
    public void A_folder_that_does_not_exist_is_refused()
    {
        var opener = new XdgFolderOpener(Path.Combine(_root, "data"));
        Assert.Throws<DirectoryNotFoundException>(() => opener.Open(Path.Combine(_root, "data", "missing")));
    }

    /// <summary>
    /// The recursive delete removes the link itself and does not follow it.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);
}
