using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>
/// A developer's cheat panel placed in scenes; content buttons call its operations. The unlocks do nothing, and
/// nothing subscribes to or raises <see cref="destroyAllNPC"/>.
/// </summary>
public sealed class CheatManager : Component
{
    internal const string LogCategory = "cheats";

    /// <summary>A callback list without arguments.</summary>
    public Action? destroyAllNPC;

    /// <summary>
    /// Adds one to every owned gift item. This game holds no inventory of owned items for it to reach, so the
    /// call is logged and changes nothing.
    /// </summary>
    [ContentCall]
    public void IncreaseItem() =>
        World.Log.Warning("IncreaseItem: there is no inventory of owned gift items to add to; nothing changed", LogCategory);

    [ContentCall]
    public void UnlockAllCostume() { }

    [ContentCall]
    public void UnlockAllWeapon() { }
}
