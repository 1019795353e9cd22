/*
 * Builds just the managers and components that each call needs, without a canvas or a frame step.
 * The row test compares button colours with the index held by SettingManager, and the HUD test
 * records the fade value that PlayerMenuUI produces through UIManager. Both calls take effect at
 * once, so the results are read straight after them.
 */
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Game.UI;

/// <summary>The settings page's button rows and the phone's HUD button, on a bare world.</summary>
public sealed class PhonePartsTests : WorldTest
{
    private Image[] Row(int count)
    {
        var row = new Image[count];
        for (int i = 0; i < count; i++) row[i] = World.CreateObject("Button " + i).AddComponent(new Image { Color = Color.black });
        return row;
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    public void A_row_button_repaints_around_the_stored_index_whatever_was_pressed(int stored, int pressed)
    {
        SettingManager settings = World.CreateObject("Settings").AddComponent(new SettingManager { graphicQualityIndex = stored, languageIdIndex = stored });
        var view = World.CreateObject("View").AddComponent(new SettingView { graphicButtons = Row(3), languageButtons = Row(3) });
        view.ChangeGraphics(pressed);
        view.ChangeLanguage(pressed);
        for (int i = 0; i < 3; i++)
        {
            // Both rows were given the same stored index, so one lookup serves both. It is read
            // after the presses, which ties the paint to the stored value and not to the pressed
            // argument.
            Color expected = i == settings.graphicQualityIndex ? SettingView.ChosenColor : SettingView.RowColor;
            Assert.Equal((expected, expected), (view.graphicButtons[i].Color, view.languageButtons[i].Color));
        }
    }

    [Fact]
    public void The_hud_button_alternates_starting_with_show()
    {
        UIManager ui = World.CreateObject("UI").AddComponent<UIManager>();
        GameObject hud = World.CreateObject("HUD");
        CanvasGroup group = hud.AddComponent<CanvasGroup>();
        // Listed by hand, as this HUD carries no PlayerHUDTag.
        ui.playerHUDs.Add(hud);
        // Starts faded out, so the first press has a visible change to make.
        group.Alpha = 0f;
        var phone = World.CreateObject("Phone").AddComponent<PlayerMenuUI>();
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            phone.ShowHUD();
            seen.Add(group.Alpha);
        }
        Assert.Equal(new[] { 1f, 0f, 1f }, seen);
    }
}
