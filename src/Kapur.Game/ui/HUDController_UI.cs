using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.UI;

/// <summary>
/// The touch HUD of open-world play: its buttons raise the input actions or call the inventory, the phone and the
/// pause toggle; it swaps its battle parts when a battle starts and ends, shows the current story quest on request,
/// and shows the equipped skill and consumable. Other parts reach its joystick, drag area and bars through <see cref="Instance"/>.
/// </summary>
public class HUDController_UI : Component
{
    public const string StoryQuestPrefix = "Story Quest : ";

    public const string GameFinishedText =
        "<color=yellow>SELAMAT!! Kamu sudah menamatkan Kapur!!!</color>\nKamu bisa menamatkan <color=green>5 Side Quest Pacaran,</color> cek Quest Log pada menu HP\nJika Sudah, <color=green>Ayo Mainkan Game Kami Yang Lainnya :D\n";

    public const string UpdateFinishedText =
        "Main Quest sudah beres untuk Update-an ini!\n\nTunggu Update berikutnya untuk lanjut!\n\nSambil nunggu bisa Side Quest, Minigame, Cari Pacar, atau Grinding buat Gacha :D Cek Quest Log pada menu HP untuk Side Quest";

    public static HUDController_UI? Instance { get; private set; }

    public Button? btnInteract, btnSkill, btnInventory, btnPhone, btnHeal, btnPause, btnQuestLog, btnSwitchConsumable, btnPauseCombat, btnResetTarget;

    /// <summary>The collapsible quest line.</summary>
    public Button? questLogTextBtn;

    public GameObject? notifNewQuest;
    public Text? questLogText;

    /// <summary>Not used by code.</summary>
    public GameObject? playerJoystickHUD, playerBasicButtonHUD;

    /// <summary>Hidden by the ride controls while the player rides.</summary>
    public GameObject[] UIToDisableWhenMounting = Array.Empty<GameObject>();

    /// <summary>The camera-drag area read by the touch input.</summary>
    public TouchDragArea? lookView;

    /// <summary>The on-screen joystick read by the touch input and centred by the interaction probe.</summary>
    public OnScreenJoystick? joystick;

    public GameObject[] battelUIToHide = Array.Empty<GameObject>();
    public GameObject[] battelUIToShow = Array.Empty<GameObject>();
    public HealthBar? playerHealthBar;
    public GameObject[] enemyHpBar = Array.Empty<GameObject>();

    private Action? _hideBattleUI, _showBattleUI, _initialize, _newQuest;
    private BattleManager? _battle;
    private InventoryManager? _inventory;
    private WorldStateManager? _quests;
    private long _shownAmount = -1;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Bind(btnInteract, InputManager.Interact);
        Bind(btnSkill, InputManager.CastSkill);
        Bind(btnInventory, InputManager.OpenInventory);
        Bind(btnResetTarget, OnLockTargetBtnClick);
        Bind(btnPhone, OpenPhone);
        Bind(btnHeal, UseConsumable);
        Bind(btnSwitchConsumable, SwitchConsumable);
        Bind(btnQuestLog, OpenCurrentQuest);
        Bind(questLogTextBtn, CloseCurrentQuest);
        Bind(btnPause, OnPauseCombatClick);
        Bind(btnPauseCombat, OnPauseCombatClick);

        _hideBattleUI = HideBattleUI;
        _showBattleUI = ShowBattleUI;
        _initialize = Initialize;
        _newQuest = NewQuest;
        _battle = BattleManager.Instance;
        if (_battle != null)
        {
            _battle.OnBattleStart += _hideBattleUI;
            _battle.OnBattleEnd += _showBattleUI;
        }
        _inventory = InventoryManager.instance;
        if (_inventory != null) _inventory.OnEquipItem += _initialize;
        _quests = WorldStateManager.Instance;
        if (_quests != null) _quests.OnNextQuestStory += _newQuest;
        Initialize();
    }

    protected override void OnDestroy()
    {
        Button?[] buttons = { btnInteract, btnSkill, btnInventory, btnPhone, btnHeal, btnPause, btnQuestLog, btnSwitchConsumable, btnPauseCombat, btnResetTarget, questLogTextBtn };
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].Alive()) buttons[i]!.OnClick.RemoveAllListeners();
        if (_battle != null)
        {
            _battle.OnBattleStart -= _hideBattleUI;
            _battle.OnBattleEnd -= _showBattleUI;
        }
        if (_inventory != null) _inventory.OnEquipItem -= _initialize;
        if (_quests != null) _quests.OnNextQuestStory -= _newQuest;
        if (Instance == this) Instance = null;
    }

    private static void Bind(Button? button, Action action)
    {
        if (button != null) button.OnClick.AddListener(action);
    }

    /// <summary>Shows or hides the interact button.</summary>
    public void ActivateInteract(bool isActive)
    {
        if (btnInteract.Alive()) btnInteract.GameObject.SetActive(isActive);
    }

    /// <summary>Hides every enemy HP bar.</summary>
    public void DisableEnemyHpBar()
    {
        for (int i = 0; i < enemyHpBar.Length; i++)
            if (enemyHpBar[i].Alive()) enemyHpBar[i].SetActive(false);
    }

    public void OnLockTargetBtnClick() => InputManager.ResetTarget();

    public void OnJumpTriggerDown() => InputManager.Jump();

    public void OnPunchTriggerDown() => InputManager.Punch();

    public void OnKickTriggerDown() => InputManager.Kick();

    public void OnDefendTriggerDown() => InputManager.Defend();

    public void OnDefendTriggerUp() => InputManager.DefendUp();

    private void OpenPhone()
    {
        PlayerMenuManager? phone = PlayerMenuManager.instance;
        if (phone.Alive()) phone.OpenPhoneUI();
        else World.Log.Warning("the phone button has no phone to open", "hud");
    }

    private void UseConsumable()
    {
        if (InventoryManager.instance != null) InventoryManager.instance.UseConsumable();
        else World.Log.Warning("the heal button has no inventory", "hud");
    }

    private void SwitchConsumable()
    {
        if (InventoryManager.instance != null) InventoryManager.instance.SwitchConsumable();
        else World.Log.Warning("the switch button has no inventory", "hud");
    }

    /// <summary>Opens the quest line on the current story quest (or the end-of-story texts) and clears the badge.</summary>
    public void OpenCurrentQuest()
    {
        if (notifNewQuest != null) notifNewQuest.SetActive(false);
        if (btnQuestLog != null) btnQuestLog.GameObject.SetActive(false);
        if (questLogTextBtn != null) questLogTextBtn.GameObject.SetActive(true);
        WorldStateManager? quests = WorldStateManager.Instance;
        quests?.SetCurrentQuest(0);
        if (questLogText == null) return;
        PlayerQuest? story = quests?.GetCurrentActiveQuest(QuestStatus.STORY_QUEST);
        if (story != null) questLogText.Value = StoryQuestPrefix + story.questDescription;
        else if (quests?.finalStoryQuest != null && quests.CheckQuestCompletion(quests.finalStoryQuest)) questLogText.Value = GameFinishedText;
        else questLogText.Value = UpdateFinishedText;
    }

    /// <summary>Collapses the quest line; the main menu calls it too.</summary>
    public void CloseCurrentQuest()
    {
        if (btnQuestLog != null) btnQuestLog.GameObject.SetActive(true);
        if (questLogTextBtn != null) questLogTextBtn.GameObject.SetActive(false);
    }

    /// <summary>A new story step: the badge, and the line collapsed.</summary>
    public void NewQuest()
    {
        if (notifNewQuest != null) notifNewQuest.SetActive(true);
        CloseCurrentQuest();
    }

    /// <summary>Battle start: the battle parts show, the open-world parts hide.</summary>
    public void HideBattleUI() => Swap(battelUIToShow, battelUIToHide);

    /// <summary>Battle end: the reverse.</summary>
    public void ShowBattleUI() => Swap(battelUIToHide, battelUIToShow);

    private static void Swap(GameObject[] show, GameObject[] hide)
    {
        for (int i = 0; i < show.Length; i++)
            if (show[i].Alive()) show[i].SetActive(true);
        for (int i = 0; i < hide.Length; i++)
            if (hide[i].Alive()) hide[i].SetActive(false);
    }

    /// <summary>The pause and resume buttons: the resume button flips, and the game's pause toggles.</summary>
    public void OnPauseCombatClick()
    {
        if (btnPauseCombat != null) btnPauseCombat.GameObject.SetActive(!btnPauseCombat.GameObject.ActiveSelf);
        GameManager? game = GameManager.Instance;
        if (game != null) game.PauseGame();
        else World.Log.Warning("the pause button has no game manager", "hud");
    }

    /// <summary>Shows the equipped skill's icon and the equipped consumable's icon and owned amount (0 when not owned or none).</summary>
    public void Initialize()
    {
        InventoryManager? inventory = InventoryManager.instance;
        SkillSO? skill = inventory?.equippedSkill;
        ShowIcon(FirstChildImage(btnSkill, 0), skill?.itemIcon);
        ConsumeableItemSO? consumable = inventory?.EquippedConsumable;
        ShowIcon(FirstChildImage(btnHeal, 0), consumable?.itemIcon);
        long amount = 0;
        if (consumable != null)
        {
            List<ConsumableOwned> owned = inventory!.consumableOwned;
            for (int i = 0; i < owned.Count; i++)
            {
                if (owned[i].baseItemID != consumable.itemId) continue;
                amount = owned[i].amount;
                break;
            }
        }
        if (amount == _shownAmount) return;
        _shownAmount = amount;
        if (btnHeal != null && btnHeal.Transform.ChildCount > 1)
        {
            Text? text = btnHeal.Transform.GetChild(1).GameObject.GetComponent<Text>();
            if (text != null) text.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // An image with no sprite draws a plain white square, so the icon shows only while something is equipped.
    private static void ShowIcon(Image? icon, Sprite? sprite)
    {
        if (icon == null) return;
        icon.Sprite = sprite;
        icon.Enabled = sprite != null;
    }

    private static Image? FirstChildImage(Button? button, int index) =>
        button != null && button.Transform.ChildCount > index ? button.Transform.GetChild(index).GameObject.GetComponent<Image>() : null;
}
