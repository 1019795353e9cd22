/*
 * Checks the life of a popup: its captions, its callbacks, its closing and the fallback when no UI
 * root exists. The constructor registers the default captions and gives UIManager a popup
 * template, from which PopupMessage produces the popup under test. Tests close it either by
 * calling its methods or by clicking at the screen points that match the template's layout. A Step
 * follows each close before the object is checked, because the destruction is awaited there.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Localization;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.UI;

public sealed class PopupTests : UiTest
{
    private readonly UIManager _ui;

    public PopupTests()
    {
        // The default captions are looked up by these keys: okay gives Oke and no gives Tidak.
        var table = new StringTable("UI");
        table.Set("id", "okay", "Oke");
        table.Set("id", "no", "Tidak");
        World.Localization.AddTable(table);

        Canvas root = NewCanvas(name: "UI Root");
        _ui = root.GameObject.AddComponent<UIManager>();
        _ui.popUpMessageCanvas = PopupTemplate();
    }

    // A message, an okay button and a hidden no button, each bound to the popup as content binds them.
    private GameObject PopupTemplate()
    {
        GameObject template = World.CreateTemplate("Popup");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 300);
        PopUpMessage popup = template.AddComponent<PopUpMessage>();
        popup.message = Child(template, "Message", Vector2.Zero).AddComponent<Text>();
        // The lambda acts on the popup handed to it and does not capture the template's own popup.
        // A click in a shown popup can therefore close that popup.
        popup.okayButtonText = Caption(Child(template, "Okay", new Vector2(-100, -100)), popup, p => p.OnOkayClose());
        GameObject no = Child(template, "No", new Vector2(100, -100));
        popup.noButtonText = Caption(no, popup, p => p.OnNoClose());
        // Hidden in the template, so a test that finds it active knows that PopupMessage switched
        // it on.
        no.SetActive(false);
        popup.noButton = no;
        popup.defaultOkayButtonString = new LocalizedString("UI", "okay");
        popup.defaultNoButtonString = new LocalizedString("UI", "no");
        return template;
    }

    private GameObject Child(GameObject parent, string name, Vector2 position)
    {
        GameObject child = World.CreateChild(name, parent);
        RectTransform rt = child.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vector2(150, 60);
        return child;
    }

    private Text Caption(GameObject buttonObject, PopUpMessage popup, Action<PopUpMessage> onClick)
    {
        buttonObject.AddComponent<Kapur.Engine.UI.Image>();
        buttonObject.AddComponent<Button>().OnClick.AddPersistentListener(popup, onClick);
        GameObject label = World.CreateChild("Label", buttonObject);
        label.AddComponent<RectTransform>();
        Text text = label.AddComponent<Text>();
        // The caption lies over the button, so it gives up raycasts and leaves the click to the
        // button object.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Must match the okay button's offset in PopupTemplate, with the popup centred on the screen.
    /// Moving the button there means changing this point too.
    /// </summary>
    private static Vector2 Okay => ScreenAt(-100, -100);

    private static Vector2 No => ScreenAt(100, -100);

    [Fact]
    public void A_popup_shows_its_text_and_default_captions_and_set_captions_replace_them()
    {
        PopUpMessage popup = _ui.PopupMessage("Uang tidak cukup")!;
        Assert.Equal("Uang tidak cukup", popup.message!.Value);
        Assert.Equal("Oke", popup.okayButtonText!.Value);
        Assert.Equal("Tidak", popup.noButtonText!.Value);
        Assert.False(popup.noButton!.ActiveSelf);
        Assert.Same(_ui.GameObject.Transform, popup.Transform.Parent);

        // No popup is passed in: the captions go to the one that PopupMessage has just shown.
        _ui.SetButtonPopupMessage("Beli", "Batal");
        Assert.Equal("Beli", popup.okayButtonText.Value);
        Assert.Equal("Batal", popup.noButtonText.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_button_runs_its_callback_at_most_once_and_destroys_the_popup(bool okay)
    {
        var calls = new List<string>();
        PopUpMessage popup = _ui.PopupMessage("Lanjut?", () => calls.Add("okay"), () => calls.Add("no"))!;
        Assert.True(popup.noButton!.ActiveSelf);
        Step();

        // The second call comes before a Step, so it reaches the same popup while it is closing
        // and must not add a second entry.
        if (okay) { popup.OnOkayClose(); popup.OnOkayClose(); }
        else { popup.OnNoClose(); popup.OnNoClose(); }
        Step();

        Assert.Equal(new[] { okay ? "okay" : "no" }, calls);
        Assert.False(popup.GameObject.Alive());
    }

    [Fact]
    public void Clicking_the_okay_button_closes_a_popup_without_callbacks()
    {
        PopUpMessage popup = _ui.PopupMessage("Selamat datang")!;
        Step();
        Click(Okay);
        Assert.False(popup.GameObject.Alive());
        // The whole message is compared, so rewording this log line breaks the test.
        Assert.Contains(Logged.Entries, e => e.Message == "Okay Close kepanggil");
    }

    [Fact]
    public void The_close_callback_form_runs_on_okay_and_the_no_choice_form_shows_the_no_button()
    {
        int closed = 0;
        _ui.PopupMessage("Quest Selesai!!", () => closed++);
        Step();
        Click(Okay);
        Assert.Equal(1, closed);

        // The single callback belongs to okay. hasNoChoice brings up the no button without a
        // callback of its own, so clicking it leaves closed at 1.
        PopUpMessage choice = _ui.PopupMessage("Yakin?", () => closed++, hasNoChoice: true)!;
        Assert.True(choice.noButton!.ActiveSelf);
        Step();
        Click(No);
        Assert.Equal(1, closed);
        Assert.False(choice.GameObject.Alive());
    }

    [Fact]
    public void ClosePopupMessage_closes_only_the_newest_of_two_and_the_older_still_holds_the_screen()
    {
        Assert.False(_ui.IsPopupShown);
        PopUpMessage first = _ui.PopupMessage("satu")!;
        PopUpMessage second = _ui.PopupMessage("dua")!;
        // Closes "dua" and clears currentPopupMessage; the reference does not fall back to "satu".
        // IsPopupShown stays true, so it does not depend on that reference alone.
        _ui.ClosePopupMessage();
        Step();
        Assert.True(first.GameObject.Alive());
        Assert.False(second.GameObject.Alive());
        Assert.Null(_ui.currentPopupMessage);
        Assert.True(_ui.IsPopupShown);

        // With no current popup this does nothing, and "satu" stays open until its own okay method
        // is called.
        _ui.ClosePopupMessage();
        Step();
        Assert.True(first.GameObject.Alive());

        first.OnOkayClose();
        Step();
        Assert.False(_ui.IsPopupShown);
    }

    [Fact]
    public void Telling_the_player_shows_a_popup_and_without_a_UI_root_logs_the_untold_text_as_an_error()
    {
        PopUpMessage? shown = UIManager.PopupMessageOrLog(World, "Gagal menyimpan", "save");
        Assert.Equal("Gagal menyimpan", shown!.message!.Value);

        // With the root gone there is nowhere to show a popup, so the call returns null and the
        // text goes to the log under the category given as the last argument.
        World.Destroy(_ui.GameObject);
        Step();
        Assert.Null(UIManager.PopupMessageOrLog(World, "Gem mu tidak cukup", "gacha"));
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Category == "gacha" && e.Message.Contains("Gem mu tidak cukup"));
    }
}
