/*
 * Drives toggles and input fields with simulated clicks, typing and key taps, and checks what they
 * report and draw. Listeners write events to the shared journal, so its contents show both which
 * events fired and in what order. Keyboard input is queued for Host.NextFrame and takes effect
 * only when a Step follows.
 */
using System.Numerics;
using Kapur.Engine.Input;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class ControlTests : UiTest
{
    [Fact]
    public void Toggles_in_a_group_turn_each_other_off_and_the_one_on_stays_on()
    {
        Canvas canvas = NewCanvas();
        ToggleGroup group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[2];
        for (int i = 0; i < 2; i++)
        {
            Image box = NewImage("t" + i, canvas, new Vector2(-100f + 200f * i, 0f), new Vector2(50f, 50f));
            Toggle t = box.GameObject.AddComponent<Toggle>();
            t.Checkmark = NewImage("check", box, Vector2.Zero, new Vector2(30f, 30f));
            t.CheckmarkFade = 0f;
            // Set before the group and the listener are attached, so the setup itself leaves
            // nothing in the journal.
            t.IsOn = i == 0;
            t.Group = group;
            // A copy for each pass: the loop variable is shared by the lambdas, which would
            // otherwise both report 2.
            int index = i;
            t.OnValueChanged.AddListener(on => journal.Add($"t{index}={on}"));
            toggles[i] = t;
        }

        Click(ScreenAt(100f, 0f));
        Assert.Equal(new[] { "t0=False", "t1=True" }, journal);
        Assert.Same(toggles[1], group.ActiveToggle);
        // Clicking the toggle that is already on changes nothing and raises no event while the
        // group forbids switching off.
        Click(ScreenAt(100f, 0f));
        Assert.True(toggles[1].IsOn);
        Assert.Equal(2, journal.Count);
        Assert.Equal(0f, DrawnItem(toggles[0].Checkmark!).Color.a);
        Assert.Equal(1f, DrawnItem(toggles[1].Checkmark!).Color.a);

        group.AllowSwitchOff = true;
        Click(ScreenAt(100f, 0f));
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Builds a field whose value changes and finished edits go to the journal, plus a button at
    /// (0, -200) that gives tests somewhere else to click.
    /// </summary>
    private InputField NewField(InputContentType type, int limit)
    {
        Canvas canvas = NewCanvas();
        Image box = NewImage("field", canvas, Vector2.Zero, new Vector2(200f, 30f));
        InputField field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = NewElement("text", box, Vector2.Zero, new Vector2(200f, 30f)).GameObject.AddComponent<Text>();
        // The text covers the whole box, so it must let clicks through to the field's own image.
        field.TextComponent.RaycastTarget = false;
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.OnValueChanged.AddListener(v => journal.Add("value:" + v));
        field.OnEndEdit.AddListener(v => journal.Add("end:" + v));
        NewButton("elsewhere", canvas, new Vector2(0f, -200f), new Vector2(100f, 40f));
        return field;
    }

    [Fact]
    public void A_clicked_field_takes_typed_characters_filtered_and_limited_until_enter()
    {
        InputField field = NewField(InputContentType.IntegerNumber, 4);
        Host.Input.Type(Host.NextFrame, "7");
        Step(); // not focused: typing goes nowhere
        Click(ScreenAt(0f, 0f));
        Assert.True(field.IsFocused);
        // The letter is dropped, leaving "-12". Of the next input only "3" fits, as the minus sign
        // counts towards the limit of 4. Each typed batch raises one change event, not one per
        // character.
        Host.Input.Type(Host.NextFrame, "-1a2");
        Step();
        Host.Input.Type(Host.NextFrame, "345");
        Step();
        Assert.Equal("-123", field.Text);
        Assert.Equal("-123", field.TextComponent!.Value);
        Host.Input.Tap(Host.NextFrame, Key.Backspace);
        Step(2);
        Host.Input.Tap(Host.NextFrame, Key.Enter);
        Step(2);

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "value:-12", "value:-123", "value:-12", "end:-12" }, journal);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_code_set_text_is_filtered_too()
    {
        InputField field = NewField(InputContentType.Standard, 5);
        Click(ScreenAt(0f, 0f));
        // Exactly five characters, so the limit cuts nothing; five glyphs below mean the tag was
        // not parsed away.
        Host.Input.Type(Host.NextFrame, "<b>hi");
        Step();
        Assert.Equal("<b>hi", field.Text);
        Assert.Equal(5, field.TextComponent!.Glyphs.Length); // shown as typed, not as a tag
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        int text = list.IndexOf(field.TextComponent);
        UiDrawItem caret = list[text + 1]; // drawn right over its text
        Assert.Equal(UiDrawKind.Image, caret.Kind);
        Assert.Same(field.TextComponent, caret.Graphic);
        UiGlyph last = list.GlyphsOf(list[text])[^1];
        // The caret must start at or after the right edge of the last glyph; 0.01 allows for
        // rounding.
        Assert.True(caret.Position.X > last.Position.X + last.Size.X - 0.01f);
        Click(ScreenAt(0f, -200f));
        Assert.False(field.IsFocused);
        // The press ends the edit before the button reports its click, so a click handler sees the
        // finished text.
        Assert.Equal(new[] { "value:<b>hi", "end:<b>hi", "elsewhere.click" }, journal);

        field.Text = "abcdefgh";
        Assert.Equal("abcde", field.Text);
    }
}
