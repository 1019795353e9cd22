namespace Kapur.Engine.Persistence;

/// <summary>What the store found when it read a save file.</summary>
public enum SaveFileStatus
{
    Missing = 0,
    Ready,

    /// <summary>The file exists but could not be read or parsed; its values load as defaults.</summary>
    Corrupt,

    InvalidName,
}
