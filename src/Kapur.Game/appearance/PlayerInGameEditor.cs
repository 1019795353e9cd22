using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Save;

namespace Kapur.Appearance;

/// <summary>
/// The root of the body and hair editor screen: while it exists the HUD is hidden and the cursor free under the
/// editor's own reason. It turns the preview while a rotate button is held, glides the preview camera between two
/// viewpoints, covers the colour controls when the equipped hairstyle takes no colour, and on save copies the
/// edited hair colour and body values onto the real player and into the inventory, then asks for a save.
/// </summary>
public class PlayerInGameEditor : Component
{
    public const string HudReason = "PlayerEditor";
    public const string HairNameStart = "<color=yellow>";
    public const string HairNameEnd = "</color> tidak bisa diganti warna.\n\n Coba cari skin kepala lain";

    /// <summary>Seconds the camera takes from one viewpoint to the other.</summary>
    public const float CameraGlideSeconds = 1f;

    public GameObject? cam1;
    public GameObject? cam2;
    public Transform? cameraUcok;
    public PlayerHairAndBodyEditor? characterEditor;
    public Transform? ucokTransform;
    public GameObject? hairEditBlocker;
    public Text? hairNameText;

    /// <summary>Degrees per second.</summary>
    public float rotateSpeed;
    public bool isRotating;
    public bool rotateRight;
    public Slider? muscleSlider;
    public Slider? thinSlider;
    public Slider? fatSlider;

    protected override void Start()
    {
        UIManager.Instance?.ShowPlayerHUD(false, HudReason);
        GameManager.Instance?.FreeCursor(HudReason, true);
        CostumeSO_HairStyle? hair = InventoryManager.instance?.hairstyle;
        // Without a hairstyle there is nothing to colour: the screen opens as for a fixed one.
        if (hair == null) GameLog.Warning("the body editor opened with no hairstyle equipped; the hair colour is blocked", Character_Visual.LogCategory);
        if (hairNameText != null) hairNameText.Value = HairNameStart + (hair?.itemName ?? "") + HairNameEnd;
        hairEditBlocker?.SetActive(hair == null || !hair.hairColorEditable);
    }

    protected override void Update()
    {
        if (!isRotating || ucokTransform == null) return;
        float degrees = rotateSpeed * World.Time.DeltaTime;
        ucokTransform.Rotate(new Vector3(0f, rotateRight ? -degrees : degrees, 0f));
    }

    protected override void OnDestroy()
    {
        UIManager.Instance?.ShowPlayerHUD(true, HudReason);
        GameManager.Instance?.FreeCursor(HudReason, false);
    }

    [ContentCall]
    public void OnCam1Click() => GlideTo(cam1);

    [ContentCall]
    public void OnCam2Click() => GlideTo(cam2);

    [ContentCall]
    public void OnRotateLeftPress()
    {
        isRotating = true;
        rotateRight = false;
    }

    [ContentCall]
    public void OnRotateRightPress()
    {
        isRotating = true;
        rotateRight = true;
    }

    [ContentCall]
    public void OnRotateLeftUnPress() => isRotating = false;

    [ContentCall]
    public void OnRotateRightUnPress() => isRotating = false;

    /// <summary>Copies the hair colour and the three body values onto the player and the inventory, then asks for a save; jaw and chin stay on the preview.</summary>
    [ContentCall]
    public void OnSaveClick()
    {
        PlayerHairAndBodyEditor? edited = characterEditor;
        if (edited == null)
        {
            GameLog.Error("the body editor has nothing to save: no preview editor", Character_Visual.LogCategory);
            return;
        }
        Character_Visual? player = PlayerManager.Instance?.characterVisual;
        if (player != null)
        {
            player.CharHairColor = edited.hairColor;
            player.FatBsValue = edited.fatValue;
            player.MuscleBSValue = edited.muscleValue;
            player.ThinBsValue = edited.thinValue;
        }
        else GameLog.Warning("the body editor saved with no player character in the scene", Character_Visual.LogCategory);
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory != null)
        {
            inventory.currentHairColor = edited.hairColor;
            inventory.fatValue = edited.fatValue;
            inventory.thinValue = edited.thinValue;
            inventory.muscleValue = edited.muscleValue;
        }
        SaveManager? saves = SaveManager.Instance;
        if (saves.Alive()) saves.Save();
        else World.Log.Error("no save manager; the edited body and hair are not saved", Character_Visual.LogCategory);
    }

    [ContentCall]
    public void OnExitClick() => GameManager.Instance?.ClosePlayerEditor();

    private void GlideTo(GameObject? viewpoint)
    {
        if (cameraUcok == null || viewpoint == null) return;
        Transform to = viewpoint.Transform;
        cameraUcok.TweenPosition(to.Position, CameraGlideSeconds);
        cameraUcok.TweenRotation(to.EulerAngles, CameraGlideSeconds, RotateMode.Shortest);
    }
}
