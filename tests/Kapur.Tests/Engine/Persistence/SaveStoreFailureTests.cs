using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;
using Fault = Kapur.Tests.Engine.Persistence.FaultyFileSystem.Fault;

namespace Kapur.Tests.Engine.Persistence;

public sealed class SaveStoreFailureTests
{
    private const string File = "RELEASE_SAVE.json";

    [Theory]
    [InlineData(Fault.TempWrite, true)]
    [InlineData(Fault.Replace, true)]
    [InlineData(Fault.TempWrite, false)]
    [InlineData(Fault.Move, false)]
    public void A_write_failing_part_way_leaves_the_previous_file_whole(Fault fault, bool hasPrevious)
    {
        var f = new SaveFixture();
        if (hasPrevious)
        {
            SaveFileSession first = f.Store.Open(File);
            first.Save("MONEY", 100L);
            first.Save("DAY", 3);
            Assert.Equal(SaveError.None, first.Commit());
        }

        f.Faulty.Armed = fault;
        SaveFileSession session = f.Store.Open(File);
        session.Save("MONEY", 999L);
        session.Save("DAY", 4);
        Assert.Equal(SaveError.IoFailure, session.Commit());
        Assert.True(f.Captured.Contains(LogLevel.Error, "writing save file 'RELEASE_SAVE.json'"));
        Assert.False(f.Memory.FileExists(f.PathOf(File + SaveStore.TempSuffix)));

        // Neither the store in memory nor a restarted one sees the failed values.
        foreach (SaveStore store in new[] { f.Store, f.NewStore() })
        {
            Assert.Equal(hasPrevious, store.FileExists(File));
            Assert.Equal(hasPrevious ? 100L : 3400L, store.Load("MONEY", 3400L, File));
            Assert.Equal(hasPrevious ? 3 : 1, store.Load("DAY", 1, File));
        }

        // The batch is kept, so the same commit goes through once the disk works again.
        f.Faulty.Armed = Fault.None;
        Assert.Equal(SaveError.None, session.Commit());
        Assert.Equal((999L, 4), (f.NewStore().Load("MONEY", 0L, File), f.NewStore().Load("DAY", 0, File)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"entries\":{\"MONEY\":")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":2,\"entries\":{}}")]
    [InlineData("{\"format\":1,\"entries\":{\"MONEY\":200}}")]
    [InlineData("{\"format\":1,\"entries\":{\"MONEY\":{\"value\":200}}}")]
    public void A_corrupt_file_loads_defaults_and_offers_its_backup(string content)
    {
        var f = new SaveFixture();
        f.Store.Save("MONEY", 100L, File);
        f.Store.Save("MONEY", 200L, File);
        f.Plant(File, content);

        SaveStore store = f.NewStore();
        Assert.Equal(3400L, store.Load("MONEY", 3400L, File));
        Assert.False(store.TryLoad("MONEY", out long _, out SaveError error, File));
        Assert.Equal(SaveError.Corrupt, error);
        Assert.False(store.KeyExists("MONEY", File));
        Assert.True(store.FileExists(File));
        Assert.Equal(new SaveFileState(SaveFileStatus.Corrupt, HasBackup: true), store.Inspect(File));
        Assert.Equal(1, f.Captured.Count(LogLevel.Error));
        Assert.True(f.Captured.Contains(LogLevel.Error, "'RELEASE_SAVE.json' is corrupt"));

        Assert.Equal(SaveError.None, store.RestoreBackup(File));
        Assert.Equal(100L, store.Load("MONEY", 3400L, File));
        Assert.Equal(SaveFileStatus.Ready, store.Inspect(File).Status);
        Assert.Equal(100L, f.NewStore().Load("MONEY", 3400L, File));
    }

    [Fact]
    public void Saving_over_a_corrupt_file_keeps_the_good_backup()
    {
        var f = new SaveFixture();
        f.Store.Save("MONEY", 100L, File);
        f.Store.Save("MONEY", 200L, File);
        f.Plant(File, "{ broken");

        SaveStore store = f.NewStore();
        Assert.Equal(SaveError.None, store.Save("DAY", 2, File));
        Assert.Equal(2, f.NewStore().Load("DAY", 1, File));
        Assert.Equal(SaveError.None, store.RestoreBackup(File));
        Assert.Equal((100L, false), (store.Load("MONEY", 0L, File), store.KeyExists("DAY", File)));
    }

    [Fact]
    public void A_missing_or_corrupt_backup_is_refused_and_the_file_left_alone()
    {
        var f = new SaveFixture();
        f.Store.Save("MONEY", 100L, File);
        Assert.Equal(SaveError.NoBackup, f.Store.RestoreBackup(File));
        Assert.Equal(new SaveFileState(SaveFileStatus.Ready, HasBackup: false), f.Store.Inspect(File));

        f.Plant(File + SaveStore.BackupSuffix, "{ broken");
        Assert.Equal(SaveError.Corrupt, f.Store.RestoreBackup(File));
        Assert.Equal(100L, f.Store.Load("MONEY", 0L, File));
        Assert.Equal(100L, f.NewStore().Load("MONEY", 0L, File));
        Assert.True(f.Captured.Contains(LogLevel.Error, "backup of save file 'RELEASE_SAVE.json' is corrupt"));
    }
}
