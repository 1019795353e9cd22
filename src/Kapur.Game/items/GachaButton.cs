using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>One gacha offer on the premium shop's page: shows the offer and opens its spin-count popup.</summary>
public sealed class GachaButton : BaseButton
{
    public PopupGacha? gachaPrefabs;
    public GachaShopSO? gachaShopSo;
    public Image? buttonImage;
    public Image? featuredRewardImage;
    public Text? priceText;
    public Text? titleText;
    public Text? descriptionText;

    /// <summary>The light effect shown on the button, or none.</summary>
    public GameObject? vfxLight;

    /// <summary>Receives the popup.</summary>
    public Transform? content;

    protected override void Start() => InitializeData();

    /// <summary>Fills the button from its offer.</summary>
    public void InitializeData()
    {
        if (gachaShopSo == null)
        {
            World.Log.Error($"gacha button '{Name}' has no offer", SpinWheel.LogCategory);
            return;
        }
        if (buttonImage != null) buttonImage.Sprite = gachaShopSo.buttonImage;
        if (featuredRewardImage != null) featuredRewardImage.Sprite = gachaShopSo.featuringReward;
        if (priceText != null) priceText.Value = GameCulture.N0(gachaShopSo.price);
        if (titleText != null) titleText.Value = gachaShopSo.gachaShopName;
        if (descriptionText != null) descriptionText.Value = gachaShopSo.gachaShopDesc;
    }

    /// <summary>The click sound, then a new popup for the offer under <see cref="content"/>.</summary>
    public override void OnClick()
    {
        base.OnClick();
        if (gachaPrefabs == null || gachaShopSo == null)
        {
            World.Log.Error($"gacha button '{Name}' has no popup template or no offer", SpinWheel.LogCategory);
            return;
        }
        PopupGacha popup = World.Instantiate(gachaPrefabs.GameObject, content).GetComponent<PopupGacha>()!;
        popup.Initialize(gachaShopSo);
    }

    /// <summary>Replaces the button's light effect with a new copy of the offer's, drawn behind the rest.</summary>
    [ContentCall]
    public void InitializeVFX()
    {
        // Hidden at once and destroyed at the end of the frame, the engine's one point for removing objects.
        if (vfxLight.Alive())
        {
            vfxLight.SetActive(false);
            World.Destroy(vfxLight);
        }
        vfxLight = null;
        if (gachaShopSo?.vfxLight == null) return;
        vfxLight = World.Instantiate(gachaShopSo.vfxLight, Transform);
        vfxLight.Transform.SetAsFirstSibling();
    }
}
