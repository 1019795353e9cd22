using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Bikes;

/// <summary>
/// Puts the player on the equipped motorbike and takes him off again, each behind a black transition. While he
/// rides, his object is off and the bike object, tagged "Player", stands in for him. A press that does not fit
/// the state (a ride while riding, a second stop while the first runs) is ignored; an area switch or a battle
/// start while riding takes him off at once, before anything else, so the bike never unloads with the area
/// while the player is switched off.
/// </summary>
public sealed class MountManager : Component
{
    public const string LogCategory = "mount";
    public const string PlayerTag = "Player";

    /// <summary>Where the bike appears, from the player's position.</summary>
    public static readonly Vector3 MountOffset = new(0f, 1f, 0f);

    /// <summary>On foot, mounting behind the cover, riding, dismounting behind the cover.</summary>
    public enum State
    {
        OnFoot,
        Mounting,
        Riding,
        Dismounting,
    }

    public static MountManager? Instance { get; private set; }

    /// <summary>The player hub, taken on the first frame.</summary>
    public PlayerManager? playerManager;

    /// <summary>The bike being ridden; after a dismount it refers to a destroyed object until the next ride.</summary>
    public GameObject? currentMountGO;

    /// <summary>The bike controls, handed over at each mount.</summary>
    public VehicleHUDWindow? vehicleHUDWindow;

    /// <summary>Raised after mounting.</summary>
    public UiEvent onStartMounting = new();

    /// <summary>Raised after dismounting, and when a mount is called off before the bike appeared.</summary>
    public UiEvent onStopMounting = new();

    private SceneLoadManager? _scenes;
    private BattleManager? _battles;
    private Action? _dismountNow;

    public State state { get; private set; }

    /// <summary>True while the bike object carries the ride.</summary>
    public bool IsRiding => state == State.Riding;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        playerManager = PlayerManager.Instance;
        _dismountNow = DismountNow;
        _scenes = SceneLoadManager.Instance;
        if (_scenes.Alive()) _scenes.OnSwitchRequested += _dismountNow;
        _battles = BattleManager.Instance;
        if (_battles.Alive()) _battles.OnBattleStart += _dismountNow;
    }

    protected override void OnDestroy()
    {
        if (_scenes != null) _scenes.OnSwitchRequested -= _dismountNow;
        if (_battles != null) _battles.OnBattleStart -= _dismountNow;
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Behind a transition with no delays: runs <paramref name="action"/>, creates the equipped bike 1 unit above the
    /// player facing his way, switches the player off and raises <see cref="onStartMounting"/>. Ignored (false) unless on foot.
    /// </summary>
    public bool OnStartMount(VehicleHUDWindow? window, Action? action)
    {
        if (state != State.OnFoot)
        {
            World.Log.Info("ride ignored: the player is " + state, LogCategory);
            return false;
        }
        state = State.Mounting;
        vehicleHUDWindow = window;
        Behind(() => Mount(action));
        return true;
    }

    /// <summary>
    /// Behind a transition with no delays: runs <paramref name="action"/>, puts the player at the bike's position,
    /// destroys the bike, switches the player on and raises <see cref="onStopMounting"/>. Ignored (false) unless riding.
    /// </summary>
    public bool OnStopMount(Action? action)
    {
        if (state != State.Riding)
        {
            World.Log.Info("stop ignored: the player is " + state, LogCategory);
            return false;
        }
        state = State.Dismounting;
        Behind(() =>
        {
            if (state != State.Dismounting) return;
            Run(action, "the dismount's HUD step");
            Dismount();
        });
        return true;
    }

    /// <summary>Takes the player off at once, without a transition; a mount not yet done is called off.</summary>
    public void DismountNow()
    {
        switch (state)
        {
            case State.Mounting:
                state = State.OnFoot;
                World.Log.Info("mount called off", LogCategory);
                onStopMounting.Invoke();
                break;
            case State.Riding:
            case State.Dismounting:
                World.Log.Info("dismounted at once", LogCategory);
                Dismount();
                break;
        }
    }

    private void Behind(Action step)
    {
        GameManager? game = GameManager.Instance;
        if (game.Alive()) game.SceneTransAutoCor(step, 0f, 0f);
        else
        {
            World.Log.Warning("no game manager: mounting without the transition", LogCategory);
            step();
        }
    }

    private void Mount(Action? action)
    {
        if (state != State.Mounting) return;
        GameObject? player = playerManager.Alive() ? playerManager.GameObject : null;
        GameObject? template = InventoryManager.instance?.EquippedMount?.mountPrefab;
        if (player == null || template == null)
        {
            World.Log.Error(player == null ? "no player to mount" : "the equipped bike has no template", LogCategory);
            state = State.OnFoot;
            onStopMounting.Invoke();
            return;
        }
        Run(action, "the mount's HUD step");
        Transform at = player.Transform;
        GameObject bike = World.Instantiate(template, at.Position + MountOffset, at.Rotation, at);
        bike.Transform.SetParent(null);
        bike.Tag = PlayerTag;
        currentMountGO = bike;
        player.SetActive(false);
        state = State.Riding;
        onStartMounting.Invoke();
    }

    private void Dismount()
    {
        GameObject? player = playerManager.Alive() ? playerManager.GameObject : null;
        GameObject? bike = currentMountGO;
        if (player != null && bike.Alive()) player.Transform.Position = bike.Transform.Position;
        try
        {
            World.Objects.Destroy(bike);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "destroying the bike", LogCategory);
        }
        if (player != null) player.SetActive(true);
        else World.Log.Error("no player to put back on foot", LogCategory);
        state = State.OnFoot;
        onStopMounting.Invoke();
    }

    private void Run(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, what, LogCategory);
        }
    }
}
