using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Bikes;

/// <summary>
/// The phone's mount page: the owned bikes one at a time, each a turning preview with its name and three stat bars;
/// the page's buttons page through them (wrapping) and equip the one shown. The list is rebuilt at every opening
/// and the index is kept; owned ids the database lacks are skipped (logged), an index past a shorter list starts
/// again at the first bike, and with no bike to show the page stays empty.
/// </summary>
public sealed class EquipMountMotorUI : Component
{
    public const string MaxSpeedLabel = "Kecepatan Maksimal";
    public const string AccelerationLabel = "Kecepatan Motor";
    public const string TurnRateLabel = "Kekuatan Belokan";

    /// <summary>The stats at which each bar is full.</summary>
    public const float FullMaxSpeed = 100f, FullAcceleration = 50f, FullTurnRate = 30f;

    /// <summary>Where the preview bike is placed (the page's camera and turning are content).</summary>
    public Transform? motorModelParent;

    public MountSO? currentMountSo;
    public Image? maxSpeedBar, accelerationBar, turnRateBar;
    public Text? maxSpeedText, accelerationText, turnRateText;
    public Text? mountMotorNameText;
    public int currentMotorPreviewIndex;
    public MountDatabase? mountDatabase;
    public List<MountSO> allAvailableMounts = new();

    protected override void OnEnable() => Initialize();

    /// <summary>Rebuilds the list from the owned bikes, writes the labels and shows the bike at the kept index.</summary>
    public void Initialize()
    {
        allAvailableMounts.Clear();
        InventoryManager? inventory = InventoryManager.instance;
        if (!inventory.Alive()) World.Log.Warning("the mount page opened without an inventory", MountManager.LogCategory);
        else if (mountDatabase == null) World.Log.Error("the mount page has no mount database", MountManager.LogCategory);
        else
        {
            List<MountOwned> owned = inventory.mountOwned;
            for (int i = 0; i < owned.Count; i++)
            {
                if (mountDatabase.TryGet(owned[i].baseItemID, out BaseItemSo? item) && item is MountSO mount) allAvailableMounts.Add(mount);
                else World.Log.Warning($"owned bike '{owned[i].baseItemID}' is not in the mount database; skipped", MountManager.LogCategory);
            }
        }
        SetText(maxSpeedText, MaxSpeedLabel);
        SetText(accelerationText, AccelerationLabel);
        SetText(turnRateText, TurnRateLabel);
        SetPreviewMotor();
    }

    /// <summary>Replaces the preview with the bike at the index: its template stripped by its preview component, its name and bars.</summary>
    public void SetPreviewMotor()
    {
        // Every child, not only the first: two changes in one frame would otherwise leave one preview behind.
        if (motorModelParent.Alive())
            for (int i = 0; i < motorModelParent.ChildCount; i++) World.Objects.Destroy(motorModelParent.GetChild(i).GameObject);
        if (allAvailableMounts.Count == 0)
        {
            currentMountSo = null;
            SetText(mountMotorNameText, "");
            UpdateStatsBar();
            return;
        }
        if (currentMotorPreviewIndex < 0 || currentMotorPreviewIndex >= allAvailableMounts.Count) currentMotorPreviewIndex = 0;
        currentMountSo = allAvailableMounts[currentMotorPreviewIndex];
        if (currentMountSo.mountPrefab != null && motorModelParent.Alive())
        {
            GameObject preview = World.Instantiate(currentMountSo.mountPrefab, motorModelParent);
            MotorPreview? strip = preview.GetComponent<MotorPreview>();
            if (strip != null) strip.DestroyAllBehaviour();
            else World.Log.Warning($"'{currentMountSo.itemName}' has no preview component; previewed as it is", MountManager.LogCategory);
            preview.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        }
        else World.Log.Warning($"'{currentMountSo.itemName}' has no template to preview", MountManager.LogCategory);
        SetText(mountMotorNameText, currentMountSo.itemName);
        UpdateStatsBar();
    }

    /// <summary>The bars' fills: the shown bike's stats over 100, 50 and 30; empty with no bike.</summary>
    public void UpdateStatsBar()
    {
        SetFill(maxSpeedBar, currentMountSo != null ? currentMountSo.maxAccelerationSpeed / FullMaxSpeed : 0f);
        SetFill(accelerationBar, currentMountSo != null ? currentMountSo.accelerationSpeed / FullAcceleration : 0f);
        SetFill(turnRateBar, currentMountSo != null ? currentMountSo.turnRate / FullTurnRate : 0f);
    }

    /// <summary>The next (true) or previous bike, wrapping at both ends.</summary>
    [Kapur.Engine.ContentCall]
    public void ChangeMotor(bool next)
    {
        int count = allAvailableMounts.Count;
        if (count == 0) return;
        currentMotorPreviewIndex = next ? (currentMotorPreviewIndex + 1) % count : (currentMotorPreviewIndex - 1 + count) % count;
        SetPreviewMotor();
    }

    /// <summary>Equips the bike shown; nothing else changes, a bike being ridden included.</summary>
    [Kapur.Engine.ContentCall]
    public void EquipMotor()
    {
        if (currentMotorPreviewIndex < 0 || currentMotorPreviewIndex >= allAvailableMounts.Count) return;
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory.Alive()) inventory.EquipMotor(allAvailableMounts[currentMotorPreviewIndex]);
        else World.Log.Warning("no inventory to equip the bike in", MountManager.LogCategory);
    }

    private static void SetText(Text? text, string value)
    {
        if (text.Alive()) text.Value = value;
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar.Alive()) bar.FillAmount = fill;
    }
}
