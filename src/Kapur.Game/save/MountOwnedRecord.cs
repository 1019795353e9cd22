/*
 * Converts an owned mount to and from its saved form, the item ID alone.
 */
using Kapur.Items;

namespace Kapur.Save;

/// <summary>A saved "UNLOCKED_MOUNT" entry.</summary>
public sealed class MountOwnedRecord
{
    public string baseItemID = "";

    public static MountOwnedRecord From(MountOwned owned) => new() { baseItemID = owned.baseItemID };

    /// <summary>
    /// Builds a new object; anything beyond the ID keeps its initial value.
    /// </summary>
    public MountOwned ToOwned() => new() { baseItemID = baseItemID };
}
