/*
 * Checks the rules for player numbers: final damage and defence with buffs, maximum health from
 * base plus bonus, the cap on subject levels, and the counters driven by events. Each test builds
 * its own objects in the world of the base class and reads results straight from the components.
 * Only the health test steps the world, as its listener expects the update sent in the first
 * frame.
 */
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Minigames;
using Kapur.WorldStory;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class PlayerStatsTests : WorldTest
{
    /// <summary>
    /// With a base of 30 and a bonus of 20, the attack buff gives 30 + 2 * 20 = 70, against 50
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(30, 20, false, 10, false, 50, 10)]
    [InlineData(30, 20, true, 10, false, 70, 10)]   // the attack buff counts the equipment bonus twice
    [InlineData(30, 20, false, 10, true, 50, 20)]   // the defence buff doubles the equipment defence
    [InlineData(30, 20, true, 10, true, 70, 20)]
    [InlineData(30, 0, true, 0, true, 30, 0)]       // buffs double only bonuses, never the base
    public void Final_damage_and_defense(int baseDmg, int damageBonus, bool attackBuff, int defense, bool defenseBuff, int damage, int finalDefense)
    {
        GameObject go = World.CreateObject("player");
        PlayerBuff buff = go.AddComponent<PlayerBuff>();
        PlayerStatus status = go.AddComponent(new PlayerStatus { baseDmg = baseDmg, damageBonus = damageBonus, defenseBonus = defense });
        buff.attDamageBuff.buffIsActive = attackBuff;
        buff.defBuff.buffIsActive = defenseBuff;
        buff.moveSpeedBuff.buffIsActive = true; // other records play no part
        Assert.Equal(damage, status.FinalDamage);
        Assert.Equal(finalDefense, status.FinalDefense);
    }

    [Fact]
    public void Equipment_sets_the_maximum_but_leaves_current_hp_above_it()
    {
        var shown = new List<(float, float)>();
        HealthSystem.OnHealthChange listener = (c, m, _) => shown.Add((c, m));
        // The event is static and not tied to this test's world, so the listener is removed right
        // after the step it watches; left in place, it would also hear later health changes.
        HealthSystem.onHealthChange += listener;
        GameObject go = World.CreateObject("player");
        go.Tag = "Player";
        HealthSystem hs = go.AddComponent<HealthSystem>();
        PlayerStatus status = go.AddComponent(new PlayerStatus { baseHp = 100, hpBonus = 20 });
        Step();
        HealthSystem.onHealthChange -= listener;
        Assert.Equal((120, 120), (hs.MaxHp, hs.CurrentHp));
        Assert.Equal(new[] { (120f, 120f) }, shown); // the first-frame update already carries it, though added first

        // The arguments are the damage, health and defence bonuses, in that order. With a health
        // bonus of 0 the maximum falls from 120 to the base of 100, while current health is not
        // clamped.
        status.InitializeAttribute(5, 0, 3);
        Assert.Equal((100, 120), (hs.MaxHp, hs.CurrentHp));
        Assert.Equal((5, 0, 3), (status.damageBonus, status.hpBonus, status.defenseBonus));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(10, 9)]
    [InlineData(42, 9)]
    [InlineData(-3, -3)]
    public void Subject_levels_are_capped_at_nine_and_negatives_kept(int value, int stored)
    {
        PlayerDataManager data = World.CreateObject("data").AddComponent<PlayerDataManager>();
        // Values are written through the capitalised properties, and the lower-case members show
        // what was stored.
        data.IpsLevel = value;
        data.IpaLevel = value;
        data.IndEngLevel = value;
        Assert.Equal((stored, stored, stored), (data.ipsLevel, data.ipaLevel, data.indEngLevel));
    }

    [Fact]
    public void Counters_follow_their_events_while_enabled_and_changes_are_announced()
    {
        var badness = new List<float>();
        PlayerDataManager data = World.CreateObject("data").AddComponent<PlayerDataManager>();
        Assert.Same(data, PlayerDataManager.Instance);
        Assert.Equal((100f, 30f, 10f), (data.playerHealth, data._playerDamage, data.playerDefense));
        data.onUpdateBadNess += badness.Add;

        // All three skins add to the total, and the god and legend ones also to their own counter,
        // which gives 3, 1 and 1.
        data.onKillEvent?.Invoke(GengGroup.WIBU);
        data.onPlayMiniGameEvent?.Invoke(SchoolSubject.IPA);
        data.onGetSkin?.Invoke(TierRarity.GOD);
        data.onGetSkin?.Invoke(TierRarity.LEGEND);
        data.onGetSkin?.Invoke(TierRarity.COMMON);
        data.onGiftSucces?.Invoke();
        data.onBossKilled?.Invoke();
        // Each call raises badness by 100 and announces the new total, not the increase.
        data.IncreaseBadness();
        data.IncreaseBadness();

        Assert.Equal((1f, 1f, 3f, 1f, 1f), (data.totalKill, data.totalMinigamePlayed, data.totalSkin, data.totalGodSkin, data.totalLegendSkin));
        Assert.Equal((1f, 1f), (data.totalGift, data.totalBossKill));
        Assert.Equal(new[] { 100f, 200f }, badness);

        // Once disabled, the manager no longer counts, so a second kill leaves the total at 1. The
        // null-conditional call allows for an event left without handlers.
        data.Enabled = false;
        data.onKillEvent?.Invoke(GengGroup.WIBU);
        Assert.Equal(1f, data.totalKill);
    }
}
