using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;

namespace Kapur.Bikes;

/// <summary>
/// The HUD's ride and stop buttons. Riding hides the HUD's on-foot parts and shows the bike controls; the stop
/// button hides while its dismount runs, so a second press does nothing.
/// </summary>
public sealed class CanvasRideMotor : Component
{
    public const string NoBikeOwnedMessage =
        "Kamu belum punya motor!\nHarus dapetin dari <color=yellow>Shop HP</color> atau Beli di <color=yellow>Shop Bu Kantin</color>";

    public const string NoBikeEquippedMessage = "Pilih Motormu Dulu di Menu HP";

    public Button? btnStartMount, btnStopMount;
    public VehicleHUDWindow? vehicleHUDWindow;

    private MountManager? _mounts;
    private Action? _startMount, _stopMount, _backOnFoot;

    protected override void Start()
    {
        _startMount = OnStartMount;
        _stopMount = OnStopMount;
        _backOnFoot = BackOnFoot;
        if (btnStartMount.Alive()) btnStartMount.OnClick.AddListener(_startMount);
        if (btnStopMount.Alive()) btnStopMount.OnClick.AddListener(_stopMount);
        _mounts = MountManager.Instance;
        if (_mounts.Alive()) _mounts.onStopMounting.AddListener(_backOnFoot);
    }

    protected override void OnDestroy()
    {
        if (btnStartMount.Alive()) btnStartMount.OnClick.RemoveAllListeners();
        if (btnStopMount.Alive()) btnStopMount.OnClick.RemoveAllListeners();
        if (_mounts.Alive() && _backOnFoot != null) _mounts.onStopMounting.RemoveListener(_backOnFoot);
    }

    /// <summary>The ride button: a popup without an owned or an equipped bike, else the mount.</summary>
    public void OnStartMount()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (!inventory.Alive() || inventory.mountOwned.Count == 0)
        {
            UIManager.PopupMessageOrLog(World, NoBikeOwnedMessage, MountManager.LogCategory);
            return;
        }
        if (inventory.EquippedMount == null)
        {
            UIManager.PopupMessageOrLog(World, NoBikeEquippedMessage, MountManager.LogCategory);
            return;
        }
        MountManager? mounts = MountManager.Instance;
        if (!mounts.Alive())
        {
            World.Log.Error("no mount manager to ride with", MountManager.LogCategory);
            return;
        }
        if (mounts.OnStartMount(vehicleHUDWindow, () => SetMountHUD(true))) Show(btnStartMount, false);
    }

    /// <summary>The stop button: the dismount, and the ride button back at once.</summary>
    public void OnStopMount()
    {
        MountManager? mounts = MountManager.Instance;
        if (!mounts.Alive() || !mounts.OnStopMount(() => SetMountHUD(false))) return;
        Show(btnStopMount, false);
        Show(btnStartMount, true);
    }

    /// <summary>Riding (true): the HUD's on-foot parts off, the bike controls and the stop button on; on foot the reverse.</summary>
    public void SetMountHUD(bool activate)
    {
        HUDController_UI? hud = HUDController_UI.Instance;
        if (hud.Alive()) Utility.EnableArray(hud.UIToDisableWhenMounting, !activate);
        if (vehicleHUDWindow.Alive()) vehicleHUDWindow.GameObject.SetActive(activate);
        Show(btnStopMount, activate);
    }

    // After any dismount, a forced one included, and after a mount called off.
    private void BackOnFoot()
    {
        SetMountHUD(false);
        Show(btnStartMount, true);
    }

    private static void Show(Button? button, bool show)
    {
        if (button.Alive()) button.GameObject.SetActive(show);
    }
}
