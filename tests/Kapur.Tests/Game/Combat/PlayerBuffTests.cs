/*
 * Runs timed buffs and heals from consumables against the HUD widgets that show them. The
 * constructor builds a player and a HUD canvas in the test world and steps one frame before any
 * test acts. Tests hand a consumable made in memory to ActivateBuff, advance simulated time with
 * Step or StepSeconds, then read the BuffData record, the widget or the log. xUnit constructs the
 * class anew for each case, so no buff or health value carries over.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class PlayerBuffTests : WorldTest
{
    private readonly PlayerBuff _buff;
    private readonly HealthSystem _health;
    private readonly PlayerBuffUIHUD _hud;

    public PlayerBuffTests()
    {
        GameObject player = World.CreateObject("Player");
        player.Tag = "Player";
        _health = player.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
        _buff = player.AddComponent<PlayerBuff>();
        player.AddComponent(new PlayerManager { playerBuff = _buff, playerHealth = _health });

        GameObject canvas = World.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        _hud = canvas.AddComponent(new PlayerBuffUIHUD
        {
            attBuffUI = Widget(canvas, "Attack"),
            attSpeedBuffUI = Widget(canvas, "Attack Speed"),
            defBuffUI = Widget(canvas, "Defense"),
            // no movement-speed widget: that buff still runs, with nothing shown
        });
        // One frame passes here so the components get their start-up calls before a test activates
        // a buff.
        Step();
    }

    /// <summary>
    /// The bar is a Filled image because the tests read progress from its FillAmount. The group
    /// component goes on last, with its label and bar already set.
    /// </summary>
    private PlayerBuffGroup Widget(GameObject parent, string name)
    {
        GameObject w = World.CreateObject(name, parent.Transform);
        Text label = World.CreateObject("Name", w.Transform).AddComponent<Text>();
        Image bar = World.CreateObject("Bar", w.Transform).AddComponent(new Image { Type = ImageType.Filled });
        return w.AddComponent(new PlayerBuffGroup { buffName = label, buffBar = bar });
    }

    /// <summary>
    /// Timed buffs use duration and heals use value. The name becomes "Buff " plus the enum name,
    /// and with the red bar colour it is what the side-by-side test looks for on the widget.
    /// </summary>
    private static ConsumeableItemSO Consumable(ConsumeableItemType type, float duration, float value = 0f, GameObject? vfx = null) => new()
    {
        itemId = type.ToString(),
        baseItemType = BaseItemType.CONSUMABLE_ITEM,
        consumeableItemType = type,
        duration = duration,
        value = value,
        buffName = "Buff " + type,
        barUIColor = Color.red,
        vfxBuff = vfx,
    };

    [Theory]
    [InlineData(10f, 30f, 30f, 30f)]  // refreshed to the new duration, never added to it
    [InlineData(40f, 30f, 40f, 30f)]  // a longer time left is kept; the bar's full length is the new 30 s
    public void Using_a_buff_again_keeps_the_longer_time_left(float leftBefore, float duration, float left, float barLength)
    {
        BuffData record = _buff.attDamageBuff;
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_ATTACK, 60f));
        // Runs the first 60 s buff down to the wanted remainder: for leftBefore = 10, 50 s pass
        // and 10 s are left.
        StepSeconds(60f - leftBefore);
        Assert.Equal(leftBefore, record.curBuffDuration, 1);

        int starts = 0;
        // Subscribed after the first activation, so a count of 1 shows that the second use raises
        // the start event again.
        record.OnStartBuff += () => starts++;
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_ATTACK, duration));

        Assert.Equal(1, starts);
        Assert.Equal(left, record.curBuffDuration, 1);
        Assert.Equal(barLength, record.buffDuration);
        Step();
        // With 40 s left on a 30 s bar the ratio is 1.33, so the expected fill is capped at 1.
        Assert.Equal(MathF.Min(1f, record.curBuffDuration / barLength), _hud.attBuffUI!.buffBar!.FillAmount, 3);
        // Stops just short of the end, then crosses it: with 30 s left the buff is active after
        // about 29.8 s and over after about 30.1 s.
        StepSeconds(left - 0.2f);
        Assert.True(record.buffIsActive);
        StepSeconds(0.3f);
        Assert.False(record.buffIsActive);
        Assert.Equal(0f, record.curBuffDuration);
    }

    /// <summary>
    /// The fraction is dropped before adding: 25.9 heals 25, so 50 becomes 75, while 90 + 25 = 115
    /// is held at 100. The log still shows 25.9.
    /// </summary>
    [Theory]
    [InlineData(50, 25.9f, 75)]
    [InlineData(90, 25.9f, 100)]
    public void A_heal_adds_its_whole_hp_up_to_the_maximum(int hp, float value, int expected)
    {
        _health.CurrentHp = hp;
        _buff.ActivateBuff(Consumable(ConsumeableItemType.HEAL, 0f, value));
        Assert.Equal(expected, _health.CurrentHp);
        Assert.True(Logged.Contains(LogLevel.Info, "Heal: 25.9"));
        Assert.False(_buff.attDamageBuff.buffIsActive || _buff.defBuff.buffIsActive || _buff.moveSpeedBuff.buffIsActive || _buff.attSpeedBuff.buffIsActive);
    }

    [Fact]
    public void A_buff_due_during_a_pause_ends_only_after_the_game_resumes()
    {
        GameObject glow = World.CreateTemplate("Glow");
        BuffData record = _buff.defBuff;
        int finished = 0;
        record.OnFinishBuff += () => finished++;
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_DEFENSE, 2f, vfx: glow));
        // The record clears this field when the buff ends, so the instance is kept here to check
        // later that it was destroyed.
        GameObject shown = record.currentBuffVfx!;
        Assert.Same(_buff.Transform, shown.Transform.Parent);

        StepSeconds(1f);
        World.TimeScale.Pause("test");
        // Five seconds of frames are far more than the 1 s the buff has left, so it would end here
        // if its timer ran during a pause.
        StepSeconds(5f);
        Assert.True(record.buffIsActive);
        Assert.True(_hud.defBuffUI!.GameObject.ActiveSelf);

        World.TimeScale.Resume("test");
        // One second ran before the pause, so this reaches 1.9 s of the 2 s, and the next 0.2 s
        // passes the end.
        StepSeconds(0.9f);
        Assert.True(record.buffIsActive);
        StepSeconds(0.2f);
        Assert.False(record.buffIsActive);
        Assert.Equal(1, finished);
        Assert.True(shown.IsDestroyed);
        Assert.Null(record.currentBuffVfx);
        Assert.False(_hud.defBuffUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_kinds_run_side_by_side_and_a_kind_without_a_widget_is_skipped()
    {
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_ATTACK_SPEED, 5f));
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_MOVEMENT_SPEED, 3f));
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_ATTACK, 8f));
        StepSeconds(1f);

        Assert.True(_hud.attSpeedBuffUI!.GameObject.ActiveSelf);
        Assert.True(_hud.attBuffUI!.GameObject.ActiveSelf);
        Assert.False(_hud.defBuffUI!.GameObject.ActiveSelf);
        Assert.Equal("Buff BUFF_ATTACK_SPEED", _hud.attSpeedBuffUI.buffName!.Value);
        Assert.Equal(Color.red, _hud.attSpeedBuffUI.buffBar!.Color);
        Assert.Equal(4f / 5f, _hud.attSpeedBuffUI.buffBar.FillAmount, 0.01f);
        Assert.Equal(7f / 8f, _hud.attBuffUI.buffBar!.FillAmount, 0.01f);
        Assert.True(_buff.moveSpeedBuff.buffIsActive);

        // 3.1 s in all: the 3 s movement buff is over while the 5 s attack-speed buff still has
        // 1.9 s.
        StepSeconds(2.1f);
        Assert.False(_buff.moveSpeedBuff.buffIsActive);
        Assert.True(_hud.attSpeedBuffUI.GameObject.ActiveSelf);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void A_bar_of_no_length_shows_empty()
    {
        PlayerBuffGroup widget = _hud.attBuffUI!;
        // Dividing 5 by a length of 0 would give infinity, so UpdateBar has to treat that length
        // as an empty bar.
        widget.UpdateBar(5f, 0f);
        Assert.Equal(0f, widget.buffBar!.FillAmount);

        // A zero-duration consumable over a running buff: time is left but the bar's length is 0.
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_ATTACK, 10f));
        Step();
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_ATTACK, 0f));
        Step();
        Assert.True(_buff.attDamageBuff.buffIsActive);
        Assert.Equal(0f, widget.buffBar.FillAmount);
    }

    [Fact]
    public void The_hud_stops_listening_when_destroyed()
    {
        World.Destroy(_hud.GameObject);
        Step();
        Assert.Null(_buff.attDamageBuff.OnStartBuff);
        Assert.Null(_buff.attDamageBuff.OnUpdateDuration);
        Assert.Null(_buff.defBuff.OnFinishBuff);
        // The start, update and finish of this 1 s buff all happen with no HUD left, and must log
        // no error.
        _buff.ActivateBuff(Consumable(ConsumeableItemType.BUFF_ATTACK, 1f));
        StepSeconds(1.1f);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
