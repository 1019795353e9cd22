using Kapur.Appearance;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Cameras;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scheduling;
using Kapur.Items;

namespace Kapur.Combat;

/// <summary>
/// The player hub on the player's root object: every other part reaches the player's components through
/// <see cref="Instance"/>.
/// </summary>
public class PlayerManager : Component
{
    public static PlayerManager? Instance { get; private set; }

    /// <summary>Taken from its instance before the first frame.</summary>
    public InventoryManager? inventoryManager;

    /// <summary>The body collider; fetched from this object when created.</summary>
    public CapsuleCollider? capsuleCollider;

    /// <summary>The body; fetched from this object when created.</summary>
    public Rigidbody? rigidbody;
    public PlayerStatus? playerStatus;
    public HealthSystem? playerHealth;
    public PlayerDataManager? playerDataManager;
    public PlayerCombat? playerCombatController;
    public MobileVirtualInput? mobileVirtualInput;

    /// <summary>The player's dressed model.</summary>
    public Character_Visual? characterVisual;
    public GameObject? cameraPreviewSkin;
    public UnitAnimator? playerAnimator;
    public PlayerMovement? playerMovement;

    /// <summary>The player's third-person camera.</summary>
    public FreeLookCamera? freeLookCam;
    public AudioSource? playerAudio;

    /// <summary>Fetched from this object when created.</summary>
    public UnitState? unitState;
    public PlayerBuff? playerBuff;

    /// <summary>False for 2 s after a quest, dialogue or teleport trigger fired.</summary>
    public bool canTriggerQuest = true;

    /// <summary>Listeners may subscribe and unsubscribe; nothing raises it.</summary>
    public Action? OnCostumeUpdated;

    protected override void Awake()
    {
        Instance = this;
        capsuleCollider ??= GameObject.GetComponent<CapsuleCollider>();
        rigidbody ??= GameObject.GetComponent<Rigidbody>();
        unitState ??= GameObject.GetComponent<UnitState>();
    }

    protected override void Start()
    {
        inventoryManager ??= InventoryManager.instance;
        playerDataManager ??= PlayerDataManager.Instance;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Blocks quest, dialogue and teleport triggers for 2 s of game time.</summary>
    public void TriggerInteract()
    {
        canTriggerQuest = false;
        StartRoutine(AllowTriggersAfter(2f));
    }

    private IEnumerator<Wait> AllowTriggersAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        canTriggerQuest = true;
    }

    /// <summary>True: the body collider on and the body dynamic with gravity. False: frozen for a move (collider off, kinematic, no gravity).</summary>
    public virtual void EnableRigidBody(bool enable)
    {
        if (capsuleCollider != null) capsuleCollider.Enabled = enable;
        if (rigidbody == null) return;
        rigidbody.isKinematic = !enable;
        rigidbody.useGravity = enable;
    }

    /// <summary>Raises the game manager's player-revive event and plays the default music; content calls it.</summary>
    public void Revive()
    {
        GameEvents.Raise(GameManager.Instance?.OnPlayerRevive, nameof(GameManager.OnPlayerRevive));
        AudioManager.Instance?.PlayDefaultMusic();
    }

    /// <summary>Applies a consumable to the player (see <see cref="PlayerBuff.ActivateBuff"/>); nothing without a buff component.</summary>
    public void ActivateBuff(ConsumeableItemSO consumeableItemSo)
    {
        if (playerBuff == null)
        {
            GameLog.Warning($"ActivateBuff: the player has no buffs for {consumeableItemSo}", PlayerBuff.LogCategory);
            return;
        }
        playerBuff.ActivateBuff(consumeableItemSo);
    }

    /// <summary>Does nothing.</summary>
    public void Heal()
    {
    }
}
