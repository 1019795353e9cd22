using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Items;

/// <summary>The shop cards' shine: the blink in real time, the breathing in game time, both gone with the card.</summary>
public sealed class ShopSkinEffectTests : WorldTest
{
    private static readonly Color Start = new(1f, 0f, 0f), End = new(0f, 0f, 1f);

    private (ShopSkinEffect effect, CanvasGroup blink, Image breath) Card()
    {
        GameObject card = World.CreateObject("Card");
        CanvasGroup blink = card.AddComponent<CanvasGroup>();
        Image breath = World.CreateObject("Back", card.Transform).AddComponent<Image>();
        ShopSkinEffect effect = card.AddComponent(new ShopSkinEffect { blink = blink, breath = breath, startColor = Start, endColor = End });
        return (effect, blink, breath);
    }

    [Fact]
    public void While_the_game_is_paused_the_blink_goes_on_and_the_breathing_waits()
    {
        World.TimeScale.Pause("test");
        (_, CanvasGroup blink, Image breath) = Card();
        Assert.Equal(Start, breath.Color);
        StepSeconds(0.25f);
        Assert.Equal(0.75f, blink.Alpha, 2); // quadratic in: 1 - 0.5²
        StepSeconds(0.25f);
        Assert.Equal(0f, blink.Alpha, 2);
        StepSeconds(0.25f);
        Assert.Equal(0.75f, blink.Alpha, 2); // quadratic out on the way back up: 1 - (1 - 0.5)²
        Assert.Equal(Start, breath.Color);

        World.TimeScale.Resume("test");
        StepSeconds(0.75f); // half a second to the start colour, then a quarter of the way to the end with a sine
        Assert.InRange(breath.Color.b, 0.3f, 0.7f);
        StepSeconds(0.25f);
        Assert.Equal(End.b, breath.Color.b, 2);
        StepSeconds(0.5f); // back and forth: towards the start again
        Assert.Equal(Start.r, breath.Color.r, 2);
    }

    [Fact]
    public void Destroying_the_card_kills_both_loops_and_a_restart_replaces_them()
    {
        int before = World.Tweens.ActiveCount;
        (ShopSkinEffect effect, _, _) = Card();
        Step();
        int running = World.Tweens.ActiveCount;
        Assert.True(running > before);
        effect.StartEffect();
        Step();
        Assert.Equal(running, World.Tweens.ActiveCount);
        World.Destroy(effect.GameObject);
        Step();
        Assert.Equal(before, World.Tweens.ActiveCount);
    }
}
