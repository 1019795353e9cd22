/*
 * Runs a BattleManager in a test world and reads its public fields after each start. The
 * constructor adds the manager and steps once; the Start helper then sets a seeded random source,
 * clears isOnBattleArena and calls StartBattle, so one manager can begin battle after battle
 * within a test. Where the outcome is random, a test loops over many seeds and compares the set of
 * results with the full set allowed. The later tests add a wallet, result overlay or panel to the
 * same world and follow the end of a battle: payment, defeat, respawn and the quest to finish.
 */
using Kapur.Combat;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Combat;

/// <summary>The battle manager on its own: enemy choice, reward rolls, the result's guards and the defeat panel's offers.</summary>
public sealed class BattleManagerTests : WorldTest
{
    private readonly BattleManager _battle;
    private readonly NPCSpesificSo[] _five = Npcs(5);

    public BattleManagerTests()
    {
        _battle = World.CreateObject("Battle Manager").AddComponent<BattleManager>();
        Step();
    }

    private static NPCSpesificSo[] Npcs(int n)
    {
        var list = new NPCSpesificSo[n];
        for (int i = 0; i < n; i++) list[i] = new NPCSpesificSo { npcName = "Musuh " + i };
        return list;
    }

    /// <summary>
    /// isOnBattleArena must be cleared first: StartBattle ignores a call while a battle runs, so
    /// without this only the first seed of a loop would take effect.
    /// </summary>
    private void Start(BattleSO b, int seed)
    {
        _battle.random = new RandomSource(seed);
        _battle.isOnBattleArena = false;
        _battle.StartBattle(b);
    }

    [Fact]
    public void Five_random_candidates_fight_three_four_or_five_of_them_each_once()
    {
        var b = new BattleSO { enemies = _five, useRandomNPCAmount = true };
        // Comparing the whole set at the end proves two things: no seed gave a size outside 3 to
        // 5, and each of the three sizes came up at least once in the 60 seeds.
        var sizes = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            Start(b, seed);
            sizes.Add(_battle.listNpcSo.Count);
            Assert.Equal(_battle.listNpcSo.Count, _battle.totalEnemy);
            Assert.Equal(_battle.listNpcSo.Count, _battle.listNpcSo.Distinct().Count());
        }
        Assert.Equal(new[] { 3, 4, 5 }, sizes.OrderBy(s => s));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_must_appear_npc_fights_once_and_first_whether_or_not_it_is_a_candidate(bool amongCandidates)
    {
        // With true the boss is already the fourth candidate, so the draw must not pick him a
        // second time; with false he is in no list and must be added.
        NPCSpesificSo boss = amongCandidates ? _five[3] : new NPCSpesificSo { npcName = "Bos" };
        _battle.mustAppearNpc = boss;
        var b = new BattleSO { enemies = _five, useRandomNPCAmount = true };
        for (int seed = 0; seed < 30; seed++)
        {
            Start(b, seed);
            Assert.Same(boss, _battle.listNpcSo[0]);
            // Assert.Single fails on no match as well as on two, so it covers both a missing and a
            // doubled boss.
            Assert.Single(_battle.listNpcSo, n => n == boss);
        }
    }

    [Fact]
    public void Two_random_candidates_both_fight_and_a_fixed_list_fights_in_order_without_the_must_appear_npc()
    {
        NPCSpesificSo[] two = Npcs(2);
        Start(new BattleSO { enemies = two, useRandomNPCAmount = true }, 3);
        // Both sides are sorted by name because only who fights is checked here, not the order
        // drawn.
        Assert.Equal(two.OrderBy(n => n.npcName), _battle.listNpcSo.OrderBy(n => n.npcName));

        // This NPC is set but must be left out: the fixed list stays equal to the five candidates,
        // in their order, and totalEnemy stays 5 rather than 6.
        _battle.mustAppearNpc = new NPCSpesificSo();
        Start(new BattleSO { enemies = _five }, 3);
        Assert.Equal(_five, _battle.listNpcSo);
        Assert.Equal(5, _battle.totalEnemy);
    }

    [Fact]
    public void Each_start_resets_the_lists_and_a_start_while_a_battle_runs_is_ignored()
    {
        var b = new BattleSO { enemies = _five, gemReward = 3 };
        Start(b, 1);
        // A leftover from the first battle, which the next accepted start has to clear from the
        // list.
        _battle.allCurrentEnemies.Add(World.CreateObject("Sisa"));
        // Calls StartBattle directly, not through the helper, so isOnBattleArena keeps the value
        // the first start gave it and the call is refused. Had it been accepted, the count would
        // be 1 and the gems 99.
        _battle.StartBattle(new BattleSO { enemies = Npcs(1), gemReward = 99 });
        Assert.Equal(5, _battle.totalEnemy);
        Assert.Equal(3, _battle.gemReward);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("ignored: a battle is already running"));

        Start(b, 1);
        Assert.Equal(5, _battle.listNpcSo.Count);
        Assert.Equal(5, _battle.totalEnemy);
        Assert.Empty(_battle.allCurrentEnemies);
    }

    [Fact]
    public void Random_rewards_of_5_to_10_pay_5_to_9_gems_and_doubled_10_to_18()
    {
        MoneyManager wallet = World.CreateObject("Wallet").AddComponent<MoneyManager>();
        UIWinAfterBattle panel = World.CreateObject("Panel Menang").AddComponent<UIWinAfterBattle>();
        Step();
        // The upper bound is exclusive: (5, 10) rolls 5 to 9, and (100, 101) can only roll 100,
        // which makes the money reward fixed.
        var b = new BattleSO { useRandomReward = true, gemRewardRandom = (5, 10), moneyRewardRandom = (100, 101) };
        var rolled = new HashSet<int>();
        var paid = new HashSet<long>();
        for (int seed = 0; seed < 80; seed++)
        {
            Start(b, seed);
            rolled.Add(_battle.gemReward);
            Assert.Equal(100, _battle.moneyReward);
            // The payment is measured as a difference because the wallet keeps its gems from one
            // seed to the next. A roll of 5 must add 10; if the second call paid too, it would add
            // 20, which is not in the expected set.
            long before = wallet.Gem;
            panel.GameObject.SetActive(true);
            panel.GivePlayerReward(true);
            panel.GivePlayerReward(true); // once per win
            paid.Add(wallet.Gem - before);
        }
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, rolled.OrderBy(g => g));
        Assert.Equal(new long[] { 10, 12, 14, 16, 18 }, paid.OrderBy(g => g));
    }

    [Fact]
    public void The_overlay_ends_a_battle_once_and_a_second_result_waits_for_a_respawn()
    {
        AfterCombatInstance overlay = World.CreateObject("Hasil").AddComponent<AfterCombatInstance>();
        // Hidden before the fight, so that finding it active later shows that FinishCombat opened
        // it.
        overlay.GameObject.SetActive(false);
        _battle.afterCombat = overlay;
        int ends = 0;
        _battle.OnBattleEnd += () => ends++;
        Start(new BattleSO { enemies = _five }, 0);

        _battle.FinishCombat(false);
        Assert.True(overlay.GameObject.ActiveSelf);
        _battle.FinishCombat(true); // a second report while the defeat shows
        Assert.Contains(Logged.Entries, e => e.Message.Contains("result is already shown"));
        // The respawn and ResumeFight together let the manager take a new result. The counter is 1
        // because the refused report changed nothing.
        overlay.OnRespawn();
        _battle.ResumeFight();
        Assert.Equal(1, overlay.loseCounter);

        _battle.FinishCombat(true);
        // The win is reported to the manager first, then the overlay closes the battle. Its second
        // FinishCombat must not raise OnBattleEnd again, and the win sets the lose counter back to
        // 0.
        overlay.FinishCombat();
        overlay.FinishCombat();
        Assert.Equal(1, ends);
        Assert.Equal(0, overlay.loseCounter);
    }

    /// <summary>
    /// Each row is one more defeat: at 0 both the ad and the gem respawn are offered, at 1 only the
    /// gem, and at 2 neither, with the no-hope text in their place.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    public void The_defeat_panel_offers_respawns_by_the_lose_counter(int loseCounter, bool ad, bool gem, bool noHope)
    {
        UILoseAfterBattle panel = World.CreateObject("Panel Kalah").AddComponent(new UILoseAfterBattle
        {
            buttonRespawnAd = World.CreateObject("Iklan"),
            buttonRespawnGem = World.CreateObject("Gem"),
            textNoHope = World.CreateObject("Tanpa Harapan"),
        });
        (bool, bool, bool) Shown() => (panel.buttonRespawnAd!.ActiveSelf, panel.buttonRespawnGem!.ActiveSelf, panel.textNoHope!.ActiveSelf);
        panel.ShowRespawnOffers(loseCounter);
        Assert.Equal((ad, gem, noHope), Shown());

        panel.ShowRespawnOffers(3); // any other count leaves them as they were
        Assert.Equal((ad, gem, noHope), Shown());
    }

    [Fact]
    public void A_battle_ending_with_no_quest_manager_logs_the_quest_it_could_not_finish()
    {
        // The world holds no quest manager, so the quest cannot be finished. EndBattle still
        // clears the field, and the error names the quest by questName, not by questID.
        _battle.questCompleteAfterThisBattle = new PlayerQuest { questID = "preman", questName = "Usir Preman" };
        _battle.EndBattle();
        Assert.Null(_battle.questCompleteAfterThisBattle);
        Assert.True(Logged.Contains(LogLevel.Error, "'Usir Preman' won by this battle is not finished"));
    }
}
