/*
 * Checks where a world's saves end up: in the file system handed to its host, where a later host
 * can read them, or, when none is given, in memory private to that world.
 */
using Kapur.Engine;
using Kapur.Engine.Hosting;
using Kapur.Engine.Persistence;

namespace Kapur.Tests.Engine.Persistence;

public sealed class WorldSaveStoreTests
{
    [Fact]
    public void A_world_saves_through_the_files_its_host_gives_and_a_new_world_reads_them_back()
    {
        var files = new MemoryFileSystem();
        using (var host = new HeadlessHost(saveFiles: files))
        {
            // The first host is disposed before the second starts, so only files can carry the
            // value over.
            Assert.Equal(SaveError.None, host.World.Saves.Save("DAY", 4, "RELEASE_SAVE.json"));
        }
        Assert.Contains(Path.Combine(Path.GetFullPath(WorldOptions.MemorySaveFolder), "RELEASE_SAVE.json"), files.Paths);

        using var restarted = new HeadlessHost(saveFiles: files);
        Assert.Equal(4, restarted.World.Saves.Load("DAY", 1, "RELEASE_SAVE.json"));
    }

    [Fact]
    public void A_world_given_no_save_files_keeps_them_in_memory_and_apart_from_other_worlds()
    {
        using var first = new World();
        using var second = new World();
        Assert.Equal(SaveError.None, first.Saves.Save("DAY", 4, "RELEASE_SAVE.json"));
        // Looks at the real disk, where the world's root folder must have received nothing.
        Assert.False(File.Exists(Path.Combine(first.Saves.RootFolder, "RELEASE_SAVE.json")));
        Assert.False(second.Saves.FileExists("RELEASE_SAVE.json"));
    }
}
