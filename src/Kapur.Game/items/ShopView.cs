using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// The premium shop's screen: its tabs, the gacha page and the possible-rewards panel, and what that panel lists
/// for each kind of offer. The most recently created shop is <see cref="Instance"/>. The cursor is freed while it is up.
/// </summary>
public sealed class ShopView : Component
{
    public const string CursorReason = "premium shop";

    /// <summary>Where <see cref="MoveSliderButton"/> scrolls for <see cref="ShopGroup.GACHA_SKIN"/>.</summary>
    public const float GachaSkinScroll = 0.47f;

    public static ShopView? Instance { get; private set; }

    public Scrollbar? scrollBar;
    public AllGachaRewardView? allGachaRewardView;

    /// <summary>Content; read by no code.</summary>
    public CostumeDatabase? costumeDatabase;
    public WeaponDatabase? weaponDatabase;
    public SkillDatabase? skillDatabase;
    public MountDatabase? mountDatabase;
    public ItemDatabase? itemGiftDatabase;

    /// <summary>The gacha page.</summary>
    public GameObject? gachaContent;

    public Button? changeAllBtn;
    public Button? changeGachaBtn;

    /// <summary>What the possible-rewards panel lists for each kind; only items the gacha may offer are kept.</summary>
    public List<BaseItemSo> allAvailableCostumes = new(), allAvailableWeapons = new(), allAvailableItemGift = new(), allAvailableSkills = new(), allAvailableMounts = new();

    private Action? _showAll;
    private Action? _showGacha;

    protected override void Awake()
    {
        Instance = this;
        _showAll = () => ChangeShopContent(PremiumShopGroupType.ALL);
        _showGacha = () => ChangeShopContent(PremiumShopGroupType.GACHA);
        allAvailableCostumes = Eligible(allAvailableCostumes, "costume");
        allAvailableWeapons = Eligible(allAvailableWeapons, "weapon");
        allAvailableItemGift = Eligible(allAvailableItemGift, "gift item");
        allAvailableSkills = Eligible(allAvailableSkills, "skill");
        allAvailableMounts = Eligible(allAvailableMounts, "motorbike");
    }

    private List<BaseItemSo> Eligible(List<BaseItemSo>? list, string what) =>
        SpinWheel.Eligible(World.Log, list, what + " rewards list", "the possible rewards");

    protected override void OnEnable() => FreeCursor(true);

    protected override void OnDisable() => FreeCursor(false);

    private static void FreeCursor(bool free) => GameManager.FreeCursorOnDesktop(CursorReason, free);

    protected override void Start()
    {
        if (scrollBar != null) scrollBar.Value = 0f;
        changeAllBtn?.OnClick.AddListener(_showAll!);
        changeGachaBtn?.OnClick.AddListener(_showGacha!);
    }

    protected override void OnDestroy()
    {
        changeAllBtn?.OnClick.RemoveListener(_showAll!);
        changeGachaBtn?.OnClick.RemoveListener(_showGacha!);
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the page of <paramref name="type"/>: the gacha page for ALL and GACHA, nothing for any other value.</summary>
    public void ChangeShopContent(PremiumShopGroupType type)
    {
        if (gachaContent != null) gachaContent.SetActive(false);
        if (type is PremiumShopGroupType.ALL or PremiumShopGroupType.GACHA && gachaContent != null) gachaContent.SetActive(true);
    }

    /// <summary>Shows the possible-rewards panel, rebuilt for <paramref name="mode"/>.</summary>
    public void EnableAllGachaRewardView(GachaMode mode)
    {
        if (allGachaRewardView == null)
        {
            World.Log.Error("the premium shop has no possible-rewards panel", SpinWheel.LogCategory);
            return;
        }
        allGachaRewardView.GameObject.SetActive(true);
        allGachaRewardView.Initialize(mode);
    }

    /// <summary>Unloads the premium shop's scene.</summary>
    [ContentCall]
    public void ClosePremiumShop()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.UnloadSceneAsync(scenes.premiumShopScene, null);
        else World.Log.Warning("no scene manager to close the premium shop", SpinWheel.LogCategory);
    }

    [ContentCall]
    public void MoveSlider(float sliderValue)
    {
        if (scrollBar != null) scrollBar.Value = sliderValue;
        World.Log.Info($"premium shop scrolled to {sliderValue}", SpinWheel.LogCategory);
    }

    /// <summary>Scrolls to a section of the page: 0.47 for the costume gacha, the top for any other.</summary>
    [ContentCall]
    public void MoveSliderButton(ShopGroup shopGroup)
    {
        if (scrollBar != null) scrollBar.Value = shopGroup == ShopGroup.GACHA_SKIN ? GachaSkinScroll : 0f;
    }

    /// <summary>A content check: logs the id of every item of <paramref name="items"/> that the costume rewards list lacks.</summary>
    [ContentCall]
    public void CheckAllItem(List<BaseItemSo> items)
    {
        for (int i = 0; i < items.Count; i++)
            if (!allAvailableCostumes.Contains(items[i])) World.Log.Info($"not among the possible costume rewards: {items[i].itemId}", SpinWheel.LogCategory);
    }
}
