/*
 * Feeds known values to the money, HP and time readouts and compares the text or size they write.
 * Each test creates its own components, with their Text fields assigned by hand or found on the
 * same object. The money and HP readouts are called directly, while the time readouts take their
 * values from a TimeManager that must exist first.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Game.UI;

/// <summary>The readouts' texts and the quick HP bar's size, from the values the player sees.</summary>
public sealed class ReadoutTests : WorldTest
{
    private Text NewText(string name) => World.CreateObject(name).AddComponent<Text>();

    [Fact]
    public void Money_and_gems_show_thousands_separators_and_the_plain_amount_none()
    {
        var counters = World.CreateObject("Counters").AddComponent(new MoneyTextUI { moneyText = NewText("Money"), gemText = NewText("Gems") });
        var plain = World.CreateObject("Plain").AddComponent(new PlayerMoneyUI { textMoneyAmount = NewText("Amount") });
        counters.UpdateTextMoney(1234567);
        counters.UpdateTextGem(1000);
        plain.UpdateMoney(1234567);
        Assert.Equal(("1,234,567", "1,000", "1234567"), (counters.moneyText!.Value, counters.gemText!.Value, plain.textMoneyAmount!.Value));
    }

    [Theory]
    [InlineData(100f, 300f, 180f, "100/300")]
    [InlineData(1200f, 1200f, 400f, "1200/1200")]
    [InlineData(10f, 3000f, 714f, "10/3000")]
    [InlineData(57.9f, 100f, 180f, "57/100")]
    public void The_quick_hp_bar_is_a_third_of_max_hp_within_bounds_and_its_text_truncates(float current, float max, float width, string text)
    {
        RectTransform bg = World.CreateObject("Bar").AddComponent<RectTransform>();
        // The width of 500 matches none of the expected widths, so the bar has to be resized,
        // while the height of 40 must survive.
        bg.SizeDelta = new Vector2(500f, 40f);
        var bar = World.CreateObject("Quick").AddComponent(new PlayerQuickStatusUI { playerHpBarBg = bg, playerHPBar = World.CreateObject("Fill").AddComponent<Image>(), playerHpText = NewText("HP") });
        // Width is max HP / 3 held between 180 and 714: 300 gives 100 and is raised to 180, 1200
        // gives 400, and 3000 gives 1000 and is cut to 714. The text drops decimals, so 57.9 reads
        // 57.
        bar.UnitBase_OnUpdateHP(current, max);
        Assert.Equal(new Vector2(width, 40f), bg.SizeDelta);
        Assert.Equal(current / max, bar.playerHPBar!.FillAmount, 4);
        Assert.Equal(text, bar.playerHpText!.Value);
    }

    [Theory]
    [InlineData(1, 360, "Senin - 06:00 (Pagi)")]
    [InlineData(0, 1200, "Minggu - 20:00 (Malam)")]
    [InlineData(13, 700, "Sabtu - 11:40 (Siang)")]
    public void The_clock_reads_weekday_time_and_sky_state_and_follows_the_clock(int day, int minute, string expected)
    {
        // Day 0 is Minggu and the week repeats: 13 % 7 = 6 gives Sabtu. Minute 700 is 11 * 60 +
        // 40, shown as 11:40.
        TimeManager clock = World.CreateObject("Clock").AddComponent(new TimeManager { day = day, timer = 0 });
        Text text = NewText("Clock");
        text.GameObject.AddComponent(new TimeCanvasUI { dayTimeText = text });
        Step();
        // No Step follows, so the text must change during this assignment.
        clock.Timer = minute;
        Assert.Equal(expected, text.Value);
    }

    [Theory]
    [InlineData(0, "Minggu")]
    [InlineData(1, "Senin")]
    [InlineData(8, "Senin")]
    public void The_weekday_readout_is_written_when_enabled(int day, string expected)
    {
        World.CreateObject("Clock").AddComponent(new TimeManager { day = day });
        GameObject label = World.CreateObject("Day");
        // Kept inactive until the component is in place, so that switching the label on is what
        // writes the text.
        label.SetActive(false);
        Text text = label.AddComponent<Text>();
        label.AddComponent<TimeCanvasDay>();
        label.SetActive(true);
        Assert.Equal(expected, text.Value);
    }
}
