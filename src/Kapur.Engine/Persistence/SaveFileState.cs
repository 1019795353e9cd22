namespace Kapur.Engine.Persistence;

/// <summary>The state of one save file, and whether a backup copy exists to restore it from.</summary>
public readonly record struct SaveFileState(SaveFileStatus Status, bool HasBackup);
