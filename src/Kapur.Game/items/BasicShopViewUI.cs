using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// The root of the basic shop's screen scene: six tabs, one per item kind, each listing the authored offers of
/// that kind as cards. On the desktop the cursor is free while the shop is open.
/// </summary>
public sealed class BasicShopViewUI : Component
{
    public const string CursorReason = "basic shop";

    /// <summary>Cards are placed under it.</summary>
    public Transform? itemShopParent;

    /// <summary>The card template; its root carries a <see cref="BaseItemShopUI"/>.</summary>
    public GameObject? baseItemShopPrefab;

    /// <summary>The open tab.</summary>
    public BaseItemType currentItemType;

    /// <summary>The offers, in display order.</summary>
    public List<BaseItemShopSO> allItemShops = new();

    public PopupAmountBuy? buyMultipleView;
    public AudioClip? onSuccessBuySfx;
    public AudioClip? onFailedBuySfx;

    public Button? selectSkinButton;
    public Button? selectWeaponButton;
    public Button? selectSkillButton;
    public Button? selectConsumeableButton;
    public Button? selectItemGiftButton;
    public Button? selectMountButton;

    private Action? _showSkins, _showWeapons, _showSkills, _showConsumables, _showGifts, _showMounts;

    protected override void Awake()
    {
        _showSkins = () => SetBasicShopView(BaseItemType.SKIN);
        _showWeapons = () => SetBasicShopView(BaseItemType.WEAPON);
        _showSkills = () => SetBasicShopView(BaseItemType.SKILL);
        _showConsumables = () => SetBasicShopView(BaseItemType.CONSUMABLE_ITEM);
        _showGifts = () => SetBasicShopView(BaseItemType.ITEM_GIFT);
        _showMounts = () => SetBasicShopView(BaseItemType.MOUNT);
    }

    protected override void OnEnable()
    {
        selectSkinButton?.OnClick.AddListener(_showSkins!);
        selectWeaponButton?.OnClick.AddListener(_showWeapons!);
        selectSkillButton?.OnClick.AddListener(_showSkills!);
        selectConsumeableButton?.OnClick.AddListener(_showConsumables!);
        selectItemGiftButton?.OnClick.AddListener(_showGifts!);
        selectMountButton?.OnClick.AddListener(_showMounts!);
        SetBasicShopView(BaseItemType.SKIN);
        FreeCursor(true);
    }

    protected override void OnDisable()
    {
        try
        {
            selectSkinButton?.OnClick.RemoveListener(_showSkins!);
            selectWeaponButton?.OnClick.RemoveListener(_showWeapons!);
            selectSkillButton?.OnClick.RemoveListener(_showSkills!);
            selectConsumeableButton?.OnClick.RemoveListener(_showConsumables!);
            selectItemGiftButton?.OnClick.RemoveListener(_showGifts!);
            selectMountButton?.OnClick.RemoveListener(_showMounts!);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "removing the shop's tab listeners", MoneyManager.LogCategory);
        }
        FreeCursor(false);
    }

    // The shop is clicked with the mouse: the cursor is shown and freed while it is open; held by reason, so a
    // premium shop opened over it keeps the cursor free after this one closes.
    private static void FreeCursor(bool free) => GameManager.FreeCursorOnDesktop(CursorReason, free);

    /// <summary>Shows the tab of <paramref name="baseItemType"/>: one card per offer of that kind, in the offers' order.</summary>
    public void SetBasicShopView(BaseItemType baseItemType)
    {
        currentItemType = baseItemType;
        DestroyUtility.DestroyChild(itemShopParent);
        if (baseItemShopPrefab == null)
        {
            World.Log.Error("the basic shop has no card template", MoneyManager.LogCategory);
            return;
        }
        for (int i = 0; i < allItemShops.Count; i++)
        {
            BaseItemShopSO offer = allItemShops[i];
            if (offer.baseItemSo == null || offer.baseItemSo.baseItemType != baseItemType) continue;
            BaseItemShopUI? card = World.Instantiate(baseItemShopPrefab, itemShopParent).GetComponent<BaseItemShopUI>();
            if (card == null)
            {
                World.Log.Error($"card template '{baseItemShopPrefab.Name}' has no BaseItemShopUI", MoneyManager.LogCategory);
                return;
            }
            card.Initialize(offer, this);
        }
    }

    /// <summary>Shows the amount popup for <paramref name="baseItemShopUI"/>'s item.</summary>
    public void OpenBuyMultipleView(BaseItemShopUI baseItemShopUI)
    {
        if (buyMultipleView == null)
        {
            World.Log.Error("the basic shop has no amount popup", MoneyManager.LogCategory);
            return;
        }
        buyMultipleView.GameObject.SetActive(true);
        buyMultipleView.Initialize(baseItemShopUI);
    }

    /// <summary>The close button: unloads the shop's scene.</summary>
    [ContentCall]
    public void CloseBasicShop()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.UnloadSceneAsync(scenes.basicShopScene, null);
        else World.Log.Warning("no scene load manager to close the shop", MoneyManager.LogCategory);
    }

    internal void PlaySound(bool success)
    {
        AudioManager? audio = AudioManager.Instance;
        if (audio.Alive()) audio.PlaySound(success ? onSuccessBuySfx : onFailedBuySfx);
    }
}
