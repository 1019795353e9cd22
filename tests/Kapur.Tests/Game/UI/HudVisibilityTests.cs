/*
 * Checks how UIManager hides and shows the player HUD: through named reasons, through a
 * CanvasGroup fade, and after the HUD object is destroyed. The constructor builds one tagged HUD
 * and a phone button under a UI root, then steps a frame before a test reads playerHUDs. xUnit
 * makes a new instance for each test, so no hold or fade carries over.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.UI;

public sealed class HudVisibilityTests : UiTest
{
    private readonly UIManager _ui;
    private readonly GameObject _hud;
    private readonly GameObject _phone;

    public HudVisibilityTests()
    {
        Canvas root = NewCanvas(name: "UI Root");
        _ui = root.GameObject.AddComponent<UIManager>();
        _hud = NewElement("HUD", root, Vector2.Zero, new Vector2(1280, 720)).GameObject;
        _hud.AddComponent<CanvasGroup>();
        _hud.AddComponent<PlayerHUDTag>();
        _phone = NewElement("Phone", root, Vector2.Zero, new Vector2(80, 80)).GameObject;
        _ui.dummyPhoneButton = _phone;
        Step();
    }

    [Fact]
    public void The_hud_stays_hidden_while_any_reason_holds_it()
    {
        Assert.Contains(_hud, _ui.playerHUDs);
        _ui.ShowPlayerHUD(false, "dialogue");
        _ui.ShowPlayerHUD(false, "cutscene");
        _ui.ShowPlayerHUD(true, "dialogue");
        Assert.False(_hud.ActiveSelf);
        // A show without a reason does not lift the cutscene hold; the HUD returns when that last
        // named reason is released.
        _ui.ShowPlayerHUD(true);
        Assert.False(_hud.ActiveSelf);
        _ui.ShowPlayerHUD(true, "cutscene");
        Assert.True(_hud.ActiveSelf);

        // Hides without a reason do not add up: one show undoes both.
        _ui.ShowPlayerHUD(false);
        _ui.ShowPlayerHUD(false);
        _ui.ShowPlayerHUD(true);
        Assert.True(_hud.ActiveSelf);
    }

    [Fact]
    public void The_canvas_group_form_only_fades_the_hud_and_shows_the_phone_button()
    {
        _ui.ShowPlayerHUDCanvasGroup(false);
        Assert.Equal(0f, _hud.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(_hud.ActiveSelf);
        Assert.True(_phone.ActiveSelf);
        Assert.False(_ui.isHudOff);

        // The flag is false after the fade-out, so the negation passes true. It reads true while
        // the HUD is visible.
        _ui.ShowPlayerHUDCanvasGroup(!_ui.isHudOff);
        Assert.Equal(1f, _hud.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(_phone.ActiveSelf);
        Assert.True(_ui.isHudOff);
    }

    [Fact]
    public void A_destroyed_hud_object_leaves_the_list()
    {
        World.Destroy(_hud);
        Step();
        Assert.Empty(_ui.playerHUDs);
        // Passes as long as the call does not throw on the empty list.
        _ui.ShowPlayerHUD(false);
    }
}
