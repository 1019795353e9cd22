using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// The player's double in a cutscene: while enabled the real player is hidden and the double wears what the player
/// had equipped, with his body values and hair colour, at the moment it was enabled.
/// </summary>
public sealed class CharacterVisualCutscene : Component
{
    private Character_Visual? _characterVisual;

    protected override void Awake() => _characterVisual = GameObject.GetComponent<Character_Visual>();

    protected override void OnEnable()
    {
        SetPlayerActive(false);
        InventoryManager? inventory = InventoryManager.instance;
        if (_characterVisual == null || inventory == null)
        {
            World.Log.Warning($"the double '{GameObject.Name}' cannot be dressed: no {(inventory == null ? "inventory" : "character visual")}", CutsceneManager.LogCategory);
            return;
        }
        _characterVisual.manualPerSkin = true;
        PlayerCharacterVisual look = _characterVisual.playerVisual;
        look.AccEye = inventory.accessory;
        look.TopWear = inventory.topWear;
        look.BottomWear = inventory.bottomWear;
        look.Shoes = inventory.shoes;
        look.FaceExpression = inventory.faceExpression;
        look.HairStyle = inventory.hairstyle;
        look.AccBody = inventory.backpack;
        look.thinBSValue = inventory.thinValue;
        look.muscleBSValue = inventory.muscleValue;
        look.fatBSValue = inventory.fatValue;
        _characterVisual.SetCharacterVisual();
        _characterVisual.SetHairColor(inventory.currentHairColor);
    }

    protected override void OnDisable() => SetPlayerActive(true);

    private void SetPlayerActive(bool active)
    {
        try
        {
            PlayerManager? player = PlayerManager.Instance;
            if (!player.Alive()) throw new InvalidOperationException("the player is gone");
            player.GameObject.SetActive(active);
        }
        catch (Exception e)
        {
            // Expected when the world is torn down around a cutscene; a warning, not an error line.
            World.Log.Warning($"{(active ? "showing" : "hiding")} the player for the double '{GameObject.Name}' failed: {e.Message}", CutsceneManager.LogCategory);
        }
    }
}
