/*
 * Checks, with simulated clicks at the spot where the button sits, that `BaseButton` calls
 * `OnClick` once per click while it is active and enabled, and not otherwise.
 */
using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.UI;

public sealed class BaseButtonTests : UiTest
{
    /// <summary>
    /// Counts calls to `OnClick`, so a handler hooked up twice shows as two for one click.
    /// </summary>
    private sealed class CountingButton : BaseButton
    {
        public int clicks;

        public override void OnClick()
        {
            base.OnClick();
            clicks++;
        }
    }

    private CountingButton NewGameButton(Component parent, Vector2 position)
    {
        Button button = NewButton("button", parent, position, new Vector2(100, 60));
        return button.GameObject.AddComponent<CountingButton>();
    }

    [Fact]
    public void A_disabled_button_never_fires_and_a_reenabled_one_fires_once_per_click()
    {
        CountingButton game = NewGameButton(NewCanvas(), Vector2.Zero);
        Click(ScreenAt(0, 0));
        Assert.Equal(1, game.clicks);

        game.Enabled = false;
        Click(ScreenAt(0, 0));
        // The component is still disabled here, so this click meets an inactive object as well.
        game.GameObject.SetActive(false);
        Click(ScreenAt(0, 0));
        Assert.Equal(1, game.clicks);

        game.GameObject.SetActive(true);
        game.Enabled = true;
        // Switched off and on once more before the click: if enabling added a handler without
        // disabling removing it, the count would jump past 2.
        game.Enabled = false;
        game.Enabled = true;
        Click(ScreenAt(0, 0));
        Assert.Equal(2, game.clicks);
    }

    [Fact]
    public void A_clone_fires_its_own_handler_and_not_the_templates()
    {
        Canvas canvas = NewCanvas();
        GameObject template = World.CreateTemplate("template");
        RectTransform rt = template.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(100, 60);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        CountingButton original = template.AddComponent<CountingButton>();

        // The counter belongs to the instance, so a handler still bound to the template would
        // raise `original.clicks` instead.
        CountingButton clone = World.Instantiate(template, canvas.Transform).GetComponent<CountingButton>()!;
        Click(ScreenAt(0, 0));
        Assert.Equal(1, clone.clicks);
        Assert.Equal(0, original.clicks);
    }

    [Fact]
    public void EnableButton_switches_the_toolkit_button()
    {
        CountingButton game = NewGameButton(NewCanvas(), Vector2.Zero);
        // Only the second click may count, which gives 1 in the end.
        game.EnableButton(false);
        Click(ScreenAt(0, 0));
        game.EnableButton(true);
        Click(ScreenAt(0, 0));
        Assert.Equal(1, game.clicks);
    }
}
