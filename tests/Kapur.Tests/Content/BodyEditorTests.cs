/*
 * Opens the body and hair editor over a running house and checks what it shows, changes and saves.
 * The constructor leaves the game settled in the house; most tests then call Open and act through
 * button handlers, slider values or queued clicks. Two looks are compared throughout: PlayerLook,
 * the character in the house, and Preview, the figure inside the editor. An edit shows on Preview
 * at once and reaches PlayerLook through OnSaveClick. Tests that click on the wheel or the strip
 * install the painting renderer first.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The demo's body and hair editor opened in the house, driven through its buttons, sliders and real pointer input.</summary>
public sealed class BodyEditorTests : WorldTest
{
    /// <summary>
    /// Scene name polled to learn when the editor has loaded and when it has gone again.
    /// </summary>
    private const string Screen = "PlayerEditor";

    // Screen pixels of the wheel's centre and a little under the strip's top, wherever the canvas puts them.
    private Vector2 WheelCentre => UiPoints.ScreenPointOf(World.FindObjectOfType<ColourWheel>()!.m_rectTransform!);

    /// <summary>
    /// Measured in the strip's own space, 10 units inside its upper edge, and only then converted,
    /// so the point stays on the strip when the canvas scales or moves.
    /// </summary>
    private Vector2 StripTop
    {
        get
        {
            RectTransform strip = World.FindObjectOfType<ColourGradient>()!.m_rectTransform!;
            return strip.LocalPointToScreenPoint(new Vector2(0f, strip.Rect.YMax - 10f));
        }
    }

    // Painting the whole screen is slow, so only the picking tests draw frames, from the editor's opening on.
    private readonly PaintedFrameRenderer _frames = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case pays for its own start in the
    /// house. The 600-frame limits turn a load that hangs into a failed assertion instead of an
    /// endless run.
    /// </summary>
    public BodyEditorTests()
    {
        KapurContent.Start(World, "House", null);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600));
        // The loading screen fades out over the house and catches clicks until it has gone.
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsLoadingScreenShown, 600));
    }

    private static InventoryManager Inventory => InventoryManager.instance!;

    private static Character_Visual PlayerLook => PlayerManager.Instance!.characterVisual!;

    private PlayerInGameEditor Editor => World.FindObjectOfType<PlayerInGameEditor>()!;

    private Character_Visual Preview => Editor.characterEditor!.CharacterVisual!;

    /// <summary>
    /// Half the on-screen width in pixels, so a click can be given as a share of the radius: 0.5 is
    /// halfway to the rim, 0.9 is close to it.
    /// </summary>
    private float WheelRadius => World.FindObjectOfType<ColourWheel>()!.m_rectTransform!.GetScreenBounds().Width * 0.5f;

    /// <summary>
    /// Asks GameManager for the editor directly, without the mirror, then runs two more frames once
    /// the component exists before handing it over. Settings the editor should open with must be
    /// made before this call.
    /// </summary>
    private PlayerInGameEditor Open()
    {
        GameManager.Instance!.OpenPlayerEditor();
        Assert.True(StepUntil(() => World.FindObjectOfType<PlayerInGameEditor>() != null, 30));
        Step(2);
        return Editor;
    }

    /// <summary>
    /// Queues the click for the coming frame, then runs three frames so that its effect is in place
    /// when the caller reads the result.
    /// </summary>
    private void Click(Vector2 at)
    {
        Host.Input.Click(Host.NextFrame, at);
        Step(3);
    }

    /// <summary>
    /// Searches the root objects of all loaded scenes. Single throws when no root or more than one
    /// is called "Cermin", so renaming or doubling the prop fails here.
    /// </summary>
    private Interactable Mirror()
    {
        var roots = new List<GameObject>();
        foreach (Kapur.Engine.Scenes.Scene scene in World.Scenes.Scenes) scene.GetRootObjects(roots);
        return roots.Single(r => r.Name == "Cermin").GetComponent<Interactable>()!;
    }

    /// <summary>
    /// Reads the colour on the head's material, which is what gets drawn, and not the stored
    /// CharHairColor.
    /// </summary>
    private static Color HairOf(Character_Visual look) => look.Head!.material!.Color;

    /// <summary>
    /// Goes through the prop's Interact, which covers the way from the mirror to the editor that
    /// Open skips. The hair blocker must be off here because the starting hairstyle can be
    /// recoloured.
    /// </summary>
    [Fact]
    public void The_mirror_opens_the_editor_over_the_house_with_the_hud_hidden_and_the_cursor_free_until_exit()
    {
        Interactable mirror = Mirror();
        mirror.Interact(PlayerManager.Instance!.Transform);
        Assert.True(StepUntil(() => World.Scenes.IsLoaded(Screen), 30));
        Step(2);
        Assert.True(UIManager.Instance!.IsPlayerHUDHidden);
        Assert.True(World.Platform.CursorVisible);
        Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);
        Assert.False(Editor.hairEditBlocker!.ActiveSelf);

        Editor.OnExitClick();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded(Screen), 30));
        Step();
        Assert.False(UIManager.Instance!.IsPlayerHUDHidden);
    }

    /// <summary>
    /// At 90 degrees a second, 2 seconds of holding make 180 degrees. The button state persists
    /// between frames, so one press call is enough until the matching release call.
    /// </summary>
    [Theory]
    [InlineData(true, -180f)]
    [InlineData(false, 180f)]
    public void Holding_a_rotate_button_turns_the_preview_at_its_speed_and_releasing_stops_it(bool right, float turned)
    {
        PlayerInGameEditor editor = Open();
        editor.rotateSpeed = 90f;
        Transform ucok = editor.ucokTransform!;
        Quaternion before = ucok.Rotation;
        if (right) editor.OnRotateRightPress();
        else editor.OnRotateLeftPress();
        StepSeconds(2f);
        if (right) editor.OnRotateRightUnPress();
        else editor.OnRotateLeftUnPress();
        // A quaternion and its negative are the same orientation, hence the absolute value. A dot
        // product above 0.9999 allows an error of about 1.6 degrees.
        Quaternion expected = before * Mathx.Euler(0f, turned, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, ucok.Rotation)) > 0.9999f, $"turned to {ucok.EulerAngles}");

        Quaternion stopped = ucok.Rotation;
        StepSeconds(0.5f);
        Assert.Equal(stopped, ucok.Rotation);
    }

    /// <summary>
    /// Samples the glide twice: at 0.5 s the camera must still be more than 0.1 away, which rules
    /// out a jump, and at 1.05 s it must have arrived. The extra 0.05 s gives the last frames room.
    /// </summary>
    [Fact]
    public void A_viewpoint_button_glides_the_camera_there_in_one_second()
    {
        PlayerInGameEditor editor = Open();
        Transform eye = editor.cameraUcok!, target = editor.cam2!.Transform;
        editor.OnCam2Click();
        StepSeconds(0.5f);
        Assert.True(Vector3.Distance(eye.Position, target.Position) > 0.1f);
        StepSeconds(0.55f);
        Assert.True(Vector3.Distance(eye.Position, target.Position) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(eye.Rotation, target.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// True equips a hairstyle with fixed colours, false takes the hairstyle off; both must end
    /// with the wheel blocked.
    /// </summary>
    public static TheoryData<bool> FixedHair => new() { true, false };

    /// <summary>
    /// The hairstyle is changed before Open, because the blocker and the message are checked as the
    /// editor first shows them. With no hairstyle the name between the colour tags is empty, and
    /// only that case logs the warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedHair))]
    public void A_hairstyle_without_colour_or_none_blocks_the_wheel_and_the_preview_keeps_its_colour(bool mohawk)
    {
        if (mohawk) Inventory.EquipCostume(new DemoWardrobe().fireMohawk);
        else Inventory.UnequipCostume(CostumeSO.CostumeType.HAIR_STYLE);
        PlayerInGameEditor editor = Open();

        Assert.True(editor.hairEditBlocker!.ActiveSelf);
        string name = mohawk ? "Mohawk Api" : "";
        Assert.Equal("<color=yellow>" + name + "</color> tidak bisa diganti warna.\n\n Coba cari skin kepala lain", editor.hairNameText!.Value);
        Assert.Equal(!mohawk, Logged.Contains(LogLevel.Warning, "no hairstyle equipped"));

        // Both pickers are clicked while blocked, and the colour must equal the one noted before
        // the clicks.
        Color32 before = editor.characterEditor!.hairColor;
        Host.Renderer = _frames;
        Click(WheelCentre + new Vector2(-WheelRadius * 0.5f, 0f));
        Click(StripTop);
        Assert.Equal(before, editor.characterEditor.hairColor);
    }

    /// <summary>
    /// One picked colour has to arrive unchanged at the swatch and at the preview's head, while the
    /// player in the house keeps the old hair because nothing has been saved.
    /// </summary>
    [Fact]
    public void Picking_on_the_wheel_and_the_strip_colours_the_swatch_and_the_preview_hair_with_the_painted_shade()
    {
        PlayerInGameEditor editor = Open();
        Host.Renderer = _frames;
        // Right of the centre and near the rim lie the strong reds, which the check that red
        // exceeds green and blue relies on.
        Click(WheelCentre + new Vector2(WheelRadius * 0.9f, 0f));
        Click(StripTop + new Vector2(0f, 20f));
        Color32 picked = editor.characterEditor!.hairColor;
        ColourWheel wheel = World.FindObjectOfType<ColourWheel>()!;
        Assert.Equal(picked.ToColor(), wheel.Swatch!.Color);
        Assert.True(picked.r > picked.g && picked.r > picked.b, $"a red shade, got {picked}");
        Assert.Equal(picked.ToColor(), HairOf(Preview));
        Assert.NotEqual(picked.ToColor(), HairOf(PlayerLook));
    }

    /// <summary>
    /// Muscle 30 and thin 10 are put on the player before opening, so a save that wrote slider
    /// defaults instead of the player's own values would show up as changed numbers. Jaw and chin
    /// are edited too, but are expected to stay 0 on the player.
    /// </summary>
    [Fact]
    public void Saving_after_the_fat_slider_alone_writes_fat_and_keeps_the_rest_and_jaw_and_chin_stay_behind()
    {
        PlayerLook.MuscleBSValue = 30f;
        PlayerLook.ThinBsValue = 10f;
        Color32 hair = PlayerLook.CharHairColor;
        PlayerInGameEditor editor = Open();
        Assert.Equal(30f, editor.muscleSlider!.Value);

        editor.fatSlider!.Value = 70f;
        editor.characterEditor!.OnChangeJawWidthValue(50f);
        editor.characterEditor.OnChangeChinHeightValue(40f);
        // Before the save the fat weight is on the preview's mesh only; the player still has 0.
        Assert.Equal(70f, Preview.bodyGroupBlendShape[0].GetBlendShapeWeight(Character_Visual.FatBlendShape));
        Assert.Equal(0f, PlayerLook.FatBsValue);
        editor.OnSaveClick();

        Assert.Equal((70f, 30f, 10f), (PlayerLook.FatBsValue, PlayerLook.MuscleBSValue, PlayerLook.ThinBsValue));
        Assert.Equal((70f, 30f, 10f), (Inventory.fatValue, Inventory.muscleValue, Inventory.thinValue));
        Assert.Equal(hair, PlayerLook.CharHairColor);
        Assert.Equal(hair, Inventory.currentHairColor);
        Assert.Equal((0f, 0f), (PlayerLook.CharJawWidthValue, PlayerLook.CharChinHeightValue));
        Assert.True(SaveManager.Instance!.isSaving);
        // Reads the value back from the current slot's file, so the check covers the written save
        // and not just the values in memory.
        Assert.Equal(70f, World.Saves.Load(SaveManager.FAT_VALUE, -1f, SaveManager.SlotFileName(SaveManager.Instance.currentSaveFileNumber)));
    }

    /// <summary>
    /// The save manager is destroyed after the editor has opened, and a frame runs so that it is
    /// gone by the time of the save. Dressing the player must not depend on it.
    /// </summary>
    [Fact]
    public void Saving_with_no_save_manager_still_dresses_the_player_and_logs_that_the_look_is_not_saved()
    {
        PlayerInGameEditor editor = Open();
        World.Destroy(SaveManager.Instance!);
        Step();
        editor.fatSlider!.Value = 70f;
        editor.OnSaveClick();

        Assert.Equal(70f, PlayerLook.FatBsValue);
        Assert.True(Logged.Contains(LogLevel.Error, "the edited body and hair are not saved"));
    }

    [Fact]
    public void No_label_of_the_editor_lies_on_its_colour_wheel_shade_strip_or_sliders()
    {
        PlayerInGameEditor editor = Open();
        var controls = new List<RectTransform>
        {
            World.FindObjectOfType<ColourWheel>()!.m_rectTransform!,
            World.FindObjectOfType<ColourGradient>()!.m_rectTransform!,
        };
        foreach (Slider slider in new[] { editor.fatSlider!, editor.muscleSlider!, editor.thinSlider! })
            controls.Add(slider.GameObject.GetComponent<RectTransform>()!);
        // Labels are collected below the fat slider's parent. The check for a non-empty list keeps
        // the loops from passing without having compared anything.
        var labels = new List<Text>();
        editor.fatSlider!.Transform.Parent!.GameObject.GetComponentsInChildren(labels);
        Assert.NotEmpty(labels);

        foreach (Text label in labels)
        foreach (RectTransform control in controls)
        {
            // Compares screen rectangles, so differing parents and scales do not matter. Edges
            // that merely touch give an area of 0 and pass.
            Rect overlap = label.RectTransform.GetScreenBounds().Intersect(control.GetScreenBounds());
            Assert.True(overlap.Width * overlap.Height == 0f, $"\"{label.Value}\" lies on {control.GameObject.Name}");
        }
    }
}
