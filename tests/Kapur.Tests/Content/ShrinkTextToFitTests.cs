using System.Numerics;
using Kapur.Content.Props;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>A name in a strip of the gacha wheel's size: kept, drawn smaller, or at the smallest size on two lines.</summary>
public sealed class ShrinkTextToFitTests : UiTest
{
    [Theory]
    [InlineData("Topi", false, false)]
    [InlineData("Kulit Sawo Matang", true, false)]
    [InlineData("Celana Pendek Jeans Biru Tua Bergaris", true, true)]
    public void A_name_too_long_for_its_strip_is_drawn_smaller_and_at_the_smallest_size_breaks_onto_two_lines(string name, bool shrinks, bool wraps)
    {
        Text text = NewElement("strip", NewCanvas(), Vector2.Zero, new Vector2(72f, 20f)).GameObject.AddComponent<Text>();
        text.FontSize = 11f;
        text.Value = name;
        text.GameObject.AddComponent(new ShrinkTextToFit { maxSize = 11f, minSize = 7.5f });
        Step();

        Assert.Equal(shrinks, text.FontSize < 11f);
        Assert.True(text.FontSize >= 7.5f);
        Assert.Equal(wraps, text.LineCount > 1);
        Assert.True(text.ContentSize.X <= 72f, $"'{name}' is {text.ContentSize.X} wide at {text.FontSize}");

        // A new name is fitted afresh.
        text.Value = "Topi";
        Step();
        Assert.Equal((11f, 1), (text.FontSize, text.LineCount));
    }
}
