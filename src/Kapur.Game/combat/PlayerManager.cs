using Kapur.Engine.Cameras;
using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The player hub on the player's root object: every other part reaches the player's components through
/// <see cref="Instance"/>.
/// </summary>
public class PlayerManager : Component
{
    public static PlayerManager? Instance { get; private set; }

    public PlayerStatus? playerStatus;
    public HealthSystem? playerHealth;
    public PlayerDataManager? playerDataManager;
    public PlayerCombat? playerCombatController;
    public GameObject? cameraPreviewSkin;
    public UnitAnimator? playerAnimator;

    /// <summary>The player's third-person camera.</summary>
    public FreeLookCamera? freeLookCam;
    public UnitState? unitState;
    public PlayerBuff? playerBuff;

    /// <summary>False for 2 s after a quest, dialogue or teleport trigger fired.</summary>
    public bool canTriggerQuest = true;

    /// <summary>Listeners may subscribe and unsubscribe; nothing raises it.</summary>
    public Action? OnCostumeUpdated;

    protected override void Awake()
    {
        Instance = this;
        unitState ??= GameObject.GetComponent<UnitState>();
    }

    protected override void Start() => playerDataManager ??= PlayerDataManager.Instance;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>False makes the player's body kinematic with its collider off (frozen for a move); true restores it.</summary>
    public virtual void EnableRigidBody(bool enable)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Heal()
    {
    }
}
