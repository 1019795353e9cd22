using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Persistence;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Save;

/// <summary>
/// A thousand saves with file steps failing at random and bytes of the files damaged at random, each followed by a
/// load from another start of the game: nothing throws, a file read is always one whole save, and it is the last
/// one written to it (or, for a damaged file, the one before, from its backup).
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SaveReliabilityTests : IDisposable
{
    private const string SlotFile = "1RELEASE_SAVE.json";
    private const string SharedFile = SaveManager.RELEASE_SAVE_PATH;
    private readonly SaveFlow _flow = new();

    public void Dispose() => _flow.Dispose();

    // What each file holds: the number of the save that wrote it (-1 for none yet), and its backup's.
    private sealed class Expected
    {
        public int current = -1;
        public int backup = -1;
        public bool backupDamaged;
    }

    [Fact]
    public void A_thousand_saves_with_random_faults_and_damage_always_load_the_last_whole_save()
    {
        var random = new Random(2026);
        _flow.Boot();
        SaveManager saves = SaveManager.Instance!;
        saves.currentSaveFileNumber = 1;
        var files = new Dictionary<string, Expected> { [SlotFile] = new(), [SharedFile] = new() };
        int saved = 0, failed = 0, damaged = 0;

        for (int i = 1; i <= 1000; i++)
        {
            MoneyManager.Instance!.Money = 1000 + i;
            MoneyManager.Instance.Gem = i;
            TimeManager.Instance!.timer = i % TimeManager.MinutesPerDay;
            TimeManager.Instance.day = i;
            bool fault = random.NextDouble() < 0.3;
            if (fault) _flow.Files.FailStep = _flow.Files.Steps + random.Next(1, 7);
            SaveResult result = saves.Save();
            _flow.Files.FailStep = 0;
            if (result == SaveResult.Saved) saved++;
            else failed++;
            Assert.NotEqual(SaveResult.Queued, result);
            Assert.True(fault || result == SaveResult.Saved, $"save {i} failed with no fault");
            EndHold();

            // Each file is one whole save: this one or the one it held before.
            foreach ((string file, Expected expected) in files)
            {
                int found = ReadSave(file, restore: false);
                Assert.True(found == i || found == expected.current, $"save {i}: {file} holds save {found}, expected {i} or {expected.current}");
                if (found != expected.current)
                {
                    expected.backup = expected.current;
                    expected.backupDamaged = false;
                    expected.current = found;
                }
                if (result == SaveResult.Saved) Assert.Equal(i, found);
            }

            if (random.NextDouble() < 0.25)
            {
                damaged++;
                string file = random.Next(2) == 0 ? SlotFile : SharedFile;
                Expected expected = files[file];
                bool main = expected.backup >= 0 && !expected.backupDamaged && random.Next(2) == 0;
                string path = SaveFlow.PathOf(main ? file : file + SaveStore.BackupSuffix);
                if (!_flow.Disk.FileExists(path)) continue;
                Damage(path, random);
                if (main) expected.current = expected.backup;
                else expected.backupDamaged = true;
                Assert.Equal(expected.current, ReadSave(file, restore: true));
            }
        }
        Assert.InRange(failed, 100, 500);
        Assert.InRange(saved, 500, 900);
        Assert.InRange(damaged, 150, 350);
    }

    private void EndHold()
    {
        float frame = _flow.Host.FrameTime;
        // Big frames, so a thousand holds of a second take few steps.
        _flow.Host.FrameTime = 0.25f;
        Assert.True(_flow.Host.StepUntil(() => !SaveManager.Instance!.isSaving, 10));
        _flow.Host.FrameTime = frame;
    }

    /// <summary>
    /// Opens the file as a fresh start of the game would (a damaged file restored from its backup when
    /// <paramref name="restore"/>) and returns the number of the save it holds, checking its values belong together.
    /// </summary>
    private int ReadSave(string file, bool restore)
    {
        using var world = new World(new WorldOptions { SaveFiles = _flow.Disk });
        SaveManager.RegisterRecords(world.Saves);
        if (restore) SaveFileCheck.Prepare(world, file, tellPlayer: false);
        var reader = new SaveFileReader(world.Saves, file, world.Log);
        if (file == SharedFile)
        {
            if (!reader.TryRead(SaveManager.MONEY, out long money)) return -1;
            Assert.Equal(money - 1000, reader.Read(SaveManager.GEM, -1L));
            return (int)(money - 1000);
        }
        if (!reader.TryRead(SaveManager.DAY, out int day)) return -1;
        Assert.Equal(day % TimeManager.MinutesPerDay, reader.Read(SaveManager.TIME, -1));
        return day;
    }

    // Cuts the file short or writes control bytes into it: damage that no reading of the file can mistake for a save.
    private void Damage(string path, Random random)
    {
        byte[] bytes = _flow.Disk.ReadAllBytes(path);
        if (random.Next(2) == 0)
        {
            Array.Resize(ref bytes, random.Next(bytes.Length));
        }
        else
        {
            for (int k = random.Next(1, 8); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(1, 9);
        }
        _flow.Disk.WriteFlushed(path, bytes);
    }
}
