using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Content.Props;

/// <summary>
/// Development stand-ins until the HUD has its consumable buttons: F1 to F5 use the consumable at that place
/// in <see cref="consumables"/> on the player. Kept with a <see cref="DebugBuildOnly"/>, so only development builds have them.
/// </summary>
public sealed class ConsumableKeys : Component
{
    public static readonly Key[] Keys = { Key.F1, Key.F2, Key.F3, Key.F4, Key.F5 };

    public ConsumeableItemSO[] consumables = Array.Empty<ConsumeableItemSO>();

    protected override void Update()
    {
        for (int i = 0; i < Keys.Length && i < consumables.Length; i++)
        {
            if (!World.Input.GetKeyDown(Keys[i])) continue;
            PlayerManager? player = PlayerManager.Instance;
            if (player == null)
            {
                GameLog.Warning($"{Keys[i]}: no player to use {consumables[i].itemName} on", "cheats");
                continue;
            }
            player.ActivateBuff(consumables[i]);
        }
    }
}
