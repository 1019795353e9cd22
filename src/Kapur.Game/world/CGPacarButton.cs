/*
 * Runs one cell of the memory picture grid as a small state machine held in cgState. InitLock,
 * InitUnlock or InitBought puts the cell in a state and sets the look that goes with it, and
 * OnClick then picks its action from that state. The one change the button makes by itself is from
 * unlocked to bought, after the wallet has agreed to the price.
 */
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>
/// One memory picture in a candidate's grid: locked ("???"), unlocked with its gem price, or bought (the picture
/// itself). A click explains a locked one, buys an unlocked one, or opens a bought one in the viewer.
/// </summary>
public class CGPacarButton : BaseButton
{
    public const string LockedName = "???";
    public const string PriceFormat = "Beli Foto Memori PDKT\n{0:N0} <sprite=1>";
    public const string LockedText = "Gambar Cerita PDKT belom didapat, lanjutkan quest pacaran terlebih dahulu";

    public Text? lockText;
    public Image? cgPreviewImage;
    /// <summary>
    /// Decides what OnClick does; the Init methods set it together with the look, so change both in
    /// one place.
    /// </summary>
    public CGState cgState;
    public PacarableCanvas? _pacarableCanvas;
    /// <summary>
    /// Null until InitUnlock or InitBought supplies a picture; a purchase is refused without it.
    /// </summary>
    public CGImageSO? cgImageSo;

    /// <summary>Its grid position.</summary>
    public int imageIndex;

    /// <summary>
    /// In gems, copied from the module's price list by InitUnlock; it has no meaning in the other
    /// states.
    /// </summary>
    public long price;

    protected override void Awake()
    {
        base.Awake();
        _pacarableCanvas ??= GameObject.GetComponentInParent<PacarableCanvas>();
    }

    public void InitLock()
    {
        cgState = CGState.LOCKED;
        if (cgPreviewImage.Alive()) cgPreviewImage.Color = Color.black;
        ShowText(LockedName);
    }

    /// <summary>Offers the picture at its price; a sort index without a price leaves it locked (logged) and returns false.</summary>
    public bool InitUnlock(CGImageSO cgImageSo)
    {
        List<long>? prices = RelationshipModule.Instance?.cgPrices;
        int at = cgImageSo.sortCgIndex;
        // The sort index is a position in the price list: with three prices, 2 is accepted and 3
        // is refused. Nothing has been assigned yet, so a refusal leaves the button as it was.
        if (prices == null || at < 0 || at >= prices.Count)
        {
            World.Log.Warning($"memory picture '{cgImageSo.itemId}' has no price at {at}; it stays locked", RelationshipManager.LogCategory);
            return false;
        }
        this.cgImageSo = cgImageSo;
        price = prices[at];
        cgState = CGState.UNLOCKED;
        ShowText(GameCulture.Format(PriceFormat, price));
        return true;
    }

    /// <summary>
    /// Needs no earlier InitUnlock, so a picture already owned can be shown directly. The text is
    /// switched off because it would otherwise stay over the picture.
    /// </summary>
    public void InitBought(CGImageSO cgImageSo)
    {
        this.cgImageSo = cgImageSo;
        cgState = CGState.BOUGHT;
        if (cgPreviewImage.Alive())
        {
            cgPreviewImage.Color = Color.white;
            cgPreviewImage.Sprite = cgImageSo.cgImage;
        }
        if (lockText.Alive()) lockText.GameObject.SetActive(false);
    }

    public override void OnClick()
    {
        base.OnClick();
        switch (cgState)
        {
            case CGState.LOCKED:
                UIManager.PopupMessageOrLog(World, LockedText, RelationshipManager.LogCategory);
                break;
            case CGState.UNLOCKED:
                MoneyManager? wallet = MoneyManager.Instance;
                RelationshipModule? module = RelationshipModule.Instance;
                if (cgImageSo == null || !wallet.Alive() || !module.Alive())
                {
                    World.Log.Warning("a memory picture could not be bought: no picture, wallet or gallery", RelationshipManager.LogCategory);
                    return;
                }
                // A refusal leaves the state at UNLOCKED, so the player can try again later.
                if (!wallet.CanBuy(Currency.GEM, price)) return;
                module.BuyCGPacar(cgImageSo);
                // Switching the state at once makes the next click open the picture instead of
                // buying it again.
                InitBought(cgImageSo);
                break;
            case CGState.BOUGHT:
                if (_pacarableCanvas.Alive()) _pacarableCanvas.OpenImagePreviewCanvas(imageIndex);
                break;
        }
    }

    /// <summary>
    /// Switches the label back on first, because InitBought may have hidden it.
    /// </summary>
    private void ShowText(string value)
    {
        if (!lockText.Alive()) return;
        lockText.GameObject.SetActive(true);
        lockText.Value = value;
    }
}
