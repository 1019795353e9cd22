using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>One costume slot of the equipped-costume preview: the costume's icon, or the empty picture.</summary>
public sealed class ImageSlotPreviewCostume : Component
{
    private Image? imgEmptySlot;
    private Image? imgCostumeSlot;

    public ImageSlotPreviewCostume()
    {
    }

    public ImageSlotPreviewCostume(Image? imgEmptySlot, Image? imgCostumeSlot)
    {
        this.imgEmptySlot = imgEmptySlot;
        this.imgCostumeSlot = imgCostumeSlot;
    }

    /// <summary>Null shows the empty picture; a sprite shows the costume's icon.</summary>
    public void Initialize(Sprite? equippedSprite)
    {
        if (equippedSprite == null)
        {
            imgEmptySlot?.GameObject.SetActive(true);
            imgCostumeSlot?.GameObject.SetActive(false);
            return;
        }
        imgEmptySlot?.GameObject.SetActive(false);
        try
        {
            Image costume = imgCostumeSlot ?? throw new InvalidOperationException("the slot has no costume image");
            costume.GameObject.SetActive(true);
            costume.Sprite = equippedSprite;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"showing a costume in slot '{Name}'", InventoryManager.LogCategory);
        }
    }
}
