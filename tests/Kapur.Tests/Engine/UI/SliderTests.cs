/*
 * Checks how a slider turns assigned numbers and pointer positions into its stored value. Each
 * test gets its slider from NewSlider, which hooks a listener that appends every notification to
 * _changes, so both the final value and the sequence of notifications can be compared. The pointer
 * test drives the slider through the inherited input helpers instead of the property.
 */
using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class SliderTests : UiTest
{
    private readonly List<float> _changes = new();

    private Slider NewSlider(float min, float max, bool whole)
    {
        Image track = NewImage("slider", NewCanvas(), Vector2.Zero, new Vector2(200f, 20f));
        RectTransform fill = NewElement("fill", track, Vector2.Zero, Vector2.Zero);
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.OnValueChanged.AddListener(_changes.Add);
        return slider;
    }

    [Theory]
    [InlineData(2.5f, 2f)] // halves round to even
    [InlineData(3.5f, 4f)]
    [InlineData(7.4f, 7f)]
    [InlineData(11f, 10f)]
    [InlineData(-3f, 1f)]
    public void Whole_number_sliders_round_and_clamp(float set, float expected)
    {
        Slider slider = NewSlider(1f, 10f, whole: true);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Setting_the_value_notifies_only_when_the_stored_value_changes()
    {
        Slider slider = NewSlider(0f, 10f, whole: true);
        slider.Value = 3f;
        slider.Value = 3f;
        slider.Value = 3.2f; // rounds to the same value
        // The stored value moves to 6 silently, so assigning 6 next changes nothing and _changes
        // goes straight from 3 to 4.
        slider.SetValueWithoutNotify(6f);
        slider.Value = 6f;
        slider.Value = 4f;
        Assert.Equal(new[] { 3f, 4f }, _changes);
        Assert.Equal(0.4f, slider.NormalizedValue, 5);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_slider_sets_the_value_and_stretches_the_fill()
    {
        Slider slider = NewSlider(0f, 1f, whole: false);
        Press(ScreenAt(-50f, 0f)); // a quarter along the 200-wide track
        Assert.Equal(0.25f, slider.Value, 4);
        MoveTo(ScreenAt(400f, 0f)); // past the end
        Release(ScreenAt(400f, 0f));
        Assert.Equal(1f, slider.Value);
        // Releasing where the drag already ended must not add a third entry.
        Assert.Equal(new[] { 0.25f, 1f }, _changes.Select(v => MathF.Round(v, 4)));
        Step();
        Assert.Equal(new Vector2(1f, 1f), slider.FillRect!.AnchorMax);

        // A click at the left end would otherwise bring the value down to 0.
        slider.Interactable = false;
        Click(ScreenAt(-100f, 0f));
        Assert.Equal(1f, slider.Value);
    }
}
