/*
 * Opens the phone over a booted save slot and checks how its pages and its closing affect the
 * pause, adverts, settings and files on disk. Tests call the UI's methods and buttons directly,
 * while the SaveFlow host steps the frames that let scenes load and transitions run. xUnit builds
 * a new instance for each test case, so each has its own _flow, which Dispose ends. The managers
 * are reached through static instances, so BootAndPlay must run before the phone is opened.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Game.Save;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The demo's phone over the yard: its own pause, its real-time transitions, the home buttons and its pages.</summary>
[Collection(WorldCollection.Name)]
public sealed class PhoneTests : IDisposable
{
    private readonly SaveFlow _flow = new();

    private PlayerMenuUI OpenPhone()
    {
        _flow.BootAndPlay(0);
        return Reopen();
    }

    /// <summary>
    /// Opens the phone in a game that is already booted, so a test can set up state such as a pause
    /// between the boot and the opening. It fails if the home screen is not active within 120
    /// steps.
    /// </summary>
    private PlayerMenuUI Reopen()
    {
        PlayerMenuManager.instance!.OpenPhoneUI();
        Assert.True(_flow.Host.StepUntil(() => PlayerMenuManager.instance.currentMenuUICanvas is { homeCanvas.ActiveInHierarchy: true }, 120));
        _flow.Host.Step(); // the home screen binds its buttons as it starts
        return PlayerMenuManager.instance.currentMenuUICanvas!;
    }

    /// <summary>
    /// Waits for both the scene to unload and the phone object to die, then dismisses an advert if
    /// the close happened to show one, so that the pause read afterwards is the game's own.
    /// </summary>
    private void ClosePhone(PlayerMenuUI phone)
    {
        phone.ClosePlayerPhone();
        Assert.True(_flow.Host.StepUntil(() => !_flow.World.Scenes.IsLoaded("PlayerMenu") && !phone.Alive(), 120));
        _flow.World.Ads.Showing?.Close();
        _flow.Host.Step();
    }

    /// <summary>
    /// Searches inactive objects too, as the phone's pages start closed. The PlayerMenu scene must
    /// be loaded, and a type that is not there throws at the index.
    /// </summary>
    private T Page<T>() where T : Component
    {
        var found = new List<T>();
        var roots = new List<GameObject>();
        _flow.World.Scenes.GetSceneByName("PlayerMenu")!.GetRootObjects(roots);
        foreach (GameObject root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found[0];
    }

    private string? Popup => UIManager.Instance!.currentPopupMessage.Alive() ? UIManager.Instance.currentPopupMessage!.message!.Value : null;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_phone_leaves_the_pause_as_it_was_before_opening(bool pausedBefore)
    {
        _flow.BootAndPlay(0);
        GameManager game = GameManager.Instance!;
        if (pausedBefore) game.PauseGame();
        PlayerMenuUI phone = Reopen();
        Assert.True(_flow.World.TimeScale.IsPaused);
        ClosePhone(phone);
        Assert.Equal(pausedBefore, _flow.World.TimeScale.IsPaused);
    }

    [Fact]
    public void The_P_key_pressed_while_the_phone_is_open_does_not_resume_the_game()
    {
        PlayerMenuUI phone = OpenPhone();
        GameManager game = GameManager.Instance!;
        // Direct calls stand in for the key. Two of them must neither lift the phone's pause nor
        // leave one behind after it closes.
        game.PauseGame();
        game.PauseGame();
        Assert.True(_flow.World.TimeScale.IsPaused);
        ClosePhone(phone);
        Assert.False(_flow.World.TimeScale.IsPaused);
    }

    [Fact]
    public void A_page_closes_after_the_transitions_real_time_with_the_game_paused()
    {
        PlayerMenuUI phone = OpenPhone();
        phone.OpenMenuDetail(phone.settingCanvas);
        Assert.True(phone.settingCanvas!.ActiveSelf);
        phone.CloseMenuDetail();
        // The transition has to end between 0.25 and 0.35 seconds of real time. The time scale is
        // 0 throughout, so a transition counted in game time would never finish.
        _flow.Host.StepSeconds(0.25f);
        Assert.Equal(0f, _flow.World.TimeScale.Value);
        Assert.True(phone.settingCanvas.ActiveSelf);
        _flow.Host.StepSeconds(0.1f);
        Assert.False(phone.settingCanvas.ActiveSelf);
        Assert.True(phone.homeCanvas!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Closing_the_phone_shows_the_interstitial_unless_the_roll_is_zero(int roll, bool advert)
    {
        PlayerMenuUI phone = OpenPhone();
        // Without a loaded advert nothing could show, and the cases with rolls 1 and 2 would fail
        // for the wrong reason.
        Assert.True(_flow.Host.StepUntil(() => AdsManager.Instance!.adsInterstitialClosePhone!.adIsLoaded, 600));
        // Swapped in after the boot, so that only draws from here on are fixed.
        _flow.World.Platform.Random = new FixedRoll(roll);
        phone.ClosePlayerPhone();
        Assert.Equal(advert, _flow.World.Ads.Showing != null);
    }

    [Fact]
    public void The_motorbike_button_without_a_bike_says_so_and_opens_nothing()
    {
        PlayerMenuUI phone = OpenPhone();
        Page<HomeMenuUI>().mountBtn!.OnClick.Invoke();
        Assert.Equal("Kamu belum punya motor, ayo dapetin di Shop", Popup);
        Assert.Null(phone.currentActiveMenu);
    }

    [Fact]
    public void Back_to_the_main_menu_closes_the_phone_and_saves_nothing()
    {
        PlayerMenuUI phone = OpenPhone();
        // A zero roll keeps the interstitial from showing as the phone closes on the way to the
        // menu.
        _flow.World.Platform.Random = new FixedRoll(0);
        // Path and bytes of each file on disk, so a file added, removed or altered on the way to
        // the menu fails the comparison.
        Dictionary<string, byte[]> before = Snapshot();
        Page<HomeMenuUI>().backToMenuBtn!.OnClick.Invoke();
        Assert.True(_flow.Host.StepUntil(() => _flow.ActiveScene == "MainMenu" && !SceneLoadManager.Instance!.IsSwitching, 900));
        Assert.False(_flow.World.Scenes.IsLoaded("PlayerMenu"));
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The match is exact: a capital, a trailing space or an empty field all leave the button off.
    /// </summary>
    [Theory]
    [InlineData("hapus", true)]
    [InlineData("Hapus", false)]
    [InlineData("hapus ", false)]
    [InlineData("", false)]
    public void The_delete_button_lights_only_for_the_exact_word(string typed, bool lit)
    {
        PlayerMenuUI phone = OpenPhone();
        phone.OpenMenuDetail(phone.settingCanvas);
        DeleteFileUI delete = Page<DeleteFileUI>();
        Assert.False(delete.deleteButton!.Interactable);
        delete.inputField!.Text = typed;
        Assert.Equal(lit, delete.deleteButton.Interactable);
    }

    [Fact]
    public void Deleting_removes_the_shared_file_and_its_backup_and_goes_to_the_main_menu_without_saving()
    {
        PlayerMenuUI phone = OpenPhone();
        string shared = SaveFlow.PathOf(SaveManager.RELEASE_SAVE_PATH);
        // Saved twice so that a backup exists beside the file. The two checks that follow confirm
        // it, as otherwise their absence after the delete would prove nothing.
        _flow.SaveAndHold();
        _flow.SaveAndHold();
        Assert.True(_flow.Disk.FileExists(shared));
        Assert.True(_flow.Disk.FileExists(shared + ".bak"));

        phone.OpenMenuDetail(phone.settingCanvas);
        DeleteFileUI delete = Page<DeleteFileUI>();
        delete.inputField!.Text = "hapus";
        delete.DeleteButton();
        Assert.Equal("Game File Deleted!", Popup);
        Assert.True(_flow.Host.StepUntil(() => _flow.ActiveScene == "MainMenu" && !SceneLoadManager.Instance!.IsSwitching, 900));
        // Gives a late save time to write the file back before the disk is checked.
        _flow.Host.StepSeconds(2f);
        Assert.False(_flow.Disk.FileExists(shared));
        Assert.False(_flow.Disk.FileExists(shared + ".bak"));
        // The slot manager's file must outlive the deletion of the shared save.
        Assert.True(_flow.Disk.FileExists(SaveFlow.PathOf(SaveManager.MULTIPLE_SAVE_FILE_MANAGER)));
    }

    [Fact]
    public void The_settings_sliders_reach_the_mixer_and_the_camera_and_the_save_says_so()
    {
        PlayerMenuUI phone = OpenPhone();
        phone.OpenMenuDetail(phone.settingCanvas);
        SettingView view = Page<SettingView>();
        SettingManager settings = SettingManager.Instance!;
        // The slider has to start from the stored setting, not from a default of its own.
        Assert.Equal(settings.camSensitivity, view.camSensitivitySlider!.Value);
        view.musicSlider!.Value = 0.4f;
        view.sfxSlider!.Value = 0.3f;
        view.camSensitivitySlider.Value = 55f;
        Assert.True(settings.audioMixer!.GetFloat(SettingManager.MusicParameter, out float music));
        Assert.True(settings.audioMixer.GetFloat(SettingManager.SfxParameter, out float sfx));
        // The mixer parameters carry the slider values as they are: 0.4 on the slider reads back
        // as 0.4.
        Assert.Equal((0.4f, 0.3f, 55f), (music, sfx, settings.camSensitivity));

        view.SaveGameButton();
        Assert.Equal("Game Saved!", Popup);
    }

    private Dictionary<string, byte[]> Snapshot()
    {
        var files = new Dictionary<string, byte[]>();
        foreach (string path in _flow.Disk.Paths) files[path] = _flow.Disk.ReadAllBytes(path);
        return files;
    }

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Returns the chosen roll whatever bounds are asked for, so a test decides the advert draw. It
    /// affects other callers of this Range overload as well.
    /// </summary>
    private sealed class FixedRoll(int roll) : RandomSource(1)
    {
        public override int Range(int min, int maxExclusive) => roll;
    }
}
