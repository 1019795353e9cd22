/*
 * Checks the player of named UI states: fades, a pop, replacement of one state by another, and
 * unknown names. The tests put a player on a full-screen image, start states with Play and an
 * optional callback, then advance frames and read alpha, scale and callback counts. Pausing
 * World.TimeScale separates real time from game time.
 */
using System.Numerics;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class UiStatePlayerTests : UiTest
{
    private UiStatePlayer NewPlayer()
    {
        Image cover = NewImage("cover", NewCanvas(), Vector2.Zero, new Vector2(1280f, 720f));
        return cover.GameObject.AddComponent<UiStatePlayer>();
    }

    [Fact]
    public void Fade_out_runs_in_real_time_through_a_pause_and_then_lets_the_pointer_through()
    {
        UiStatePlayer player = NewPlayer();
        int done = 0;
        player.Play("Fade In");
        Step();
        World.TimeScale.Pause("test");
        StepSeconds(0.6f);
        CanvasGroup group = player.GameObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);

        player.Play("Fade Out", () => done++);
        Assert.Equal(1f, group.Alpha);
        // After 0.25 s the alpha is near 0.5, and 0.3 s more takes the fade past its end. The
        // cover must go on blocking the pointer until then.
        StepSeconds(0.25f);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Assert.Equal(0, done);
        Assert.True(group.BlocksRaycasts);
        StepSeconds(0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.False(player.IsPlaying);
        // Extra frames after the end would expose a callback that runs more than once.
        Step(10);
        Assert.Equal(1, done);
        Assert.Equal(0f, DrawnItem(player.GameObject.GetComponent<Image>()!).Color.a);
    }

    [Fact]
    public void In_game_time_a_paused_state_waits_and_a_new_state_replaces_the_playing_one()
    {
        UiStatePlayer player = NewPlayer();
        player.UseUnscaledTime = false;
        int firstDone = 0, secondDone = 0;
        World.TimeScale.Pause("test");
        player.Play("Pop", () => firstDone++);
        StepSeconds(1f);
        // The paused pop is held at its first pose, scale zero, instead of waiting at full size.
        Assert.Equal(Vector3.Zero, player.Transform.LocalScale);
        World.TimeScale.Resume("test");
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Step();
            largest = MathF.Max(largest, player.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.01f, "a pop overshoots");
        Assert.Equal(Vector3.One, player.Transform.LocalScale);
        Assert.Equal(1, firstDone);

        // Replaced before any frame runs, this fade never reports completion: firstDone stays at 1
        // from the pop.
        player.Play("Fade Out", () => firstDone++);
        player.Play("Fade In", () => secondDone++);
        StepSeconds(1f);
        Assert.Equal((1, 1), (firstDone, secondDone));
    }

    [Fact]
    public void An_unknown_state_is_logged_and_plays_nothing()
    {
        UiStatePlayer player = NewPlayer();
        bool called = false;
        player.Play("Wobble", () => called = true);
        Step();
        Assert.False(player.IsPlaying);
        Assert.False(called);
        Assert.True(Logged.Contains(LogLevel.Warning, "Wobble"));
    }
}
