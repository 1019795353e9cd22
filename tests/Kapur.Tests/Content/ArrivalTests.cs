/*
 * Checks what input does while the loading screen covers an area. One test replays a script with
 * keys held and compares the player's position on each frame with the place he was first put down;
 * the other sends the same click during the fade and after it. Both read the loading screen's
 * state from SceneLoadManager.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>Arriving in an area: the keyboard and the pointer wait for the same moment, the loading screen's going.</summary>
public sealed class ArrivalTests : WorldTest
{
    /// <summary>
    /// Both clicks use this one point, so the loading screen is all that differs between them.
    /// </summary>
    private static readonly Vector2 NoticeButton = new(1140f, 50f);

    private SceneLoadManager Scenes => SceneLoadManager.Instance!;

    private Vector3 PlayerPosition => PlayerManager.Instance!.Transform.Position;

    [Fact]
    public void Held_keys_move_the_player_only_once_the_loading_screen_has_gone_and_a_pause_does_not_hold_its_fade()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "arrival");
        Vector3? arrivedAt = null;
        int gone = 0;
        for (int frame = 1; frame <= options.Frames; frame++)
        {
            Step();
            if (Scenes.IsLoadingScreenShown)
            {
                // The body ceasing to be kinematic marks the arrival; only the first such position
                // is kept, as the reference for later frames.
                if (!PlayerManager.Instance!.rigidbody!.isKinematic) arrivedAt ??= PlayerPosition;
                if (arrivedAt is Vector3 at) Assert.True(Vector3.Distance(at, PlayerPosition) < 0.01f, $"moved under the loading screen at frame {frame}");
            }
            else if (arrivedAt != null && gone == 0)
            {
                // Holds the first frame without the screen after the arrival; zero means it has
                // not gone yet.
                gone = frame;
            }
            if (frame == 230)
            {
                // Paused since frame 185, while the screen was fading: the fade has ended all the same.
                Assert.True(World.TimeScale.IsPaused);
                Assert.NotEqual(0, gone);
                Assert.Null(UIManager.Instance!.GameObject.GetComponentInChildren<LoadingScreen>());
            }
        }
        Assert.True(gone is > 185 and < 230, $"the loading screen went at frame {gone}");
        Assert.False(World.TimeScale.IsPaused);
        // Without this, a player who never moved at all would pass the check under the loading
        // screen.
        Assert.True(Vector3.Distance(arrivedAt!.Value, PlayerPosition) > 1f);
    }

    [Fact]
    public void A_click_while_the_loading_screen_fades_is_swallowed_and_one_after_it_has_gone_reaches_the_button()
    {
        Host.Input = Kapur.Engine.Input.ScriptedInput.Parse("");
        Kapur.Content.KapurContent.Start(World, "SchoolApaco", null);
        // Catches the fade itself, when the screen is hiding but still shown.
        Assert.True(StepUntil(() => Scenes._loadingScreen is { IsHiding: true }, 600));
        Host.Input.Click(Host.NextFrame, NoticeButton);
        Step(2);
        Assert.Null(UIManager.Instance!.currentPopupMessage);

        Assert.True(StepUntil(() => !Scenes.IsLoadingScreenShown, 60));
        Host.Input.Click(Host.NextFrame, NoticeButton);
        Step(2);
        Assert.NotNull(UIManager.Instance.currentPopupMessage);
    }
}
