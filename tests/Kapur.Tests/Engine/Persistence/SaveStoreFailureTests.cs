/*
 * Checks what is left on disk and in memory when a save file is damaged or a write breaks off.
 * Tests arm a fault in the fixture's file system or plant broken content, then look at the result
 * both through the store that lived through it and through a new one over the same files. The
 * first shows the state held in memory, the second what was really written. Error codes and
 * captured log entries are checked beside the values, since a failed load still returns a usable
 * default.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;
using Fault = Kapur.Tests.Engine.Persistence.FaultyFileSystem.Fault;

namespace Kapur.Tests.Engine.Persistence;

public sealed class SaveStoreFailureTests
{
    private const string File = "RELEASE_SAVE.json";

    /// <summary>
    /// A first write ends in a move and a later one in a replace, so Move is paired with no
    /// previous file and Replace with an existing one. TempWrite can strike in both situations.
    /// </summary>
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

        // Armed only after the first commit, so the previous file is written undisturbed.
        f.Faulty.Armed = fault;
        SaveFileSession session = f.Store.Open(File);
        session.Save("MONEY", 999L);
        session.Save("DAY", 4);
        Assert.Equal(SaveError.IoFailure, session.Commit());
        Assert.True(f.Captured.Contains(LogLevel.Error, "writing save file 'RELEASE_SAVE.json'"));
        // The TempWrite fault really leaves half the bytes in the temporary file, so this holds
        // only if the failed commit deletes it.
        Assert.False(f.Memory.FileExists(f.PathOf(File + SaveStore.TempSuffix)));

        // Neither the store in memory nor a restarted one sees the failed values.
        foreach (SaveStore store in new[] { f.Store, f.NewStore() })
        {
            Assert.Equal(hasPrevious, store.FileExists(File));
            // With a previous file the committed 100 and 3 come back; without one the key is
            // missing and the caller's defaults 3400 and 1 do. The failed 999 and 4 must show in
            // neither case.
            Assert.Equal(hasPrevious ? 100L : 3400L, store.Load("MONEY", 3400L, File));
            Assert.Equal(hasPrevious ? 3 : 1, store.Load("DAY", 1, File));
        }

        // The batch is kept, so the same commit goes through once the disk works again.
        f.Faulty.Armed = Fault.None;
        Assert.Equal(SaveError.None, session.Commit());
        Assert.Equal((999L, 4), (f.NewStore().Load("MONEY", 0L, File), f.NewStore().Load("DAY", 0, File)));
    }

    /// <summary>
    /// The cases go from unparsable to wrongly shaped: empty, cut off, not JSON, an array as root,
    /// no entries, format 2 instead of 1, an entry that is a bare number, and an entry without a
    /// type. One bad entry shape condemns the whole file.
    /// </summary>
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
        // Two saves are needed to get a backup: the second moves the 100 into it and leaves 200 in
        // the file, which Plant then overwrites.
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
        // Load, TryLoad, KeyExists, FileExists and Inspect have all met the damaged file by now,
        // yet it is logged once, not once per call.
        Assert.Equal(1, f.Captured.Count(LogLevel.Error));
        Assert.True(f.Captured.Contains(LogLevel.Error, "'RELEASE_SAVE.json' is corrupt"));

        Assert.Equal(SaveError.None, store.RestoreBackup(File));
        // The backup is one write behind, so 100 returns and the 200 is lost.
        Assert.Equal(100L, store.Load("MONEY", 3400L, File));
        Assert.Equal(SaveFileStatus.Ready, store.Inspect(File).Status);
        Assert.Equal(100L, f.NewStore().Load("MONEY", 3400L, File));
    }

    [Fact]
    public void Saving_over_a_corrupt_file_sets_it_aside_and_keeps_the_good_backup()
    {
        var f = new SaveFixture();
        f.Store.Save("MONEY", 100L, File);
        f.Store.Save("MONEY", 200L, File);
        f.Plant(File, "{ broken");

        SaveStore store = f.NewStore();
        Assert.Equal(SaveError.None, store.Save("DAY", 2, File));
        Assert.Equal(2, f.NewStore().Load("DAY", 1, File));
        // The damaged bytes are kept unchanged under the corrupt suffix.
        Assert.Equal("{ broken", System.Text.Encoding.UTF8.GetString(f.Memory.ReadAllBytes(f.PathOf(File + SaveStore.CorruptSuffix))));
        Assert.True(f.Captured.Contains(LogLevel.Warning, "set aside as 'RELEASE_SAVE.json.corrupt'"));
        Assert.False(SaveStore.IsValidFileName(File + SaveStore.CorruptSuffix));

        // The next write is an ordinary one: the repaired file becomes the backup, the damaged copy stays.
        Assert.Equal(SaveError.None, store.Save("DAY", 3, File));
        Assert.Equal("{ broken", System.Text.Encoding.UTF8.GetString(f.Memory.ReadAllBytes(f.PathOf(File + SaveStore.CorruptSuffix))));
        Assert.Equal(SaveError.None, store.RestoreBackup(File));
        // The second save made the file holding DAY 2 the backup, so restoring goes from 3 back to
        // 2.
        Assert.Equal(2, store.Load("DAY", 0, File));
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_set_aside_is_kept_and_the_write_reported_failed()
    {
        var f = new SaveFixture();
        f.Plant(File, "{ broken");
        SaveStore store = f.NewStore();
        Assert.Equal(SaveFileStatus.Corrupt, store.Inspect(File).Status);

        // Setting the damaged file aside is a move, so this fault stops the save before anything
        // may take the file's place.
        f.Faulty.Armed = Fault.Move;
        Assert.Equal(SaveError.IoFailure, store.Save("DAY", 2, File));
        Assert.Equal("{ broken", System.Text.Encoding.UTF8.GetString(f.Memory.ReadAllBytes(f.PathOf(File))));
        Assert.False(f.Memory.FileExists(f.PathOf(File + SaveStore.CorruptSuffix)));
        Assert.False(f.Memory.FileExists(f.PathOf(File + SaveStore.TempSuffix)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_store_failing_its_nth_file_step_leaves_each_file_all_old_or_all_new(int failStep)
    {
        // The nested initializer sets FailStep on the Faulty that the constructor made; it assigns
        // no new object.
        var f = new SaveFixture { Faulty = { FailStep = failStep } };
        int saved = 0;
        for (int round = 1; round <= 3; round++)
        {
            SaveFileSession session = f.Store.Open(File);
            session.Save("MONEY", round * 100L);
            session.Save("DAY", round);
            // A failed commit keeps its batch, so the batch is discarded to let the next round
            // start clean.
            if (session.Commit() == SaveError.None) saved = round;
            else session.Discard();

            foreach (SaveStore store in new[] { f.Store, f.NewStore() })
                Assert.Equal((saved * 100L, saved), (store.Load("MONEY", 0L, File), store.Load("DAY", 0, File)));
        }
        // Steps equals FailStep only once, so at most one of the three rounds fails. If round 3 is
        // the one, saved stays at 2; if an earlier one fails, round 3 still succeeds and saved is
        // 3.
        Assert.True(saved >= 2, $"only round {saved} was written; one failed step should cost one round");
        // Also proves that the fault was reached: three rounds must make at least six file steps,
        // or the case with 6 would log no error.
        Assert.True(f.Captured.Contains(LogLevel.Error, "the file on disk is unchanged"));
    }

    [Fact]
    public void A_missing_or_corrupt_backup_is_refused_and_the_file_left_alone()
    {
        var f = new SaveFixture();
        f.Store.Save("MONEY", 100L, File);
        // A single save had no earlier file to keep, so there is no backup yet.
        Assert.Equal(SaveError.NoBackup, f.Store.RestoreBackup(File));
        Assert.Equal(new SaveFileState(SaveFileStatus.Ready, HasBackup: false), f.Store.Inspect(File));

        f.Plant(File + SaveStore.BackupSuffix, "{ broken");
        Assert.Equal(SaveError.Corrupt, f.Store.RestoreBackup(File));
        // Checked in the same store and then in a new one, because the refused restore must change
        // neither the loaded values nor the file.
        Assert.Equal(100L, f.Store.Load("MONEY", 0L, File));
        Assert.Equal(100L, f.NewStore().Load("MONEY", 0L, File));
        Assert.True(f.Captured.Contains(LogLevel.Error, "backup of save file 'RELEASE_SAVE.json' is corrupt"));
    }
}
