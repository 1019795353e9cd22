/*
 * Covers what the store refuses: values loaded as the wrong type, damaged entries, unsupported
 * values and bad file names. Refusals come back as a SaveError and a log entry, while Load returns
 * the caller's default; only a bad record registration throws. The load tests go through LoadAs,
 * which turns a kind name from the test data into a typed default, and Check, which runs both
 * TryLoad and Load on it. Problems with a loaded value are logged as warnings, and refused saves
 * and file names as errors.
 */
using System.Numerics;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;
using static Kapur.Tests.Engine.Persistence.SaveFixture;

namespace Kapur.Tests.Engine.Persistence;

public sealed class SaveStoreValidationTests
{
    private const string File = "RELEASE_SAVE.json";

    /// <summary>
    /// Types must match exactly, with no widening: an int of 5 loaded as a long is a mismatch,
    /// although it would fit.
    /// </summary>
    [Theory]
    [InlineData("int", "long")]
    [InlineData("long", "int")]
    [InlineData("int", "float")]
    [InlineData("float", "int")]
    [InlineData("int", "string")]
    [InlineData("string", "datetime")]
    [InlineData("bool", "int")]
    [InlineData("color", "strings")]
    [InlineData("strings", "ints")]
    [InlineData("ints", "strings")]
    [InlineData("owned", "partners")]
    [InlineData("partners", "owned")]
    [InlineData("owned", "weapons")]
    public void A_value_loaded_as_another_type_is_reported_and_the_default_returned(string savedAs, string loadedAs)
    {
        var f = new SaveFixture();
        SaveFileSession session = f.Store.Open(File);
        // Each key is named after the kind of its value, so savedAs serves as the key to load.
        session.Save("int", 5);
        session.Save("long", 5L);
        session.Save("float", 5f);
        session.Save("string", "5");
        session.Save("bool", true);
        session.Save("color", Vector4.One);
        session.Save("strings", new List<string> { "5" });
        session.Save("ints", new List<int> { 5 });
        // The Skill comes first so that loading the list as List<Weapon> meets an element that is
        // not a Weapon.
        session.Save("owned", new List<Owned> { new Skill(), new Weapon() });
        session.Save("partners", new List<Partner> { new() });
        Assert.Equal(SaveError.None, session.Commit());

        foreach (SaveStore store in new[] { f.Store, f.NewStore() })
        {
            // Both stores log to the same sink, so it is emptied to let the count of 2 below hold
            // for each store alone.
            f.Captured.Clear();
            (SaveError error, bool isDefault) = LoadAs(store, savedAs, loadedAs);
            Assert.Equal(SaveError.TypeMismatch, error);
            Assert.True(isDefault);
            Assert.Equal(2, f.Captured.Count(LogLevel.Warning));
            Assert.True(f.Captured.Contains(LogLevel.Warning, $"key '{savedAs}' in '{File}'"));
            // A refused load leaves the entry in place, still readable as its own type.
            Assert.True(store.KeyExists(savedAs, File));
        }
    }

    /// <summary>
    /// BadValue means that the type fits but the content does not: 3.5 is not whole, 9999999999 is
    /// over the int limit of 2147483647, a color lacks its fourth number, a record has no tag.
    /// Record tags are looked up among the registered ones, so the name of a real .NET type is
    /// refused just like the unknown "Mount". A "double" entry loaded as a float is a mismatch.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"int\",\"value\":\"12\"}", "int", SaveError.BadValue)]
    [InlineData("{\"type\":\"int\",\"value\":3.5}", "int", SaveError.BadValue)]
    [InlineData("{\"type\":\"int\",\"value\":9999999999}", "int", SaveError.BadValue)]
    [InlineData("{\"type\":\"float\",\"value\":\"1.5\"}", "float", SaveError.BadValue)]
    [InlineData("{\"type\":\"color\",\"value\":[1,0,0]}", "color", SaveError.BadValue)]
    [InlineData("{\"type\":\"datetime\",\"value\":\"kemarin\"}", "datetime", SaveError.BadValue)]
    [InlineData("{\"type\":\"list<int>\",\"value\":[1,\"2\"]}", "ints", SaveError.BadValue)]
    [InlineData("{\"type\":\"list<record>\",\"value\":[{\"value\":{}}]}", "owned", SaveError.BadValue)]
    [InlineData("{\"type\":\"list<record>\",\"value\":[{\"tag\":\"Weapon\",\"value\":{\"level\":\"x\"}}]}", "owned", SaveError.BadValue)]
    [InlineData("{\"type\":\"list<record>\",\"value\":[{\"tag\":\"System.IO.FileInfo, System.IO.FileSystem\",\"value\":{}}]}", "owned", SaveError.UnregisteredRecord)]
    [InlineData("{\"type\":\"list<record>\",\"value\":[{\"tag\":\"Mount\",\"value\":{}}]}", "owned", SaveError.UnregisteredRecord)]
    [InlineData("{\"type\":\"double\",\"value\":1.5}", "float", SaveError.TypeMismatch)]
    public void A_tagged_value_that_cannot_be_read_is_reported_and_the_default_returned(string entry, string loadedAs, SaveError expected)
    {
        var f = new SaveFixture();
        // A good DAY entry is planted beside the bad one; loading it below shows that one
        // unreadable value does not spoil the file.
        f.Plant(File, "{\"format\":1,\"entries\":{\"KEY\":" + entry + ",\"DAY\":{\"type\":\"int\",\"value\":2}}}");

        (SaveError error, bool isDefault) = LoadAs(f.Store, "KEY", loadedAs);
        Assert.Equal((expected, true), (error, isDefault));
        Assert.Equal(2, f.Captured.Count(LogLevel.Warning));
        Assert.Equal(2, f.Store.Load("DAY", 1, File));
    }

    [Fact]
    public void Values_the_store_cannot_hold_are_refused_without_touching_the_file()
    {
        var f = new SaveFixture();
        f.Store.Save("MONEY", 100L, File);
        byte[] before = f.Memory.ReadAllBytes(f.PathOf(File));

        Assert.Equal(SaveError.UnsupportedType, f.Store.Save("RATE", 1.5, File));
        // Partner is registered but string is not, and one such element is enough to refuse the
        // whole list.
        Assert.Equal(SaveError.UnregisteredRecord, f.Store.Save("OWNED", new List<object> { new Partner(), "text" }, File));
        SaveFileSession session = f.Store.Open(File);
        Assert.Equal(SaveError.UnsupportedType, session.Save("WHEN", DateTimeOffset.MinValue));
        // The session refuses the value at Save, not at Commit, so it never joins the batch.
        Assert.Equal(0, session.PendingCount);
        Assert.Equal(SaveError.UnsupportedType, f.Store.TryLoad("MONEY", out double _, out SaveError error, File) ? SaveError.None : error);

        Assert.Equal(before, f.Memory.ReadAllBytes(f.PathOf(File)));
        // One error for each refused call: two saves to the store, one to the session, and the
        // TryLoad.
        Assert.Equal(4, f.Captured.Count(LogLevel.Error));
        // Registration errors throw instead of returning a SaveError. The tag "Weapon" is already
        // in use, and Owned is abstract.
        Assert.Throws<InvalidOperationException>(() => f.Store.RegisterRecord<Partner>("Weapon"));
        Assert.Throws<ArgumentException>(() => f.Store.RegisterRecord<Owned>("Owned"));
    }

    /// <summary>
    /// Besides paths and blank names, the cases include the store's own suffixes, which would
    /// collide with its backup and temporary files, and Windows device names. The suffix is matched
    /// without regard to case (".TMP"), and a device name is refused even with an extension
    /// ("com1.json").
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a..b")]
    [InlineData("sub/file.json")]
    [InlineData("sub\\file.json")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil.json")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(" lead.json")]
    [InlineData("name.")]
    [InlineData("tab\tname")]
    [InlineData("RELEASE_SAVE.json.bak")]
    [InlineData("RELEASE_SAVE.json.TMP")]
    [InlineData("NUL")]
    [InlineData("com1.json")]
    public void An_unsafe_file_name_is_rejected_and_nothing_is_written(string name)
    {
        var f = new SaveFixture();
        f.Store.DefaultFile = File;
        // Setting a bad default neither throws nor takes effect; the valid name set just before
        // stays.
        f.Store.DefaultFile = name;
        Assert.Equal(File, f.Store.DefaultFile);

        Assert.False(SaveStore.IsValidFileName(name));
        Assert.Equal(SaveError.InvalidFileName, f.Store.Save("MONEY", 1L, name));
        // Open returns a session even for a bad name, and the error comes out at Commit.
        Assert.Equal(SaveError.InvalidFileName, f.Store.Open(name).Commit());
        Assert.Equal(SaveError.InvalidFileName, f.Store.DeleteKey("MONEY", name));
        Assert.Equal(SaveError.InvalidFileName, f.Store.DeleteFile(name));
        Assert.Equal(SaveError.InvalidFileName, f.Store.RestoreBackup(name));
        Assert.Equal(3400L, f.Store.Load("MONEY", 3400L, name));
        Assert.False(f.Store.FileExists(name));
        Assert.Equal(SaveFileStatus.InvalidName, f.Store.Inspect(name).Status);

        Assert.Empty(f.Memory.Paths);
        // Names are checked before the file system is used, so not even a read is attempted.
        Assert.Equal(0, f.Faulty.Reads + f.Faulty.Writes);
        Assert.True(f.Captured.Contains(LogLevel.Error, "rejected"));
        Assert.Equal(0, f.Captured.Count(LogLevel.Warning));
    }

    /// <summary>
    /// An extension is optional, and a leading digit or a space inside the name is fine.
    /// </summary>
    [Theory]
    [InlineData("RELEASE_SAVE.json")]
    [InlineData("2RELEASE_SAVE.json")]
    [InlineData("MULTIPLE_SAVE_FILE_MANAGER")]
    [InlineData("simpan data.json")]
    public void The_games_file_names_are_accepted(string name) => Assert.True(SaveStore.IsValidFileName(name));

    /// <summary>
    /// The type of the default picks T for Check. Defaults must differ from the values saved in the
    /// tests (-7 against 5, "d" against "5"), or a wrongly accepted value could pass for the
    /// default. An unknown kind throws, so a typing error in the test data cannot pass unnoticed.
    /// </summary>
    private static (SaveError Error, bool IsDefault) LoadAs(SaveStore store, string key, string kind) => kind switch
    {
        "int" => Check(store, key, -7),
        "long" => Check(store, key, -7L),
        "float" => Check(store, key, -7f),
        "string" => Check(store, key, "d"),
        "datetime" => Check(store, key, DateTime.MaxValue),
        "color" => Check(store, key, -Vector4.One),
        "strings" => Check(store, key, new List<string>()),
        "ints" => Check(store, key, new List<int>()),
        "owned" => Check(store, key, new List<Owned>()),
        "weapons" => Check(store, key, new List<Weapon>()),
        "partners" => Check(store, key, new List<Partner>()),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // Both TryLoad and Load run, so a refused value is logged twice. Lists compare by reference: the default itself must come back.
    private static (SaveError, bool) Check<T>(SaveStore store, string key, T fallback)
    {
        // The out error is used only when TryLoad returns false; success is mapped to None.
        SaveError error = store.TryLoad(key, out T? _, out SaveError e, File) ? SaveError.None : e;
        return (error, EqualityComparer<T>.Default.Equals(store.Load(key, fallback, File), fallback));
    }
}
