using Kapur.Appearance;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Content.Editor;

/// <summary>Dresses the editor's preview figure in what the player wears (and the given body skin) when it is created, before the editor reads his values.</summary>
internal sealed class EditorPreviewDress : Component
{
    public Character_Visual? visual;
    public CostumeSO_BodyColor? bodySkin;

    protected override void Awake()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (visual == null || inventory == null)
        {
            World.Log.Warning("the editor's preview has no look to copy: no inventory", Character_Visual.LogCategory);
            return;
        }
        PlayerCharacterVisual look = visual.playerVisual;
        look.HairStyle = inventory.hairstyle;
        look.AccEye = inventory.accessory;
        look.FaceExpression = inventory.faceExpression;
        look.TopWear = inventory.topWear;
        look.BottomWear = inventory.bottomWear;
        look.Shoes = inventory.shoes;
        look.AccBody = inventory.backpack;
        look.BodySkin = bodySkin;
        visual.manualPerSkin = true;
        visual.SetCharacterVisualLogic();
    }
}
