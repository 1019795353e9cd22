using System.Globalization;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>
/// The gift screen, an additive scene of its own: built once on its first frame, it lists the player's gift stacks
/// and gives the selected one to the current candidate for relationship XP, much more for a gift she likes and much
/// less for one she hates. With no receiving candidate it shows its empty state and gives nothing.
/// </summary>
public class ItemGiftUI : Component
{
    public const string GiftShortText = "Jumlah Item Gift Kurang!";
    public const string AmountFormat = "Jumlah: {0}";
    public const string HatedTextStart = "Berhasil ngeGift Item\n<color=red>Tapi ";
    public const string HatedTextEnd = " Kurang suka sama hadiahnya!!\nRelationShip Xp bertambah dikitt banget";
    public const string FavoriteTextStart = "Berhasil ngeGift Item\n<color=green>Dan ";
    public const string FavoriteTextEnd = " Suka Banget sama hadiahnya!!\nRelationShip Xp Bertambah Banyak!!!";
    public const string NeutralText = "Berhasil ngeGift Item\n<color=yellow>RelationShip Xp Bertambah!";

    public const float HatedFactor = 0.1f;
    public const float FavoriteFactor = 2f;
    public const float NeutralFactor = 1f;

    /// <summary>XP of one gift item before its factor.</summary>
    public const int XpPerItem = 10;

    public ItemDatabase? itemGiftDatabase;
    public InventoryManager? _inventoryManager;

    public Image? popUpItemGiftIcon;
    public Text? popUpItemGiftNameText;
    public Text? popUpItemGiftAmountText;

    /// <summary>Parent of the list's buttons.</summary>
    public Transform? itemGiftParent;

    /// <summary>The template of one list button, carrying <see cref="ItemGiftButtonUI"/>.</summary>
    public GameObject? itemGiftButtonUI;

    public InputField? inputGiftAmount;
    public Button? giveAllButton;
    public Button? giveManualButton;

    /// <summary>Shown when the player owns no gift item; <see cref="itemContainerView"/> otherwise.</summary>
    public GameObject? noItemText;
    public GameObject? itemContainerView;

    public ItemSO? currentItemSo;
    public ItemOwned? currentItemOwned;

    /// <summary>The amount of the last gift.</summary>
    public int giftAmount;

    public PacarData? currentPacarData;
    public NPCPacarableSo? currentPacarSo;

    public NPCRelationShipUI? npcRelationShipUI;

    public AudioClip? favoriteGiftSfx;
    public AudioClip? hatedGiftSfx;
    public AudioClip? netralGiftSfx;

    private Action? _giveAll, _giveManual;

    protected override void Start()
    {
        _inventoryManager = InventoryManager.instance;
        if (inputGiftAmount.Alive()) inputGiftAmount.Text = "1";
        if (giveAllButton.Alive()) giveAllButton.OnClick.AddListener(_giveAll ??= OnGiveAllButtonClick);
        if (giveManualButton.Alive()) giveManualButton.OnClick.AddListener(_giveManual ??= OnGiveManualButtonClick);
        SetTargetGift();
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (giveAllButton.Alive()) giveAllButton.OnClick.RemoveAllListeners();
        if (giveManualButton.Alive()) giveManualButton.OnClick.RemoveAllListeners();
    }

    /// <summary>The receiving candidate: the manager's current record and her definition.</summary>
    public void SetTargetGift()
    {
        currentPacarData = RelationshipManager.Instance?.currentPacarData;
        currentPacarSo = currentPacarData?.npcPacarableSo;
    }

    /// <summary>Fills the candidate panel and the list, and selects the first stack; empty with no candidate or no gifts.</summary>
    public void Initialize()
    {
        if (npcRelationShipUI.Alive()) npcRelationShipUI.Initialize();
        List<ItemOwned>? stacks = _inventoryManager.Alive() ? _inventoryManager.itemOwned : null;
        if (currentPacarSo == null)
            World.Log.Warning("the gift screen opened with no candidate to receive gifts", RelationshipManager.LogCategory);
        if (currentPacarSo == null || stacks == null || stacks.Count == 0)
        {
            if (itemContainerView.Alive()) itemContainerView.SetActive(false);
            if (noItemText.Alive()) noItemText.SetActive(true);
            return;
        }
        if (itemContainerView.Alive()) itemContainerView.SetActive(true);
        if (noItemText.Alive()) noItemText.SetActive(false);
        for (int i = 0; i < stacks.Count; i++)
        {
            try
            {
                if (itemGiftButtonUI == null) throw new InvalidOperationException("no list button template");
                GameObject button = World.Instantiate(itemGiftButtonUI, itemGiftParent);
                ItemGiftButtonUI face = button.GetComponent<ItemGiftButtonUI>() ?? throw new InvalidOperationException("the template has no ItemGiftButtonUI");
                face.Initialize(stacks[i], this);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"listing gift '{stacks[i].baseItemID}'", RelationshipManager.LogCategory);
            }
        }
        OnOpenPopUpItemGift(stacks[0]);
    }

    /// <summary>The gift item with that id, or null (logged).</summary>
    public ItemSO? GetItemGiftSo(string id)
    {
        if (itemGiftDatabase != null && itemGiftDatabase.TryGet(id, out BaseItemSo? item) && item is ItemSO gift) return gift;
        World.Log.Warning($"no gift item '{id}' in the gift database", RelationshipManager.LogCategory);
        return null;
    }

    /// <summary>Selects the stack and shows it in the detail panel.</summary>
    public void OnOpenPopUpItemGift(ItemOwned itemOwned)
    {
        currentItemOwned = itemOwned;
        currentItemSo = itemOwned.itemSO ?? GetItemGiftSo(itemOwned.baseItemID);
        if (popUpItemGiftIcon.Alive()) popUpItemGiftIcon.Sprite = currentItemSo?.itemIcon;
        if (popUpItemGiftNameText.Alive()) popUpItemGiftNameText.Value = currentItemSo?.itemName ?? itemOwned.baseItemID;
        ShowAmount();
    }

    [ContentCall]
    public void OnGiveAllButtonClick() => OnGiftClick(true);

    [ContentCall]
    public void OnGiveManualButtonClick() => OnGiftClick(false);

    /// <summary>Gives the whole selected stack, or the typed amount when the stack holds it; too few shows the shortage popup.</summary>
    public void OnGiftClick(bool giveAll)
    {
        ItemOwned? stack = currentItemOwned;
        if (stack == null || currentItemSo == null || currentPacarData == null || currentPacarSo == null)
        {
            World.Log.Warning("a gift was asked for with no gift or no candidate selected", RelationshipManager.LogCategory);
            return;
        }
        if (giveAll)
        {
            giftAmount = stack.amount;
            stack.amount = 0;
            if (giftAmount > 0) AddXp(giftAmount);
            else Popup(GiftShortText);
        }
        else
        {
            int n = System.Math.Max(1, GetGiftAmount());
            giftAmount = n;
            if (stack.amount < n) Popup(GiftShortText);
            else
            {
                stack.amount -= n;
                AddXp(n);
            }
        }
        ShowAmount();
        RelationShipBarUI? bar = npcRelationShipUI.Alive() ? npcRelationShipUI.relationShipBarUI : null;
        if (bar.Alive()) bar.UpdateRelationXp();
    }

    /// <summary>The amount field as a decimal integer; any text that does not parse gives 1.</summary>
    public int GetGiftAmount()
    {
        string text = inputGiftAmount.Alive() ? inputGiftAmount.Text : "";
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
    }

    /// <summary>Unloads the gift scene; bound to its close button.</summary>
    [ContentCall]
    public void CloseItemGiftUI()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.UnloadSceneAsync(scenes.itemGiftScene, null);
        else World.Log.Warning("no scene manager to close the gift screen", RelationshipManager.LogCategory);
    }

    // Hated first, so an item in both of her lists counts as hated.
    private void AddXp(int n)
    {
        NPCPacarableSo her = currentPacarSo!;
        float factor;
        if (Holds(her.hatedItems, currentItemSo!))
        {
            factor = HatedFactor;
            Play(hatedGiftSfx);
            Popup(HatedTextStart + her.npcName + HatedTextEnd);
        }
        else if (Holds(her.favoriteItems, currentItemSo!))
        {
            factor = FavoriteFactor;
            Play(favoriteGiftSfx);
            Popup(FavoriteTextStart + her.npcName + FavoriteTextEnd);
        }
        else
        {
            factor = NeutralFactor;
            Play(netralGiftSfx);
            Popup(NeutralText);
        }
        int baseXp = n * XpPerItem;
        currentPacarData!.relationShipXp += factor * baseXp;
    }

    private static bool Holds(ItemSO[] items, ItemSO item)
    {
        for (int i = 0; i < items.Length; i++)
            if (ReferenceEquals(items[i], item) || (items[i] != null && items[i].itemId == item.itemId)) return true;
        return false;
    }

    private void ShowAmount()
    {
        if (!popUpItemGiftAmountText.Alive() || currentItemOwned == null) return;
        popUpItemGiftAmountText.Value = string.Format(CultureInfo.InvariantCulture, AmountFormat, currentItemOwned.amount);
    }

    private void Popup(string text) => UIManager.PopupMessageOrLog(World, text, RelationshipManager.LogCategory);

    private static void Play(AudioClip? clip) => AudioManager.Instance?.PlaySound(clip);
}
