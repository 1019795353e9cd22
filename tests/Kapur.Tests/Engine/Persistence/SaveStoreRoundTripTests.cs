/*
 * Saves values and reads them back, once through real files and once over the in-memory fixture.
 * The disk test writes with one store and reads with a second one over the same folder, so values
 * must pass through the file's text. The memory test follows one set of files through three stores
 * and counts file reads and writes to show when the disk is touched. xUnit makes a new instance
 * for each test, so each has its own _root, and Dispose removes the folder if the test created it.
 */
using System.Globalization;
using System.Numerics;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;
using static Kapur.Tests.Engine.Persistence.SaveFixture;

namespace Kapur.Tests.Engine.Persistence;

public sealed class SaveStoreRoundTripTests : IDisposable
{
    /// <summary>
    /// The GUID keeps runs at the same time out of each other's folders. Nothing is created here;
    /// the first write to the store does that.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kapur-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Every_value_type_survives_a_commit_to_disk_and_a_restart()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // Indonesian formatting uses a decimal comma; the files must not.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("id-ID");
        // The finally block puts the culture back even when an assertion throws, so that later
        // code does not run with Indonesian formatting.
        try
        {
            var log = new Log();
            var captured = new CaptureLogSink();
            log.AddSink(captured);
            // The 123 milliseconds show whether fractions of a second are kept.
            var local = new DateTime(2026, 12, 25, 21, 30, 15, 123, DateTimeKind.Local);
            var utc = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
            var hair = new Vector4(200 / 255f, 100 / 255f, 50 / 255f, 128 / 255f);
            var owned = new List<Owned>
            {
                new Weapon { baseItemID = "W_KATANA", level = 3, baseDamage = 12, bonusHp = 40 },
                new Skill { baseItemID = "S_FIRE", level = 1, baseDamage = 2.5f },
                new Weapon { baseItemID = "W_BAT" },
            };
            var partners = new List<Partner>
            {
                new() { pacarId = "SARI", pacarUnlocked = true, unlockedCgId = new() { "CG1", "CG2" }, relationShipXp = 0.1f },
            };

            SaveStore writer = Register(new SaveStore(_root, new PhysicalFileSystem(), log));
            // Creates the file with only MONEY = 1, so that the commit below has an earlier
            // version to keep as its backup. The restore at the end depends on it.
            Assert.Equal(SaveError.None, writer.Save("MONEY", 1L, "RELEASE_SAVE.json"));
            SaveFileSession session = writer.Open("RELEASE_SAVE.json");
            session.Save("LATEST_STORY_QUEST", "Quest Selesai!! \"Sari\" ❤ é");
            session.Save("EMPTY", "");
            session.Save("TIME", int.MinValue);
            // Also replaces the 1 saved above. The value is far over 2^53, so a detour through a
            // double would not give it back exactly.
            session.Save("MONEY", long.MaxValue);
            session.Save("FAT_VALUE", 0.1f);
            // JSON has no number literal for NaN or infinity, so these two need a form of their
            // own in the file.
            session.Save("NAN", float.NaN);
            session.Save("INF", float.NegativeInfinity);
            session.Save("NPC_DECORATION", true);
            // The space is part of the key, and loading must spell it the same way.
            session.Save("HAIRCOLOR _VALUE", hair);
            session.Save("DATE_TIME_SAVE", local);
            session.Save("UTC", utc);
            session.Save("REDEEMED_CODE", new List<string> { "KAPUR1", "" });
            session.Save("LIST_MULTIPLE_SAVE_FILE", new List<int> { 0, 2, -1 });
            session.Save("NO_INTS", new List<int>());
            session.Save("UNLOCKED", owned);
            session.Save("PACAR_DATA", partners);
            Assert.Equal(SaveError.None, session.Commit());
            // None of these values, odd as they are, may cause a complaint from the store.
            Assert.Equal(0, captured.Count(LogLevel.Warning) + captured.Count(LogLevel.Error));

            SaveStore reader = Register(new SaveStore(_root, new PhysicalFileSystem(), log));
            const string file = "RELEASE_SAVE.json";
            // Each default passed from here on differs from the saved value, so a load that fell
            // back to its default would fail the test. NO_INTS, for example, is saved empty and
            // loaded with a default of { 9 }.
            Assert.Equal("Quest Selesai!! \"Sari\" ❤ é", reader.Load("LATEST_STORY_QUEST", "-", file));
            Assert.Equal("", reader.Load("EMPTY", "-", file));
            Assert.Equal(int.MinValue, reader.Load("TIME", 360, file));
            Assert.Equal(long.MaxValue, reader.Load("MONEY", 3400L, file));
            Assert.Equal(0.1f, reader.Load("FAT_VALUE", 0f, file));
            Assert.True(float.IsNaN(reader.Load("NAN", 0f, file)));
            Assert.Equal(float.NegativeInfinity, reader.Load("INF", 0f, file));
            Assert.True(reader.Load("NPC_DECORATION", false, file));
            Assert.Equal(hair, reader.Load("HAIRCOLOR _VALUE", Vector4.Zero, file));
            DateTime loadedLocal = reader.Load("DATE_TIME_SAVE", default(DateTime), file);
            // DateTime equality ignores Kind, so Kind is compared as a separate element.
            Assert.Equal((local, DateTimeKind.Local), (loadedLocal, loadedLocal.Kind));
            DateTime loadedUtc = reader.Load("UTC", default(DateTime), file);
            Assert.Equal((utc, DateTimeKind.Utc), (loadedUtc, loadedUtc.Kind));
            Assert.Equal(new List<string> { "KAPUR1", "" }, reader.Load("REDEEMED_CODE", new List<string>(), file));
            Assert.Equal(new List<int> { 0, 2, -1 }, reader.Load("LIST_MULTIPLE_SAVE_FILE", new List<int>(), file));
            Assert.Empty(reader.Load("NO_INTS", new List<int> { 9 }, file));

            List<Owned> loadedOwned = reader.Load("UNLOCKED", new List<Owned>(), file);
            // The list is declared as Owned, which is abstract, so each element must come back as
            // the class it was saved as, in the same order.
            Assert.Collection(loadedOwned, o => Assert.IsType<Weapon>(o), o => Assert.IsType<Skill>(o), o => Assert.IsType<Weapon>(o));
            Assert.Equivalent(owned, loadedOwned, strict: true);
            Assert.Equivalent(partners, reader.Load("PACAR_DATA", new List<Partner>(), file), strict: true);

            // Record property names are part of the format, and the previous copy is kept beside the file.
            string text = File.ReadAllText(Path.Combine(_root, file));
            // The 12 comes from Weapon.baseDamage, whose JsonPropertyName gives it a different
            // name in the file. Changing that attribute would change the format of files already
            // saved.
            Assert.Contains("\"bonusDamage\": 12", text);
            Assert.False(File.Exists(Path.Combine(_root, file + SaveStore.TempSuffix)));
            Assert.Equal(SaveError.None, reader.RestoreBackup(file));
            Assert.Equal(1L, reader.Load("MONEY", 0L, file));
            // TIME was first saved in the second commit, so the restored version has no such key.
            Assert.False(reader.KeyExists("TIME", file));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Keys_files_and_the_default_file_work_from_memory_after_one_read()
    {
        var f = new SaveFixture();
        f.Store.DefaultFile = "RELEASE_SAVE.json";
        // With the file name left out, the store uses DefaultFile.
        Assert.False(f.Store.FileExists());
        Assert.Equal(SaveError.None, f.Store.Save("DAY", 4));
        Assert.Equal(SaveError.None, f.Store.Save("LIST_MULTIPLE_SAVE_FILE", new List<int> { 0 }, "MULTIPLE_SAVE_FILE_MANAGER"));
        Assert.True(f.Store.FileExists("RELEASE_SAVE.json"));
        Assert.True(f.Memory.FileExists(f.PathOf("MULTIPLE_SAVE_FILE_MANAGER")));

        // A batch is invisible until its commit, which writes the file once.
        SaveStore restarted = f.NewStore();
        // DefaultFile belongs to the store object and is not saved, so a new store must set it
        // again or name the file in each call.
        restarted.DefaultFile = "RELEASE_SAVE.json";
        SaveFileSession session = restarted.Open();
        session.Save("DAY", 5);
        session.Save("TIME", 600);
        // Deleting a key that does not exist is allowed in a batch and does not make the commit
        // fail.
        session.DeleteKey("GONE");
        Assert.Equal(4, restarted.Load("DAY", 1));
        Assert.False(restarted.KeyExists("TIME"));
        // The first store's saves are already in the counter, so only the difference is checked.
        int writes = f.Faulty.Writes;
        Assert.Equal(SaveError.None, session.Commit());
        Assert.Equal((1, 0), (f.Faulty.Writes - writes, session.PendingCount));
        Assert.Equal((5, 600), (restarted.Load("DAY", 1), restarted.Load("TIME", 360)));
        // The first store found no files and so read none. The restarted one read
        // RELEASE_SAVE.json once and answered the later calls from memory, even after its own
        // commit.
        Assert.Equal(1, f.Faulty.Reads);

        // Loaded lists are copies: changing one changes nothing stored.
        restarted.Load("LIST_MULTIPLE_SAVE_FILE", new List<int>(), "MULTIPLE_SAVE_FILE_MANAGER").Add(7);
        Assert.Equal(new List<int> { 0 }, restarted.Load("LIST_MULTIPLE_SAVE_FILE", new List<int>(), "MULTIPLE_SAVE_FILE_MANAGER"));

        Assert.Equal(SaveError.None, restarted.DeleteKey("TIME"));
        // Deleting a key that was never saved counts as success.
        Assert.Equal(SaveError.None, restarted.DeleteKey("NEVER_SAVED"));
        SaveStore third = f.NewStore();
        Assert.False(third.KeyExists("TIME", "RELEASE_SAVE.json"));
        Assert.Equal(5, third.Load("DAY", 1, "RELEASE_SAVE.json"));

        Assert.Equal(SaveError.None, third.DeleteFile("RELEASE_SAVE.json"));
        Assert.False(third.FileExists("RELEASE_SAVE.json"));
        // The earlier writes left a backup, and deleting the file must take it along, or the
        // deleted save could be restored.
        Assert.False(f.Memory.FileExists(f.PathOf("RELEASE_SAVE.json" + SaveStore.BackupSuffix)));
        Assert.Equal(1, third.Load("DAY", 1, "RELEASE_SAVE.json"));
        // A new store gets the default too, so the file is gone from disk and not just from the
        // third store's memory.
        Assert.Equal(1, f.NewStore().Load("DAY", 1, "RELEASE_SAVE.json"));
        // Missing files, missing keys and deletions are ordinary events here and log nothing at
        // all.
        Assert.Empty(f.Captured.Entries);
    }
}
