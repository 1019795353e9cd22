namespace Kapur.Save;

/// <summary>What <see cref="SaveManager.Save"/> did with a request.</summary>
public enum SaveResult
{
    /// <summary>Every file was written; the saving indicator holds for a second.</summary>
    Saved,

    /// <summary>A save was holding its indicator: this one is written once the hold ends (requests meanwhile join it).</summary>
    Queued,

    /// <summary>A file could not be written: logged, and the player was told; the files on disk are each whole, old or new.</summary>
    Failed,
}
