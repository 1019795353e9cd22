/*
 * Replays the phone script and checks pause state, settings, news and the delete page at fixed
 * frames. One test walks the whole visit in order, from the running yard through the phone's pages
 * and back to the yard. StepTo keeps the last frame in _frame and steps the difference, so
 * checkpoints must ascend.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The phone's committed script, replayed headless, checked at the frames its screenshots show.</summary>
public sealed class PhoneScriptTests : WorldTest
{
    private int _frame;

    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    /// <summary>
    /// Returns the first match in root order, inactive objects included, since a page may be closed
    /// when it is looked up. It reaches the world through the static menu manager, so the game must
    /// be running and the scene loaded; with no match the index throws.
    /// </summary>
    private static T Find<T>(string scene) where T : Component
    {
        var found = new List<T>();
        var roots = new List<GameObject>();
        PlayerMenuManager.instance!.World.Scenes.GetSceneByName(scene)!.GetRootObjects(roots);
        foreach (GameObject root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found[0];
    }

    /// <summary>
    /// Null when no popup is alive, so a comparison with expected text fails plainly instead of
    /// throwing.
    /// </summary>
    private string? Popup => UIManager.Instance!.currentPopupMessage.Alive() ? UIManager.Instance.currentPopupMessage!.message!.Value : null;

    [Fact]
    public void Escape_opens_the_phone_over_the_paused_yard_its_pages_work_and_closing_resumes_the_game()
    {
        ScriptReplay.Start(Host, "phone");
        StepTo(259);
        Assert.False(World.TimeScale.IsPaused);
        StepTo(300);
        PlayerMenuUI phone = PlayerMenuManager.instance!.currentMenuUICanvas!;
        Assert.NotNull(phone);
        Assert.True(World.TimeScale.IsPaused);
        Assert.True(phone.homeCanvas!.ActiveInHierarchy);

        StepTo(380);
        SettingManager settings = SettingManager.Instance!;
        Assert.True(phone.settingCanvas!.ActiveInHierarchy);
        Assert.InRange(settings.musicVolume, 0.7f, 0.8f);
        Assert.InRange(settings.camSensitivity, 70f, 82f);
        Assert.Equal("Game Saved!", Popup);

        StepTo(490);
        Assert.False(phone.settingCanvas.ActiveInHierarchy);
        NewsUI news = Find<NewsUI>("PlayerMenu");
        Assert.True(news.GameObject.ActiveInHierarchy);
        Text first = news.updateChangelogParent!.GetChild(0).GameObject.GetComponent<UpdateChangelogText>()!.versionText!;
        Assert.Equal("Versi 0.3.0", first.Value);

        StepTo(590);
        DeleteFileUI delete = Find<DeleteFileUI>("PlayerMenu");
        // The capital H keeps the button off; by frame 640 the field holds the lower-case word and
        // the button is on.
        Assert.Equal("Hapus", delete.inputField!.Text);
        Assert.False(delete.deleteButton!.Interactable);
        StepTo(640);
        Assert.Equal("hapus", delete.inputField.Text);
        Assert.True(delete.deleteButton.Interactable);

        StepTo(670);
        Assert.False(delete.inputField.IsFocused);
        Assert.True(phone.settingCanvas.ActiveInHierarchy);
        StepTo(710);
        Assert.False(phone.settingCanvas.ActiveInHierarchy);
        // Leaving the settings page only returns to the phone, so the pause must hold until the
        // phone's own scene is unloaded below.
        Assert.True(World.TimeScale.IsPaused);
        StepTo(760);
        Assert.False(PlayerMenuManager.instance.currentMenuUICanvas.Alive());
        Assert.False(World.Scenes.IsLoaded("PlayerMenu"));
        Assert.False(World.TimeScale.IsPaused);
    }
}
