using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Persistence;

namespace Kapur.Save;

/// <summary>
/// Looks at a save file before it is read: a damaged one is replaced by its backup when that is readable, and the
/// player is told either way. A damaged file without a usable backup loads as defaults and is set aside by the store
/// (as "&lt;name&gt;.corrupt") before the next save replaces it.
/// </summary>
public static class SaveFileCheck
{
    public const string RestoredText = "<color=yellow>File simpanan rusak.</color>\nSimpanan cadangan terakhir sudah dipulihkan.";

    public const string LostText = "<color=red>File simpanan rusak dan tidak bisa dipulihkan.</color>\nData yang rusak disimpan terpisah; permainan memakai nilai awal.";

    /// <summary>What the check found.</summary>
    public enum Outcome
    {
        Missing,
        Ready,
        RestoredFromBackup,
        Damaged,
    }

    /// <summary>Checks <paramref name="file"/>; with <paramref name="tellPlayer"/> a repair or a loss is shown in a popup.</summary>
    public static Outcome Prepare(World world, string file, bool tellPlayer)
    {
        SaveStore store = world.Saves;
        SaveFileState state = store.Inspect(file);
        switch (state.Status)
        {
            case SaveFileStatus.Missing: return Outcome.Missing;
            case SaveFileStatus.Ready: return Outcome.Ready;
        }
        if (state.HasBackup && store.RestoreBackup(file) == SaveError.None)
        {
            world.Log.Warning($"save file '{file}' was damaged; its backup was restored", SaveManager.LogCategory);
            if (tellPlayer) Tell(world, RestoredText);
            return Outcome.RestoredFromBackup;
        }
        world.Log.Error($"save file '{file}' is damaged and has no readable backup; its values load as defaults", SaveManager.LogCategory);
        if (tellPlayer) Tell(world, LostText);
        return Outcome.Damaged;
    }

    private static void Tell(World world, string text) => UIManager.PopupMessageOrLog(world, text, SaveManager.LogCategory);
}
