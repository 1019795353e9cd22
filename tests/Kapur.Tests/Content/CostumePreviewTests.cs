/*
 * Compares the phone's costume readout with the expected costumes at three points of one
 * play-through: a new game, after inventory changes, and after saving, booting again and loading
 * the slot. Each check opens the phone, finds the readout and passes it to AssertShows, which
 * matches six slots by position. The phone is closed before the inventory is touched. The SaveFlow
 * field owns the running host, and a new boot brings a new world, so expected costumes must be
 * fetched again after it.
 */
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Game.Save;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The phone's worn-costume readout: what the player wears, from a new game's preset, after changes in the inventory, and after a load.</summary>
[Collection(WorldCollection.Name)]
public sealed class CostumePreviewTests : IDisposable
{
    private readonly SaveFlow _flow = new();

    /// <summary>
    /// The home canvas may take up to 120 frames to become active. The search includes inactive
    /// objects, so the readout is found even while its own object is switched off.
    /// </summary>
    private PreviewEquippedSkinUI OpenPhone()
    {
        PlayerMenuManager.instance!.OpenPhoneUI();
        Assert.True(_flow.Host.StepUntil(() => PlayerMenuManager.instance.currentMenuUICanvas is { homeCanvas.ActiveSelf: true }, 120));
        _flow.Host.Step(2);
        return PlayerMenuManager.instance.currentMenuUICanvas!.GameObject.GetComponentInChildren<PreviewEquippedSkinUI>(includeInactive: true)!;
    }

    /// <summary>
    /// Waits until the menu canvas is gone. Otherwise the wait in the next OpenPhone could be met
    /// at once by the old canvas.
    /// </summary>
    private void ClosePhone()
    {
        PlayerMenuManager.instance!.ClosePhoneUI();
        Assert.True(_flow.Host.StepUntil(() => PlayerMenuManager.instance.currentMenuUICanvas == null, 120));
        _flow.Host.Step(2);
    }

    // The picture a slot shows: the costume's icon, or null for the empty picture.
    private static Sprite? Shown(ImageSlotPreviewCostume slot)
    {
        // Child 0 must be the empty picture and child 1 the icon, with exactly one of them active;
        // both on or both off fails here.
        Transform t = slot.Transform;
        Image empty = t.GetChild(0).GameObject.GetComponent<Image>()!;
        Image icon = t.GetChild(1).GameObject.GetComponent<Image>()!;
        Assert.NotEqual(empty.GameObject.ActiveSelf, icon.GameObject.ActiveSelf);
        return icon.GameObject.ActiveSelf ? icon.Sprite : null;
    }

    /// <summary>
    /// The costumes go in the order of the slots below: eye accessory, hair, face, top, bottom,
    /// shoes. A null expects the empty picture.
    /// </summary>
    private static void AssertShows(PreviewEquippedSkinUI preview, params CostumeSO?[] worn)
    {
        ImageSlotPreviewCostume[] slots = { preview.slotEyeAcc!, preview.slotHair!, preview.slotFace!, preview.slotTopWear!, preview.slotBottomWear!, preview.slotShoes! };
        for (int i = 0; i < slots.Length; i++)
        {
            // A costume without an icon would make the expected sprite null and so pass for an
            // empty slot.
            Assert.True(worn[i] == null || worn[i]!.itemIcon != null, "every demo costume has an icon");
            Assert.Same(worn[i]?.itemIcon, Shown(slots[i]));
        }
    }

    [Fact]
    public void The_readout_shows_the_costumes_worn_from_the_start_after_changing_them_and_after_loading_the_slot()
    {
        _flow.BootAndPlay(0);
        DemoWardrobe w = _flow.Scenes.wardrobe;
        AssertShows(OpenPhone(), null, w.shortHair, w.calmFace, w.schoolShirt, w.schoolTrousers, w.blackShoes);
        ClosePhone();

        InventoryManager inventory = InventoryManager.instance!;
        inventory.AddBaseItem(w.sunglasses);
        inventory.EquipCostume(w.sunglasses);
        inventory.AddBaseItem(w.fireMohawk);
        inventory.EquipCostume(w.fireMohawk);
        inventory.UnequipCostume(CostumeSO.CostumeType.TOP_WEAR);
        PlayerCharacterVisual look = PlayerManager.Instance!.characterVisual!.playerVisual;
        Assert.Same(w.fireMohawk, look.HairStyle);
        Assert.Null(look.TopWear);
        AssertShows(OpenPhone(), w.sunglasses, w.fireMohawk, w.calmFace, null, w.schoolTrousers, w.blackShoes);
        ClosePhone();

        _flow.SaveAndHold();
        _flow.Boot();
        _flow.Play(_flow.OpenSlotList()[0]);
        w = _flow.Scenes.wardrobe; // the new world's
        AssertShows(OpenPhone(), w.sunglasses, w.fireMohawk, w.calmFace, null, w.schoolTrousers, w.blackShoes);
    }

    public void Dispose() => _flow.Dispose();
}
