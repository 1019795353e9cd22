/*
 * Wires the stores that the save tests run against. Stores from NewStore share the files in Memory
 * but reach them through Faulty, which counts and can fail their file steps. Plant goes straight
 * to Memory, so a planted file neither trips an armed fault nor adds to the counts. Log passes
 * entries to Captured, where tests check what was reported.
 */
using System.Text.Json.Serialization;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;

namespace Kapur.Tests.Engine.Persistence;

/// <summary>An in-memory save folder with a fault switch and a captured log; <see cref="NewStore"/> simulates a restart.</summary>
internal sealed class SaveFixture
{
    public const string Root = "/saves";

    public SaveFixture()
    {
        // Memory, Log and Captured are set by their initializers before this body runs; Faulty
        // must come before NewStore, which passes it on.
        Faulty = new FaultyFileSystem(Memory);
        Log.AddSink(Captured);
        Store = NewStore();
    }

    public MemoryFileSystem Memory { get; } = new();

    public FaultyFileSystem Faulty { get; }

    public CaptureLogSink Captured { get; } = new();

    public Log Log { get; } = new();

    public SaveStore Store { get; }

    /// <summary>A store that has read nothing yet, over the same files, with the test records registered.</summary>
    public SaveStore NewStore() => Register(new SaveStore(Root, Faulty, Log));

    public static SaveStore Register(SaveStore store)
    {
        store.RegisterRecord<Weapon>("Weapon");
        store.RegisterRecord<Skill>("Skill");
        store.RegisterRecord<Partner>("Partner");
        return store;
    }

    /// <summary>
    /// Takes the full path of Root first, because on Windows "/saves" gains a drive letter.
    /// </summary>
    public string PathOf(string file) => Path.Combine(Path.GetFullPath(Root), file);

    public void Plant(string file, string content) => Memory.WriteFlushed(PathOf(file), System.Text.Encoding.UTF8.GetBytes(content));

    public abstract class Owned
    {
        public string baseItemID = "";
        public int level;
    }

    public sealed class Weapon : Owned
    {
        [JsonPropertyName("bonusDamage")]
        public int baseDamage;
        public int bonusHp;
    }

    public sealed class Skill : Owned
    {
        [JsonPropertyName("bonusDamage")]
        public float baseDamage;
    }

    public sealed class Partner
    {
        public string pacarId = "";
        public bool pacarUnlocked;
        public List<string> unlockedCgId = new();
        public float relationShipXp;
    }
}
