/*
 * Covers battles that start in the city: arena and spawner, rewards, defeat, cutscene, and the
 * boss fight held in place. One test replays a whole script and records what it sees; the others
 * call EnterCity, start a battle through StartAndReachArena or the scene's own component, and then
 * force the outcome with damage or FinishCombat. BattleManager carries the state from start to
 * return, while Area tells which place the game has reached. Waits are bounded in frames, so a
 * switch that hangs fails the test.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.WorldStory;
using Kapur.Engine.Objects;

namespace Kapur.Tests.Content;

/// <summary>The demo's battles from the city: the arena, its spawner, the result overlay and the return.</summary>
public sealed class CityBattleTests : WorldTest
{
    /// <summary>
    /// Filled by EnterCity and null until then. The script test never calls it and so must not use
    /// this field.
    /// </summary>
    private DemoScenes? _scenes;

    private BattleManager Battle => BattleManager.Instance!;

    private SceneSO? Area => SceneLoadManager.Instance!._currentArea;

    /// <summary>
    /// Goes through the start scene first, because the switch to the city needs the
    /// SceneLoadManager that is running by then. Waiting for both the area and the end of switching
    /// keeps a test from acting halfway through the load.
    /// </summary>
    private void EnterCity()
    {
        _scenes = KapurContent.Install(World);
        World.Scenes.LoadImmediately(KapurContent.StartScene);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600));
        SceneLoadManager.Instance!.SwitchScene(_scenes.city, 0, null);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching && Area == _scenes.city, 900));
    }

    /// <summary>
    /// Needs EnterCity first, for the scenes and the managers. On return the arena is loaded, but
    /// its enemies may not have been placed yet.
    /// </summary>
    private void StartAndReachArena(BattleSO battle)
    {
        Battle.StartBattle(battle);
        Assert.True(StepUntil(() => Area == _scenes!.battleArea && !SceneLoadManager.Instance!.IsSwitching, 900));
    }

    /// <summary>
    /// Short-lived states are gone by the last frame, so the loop records them as they pass and the
    /// assertions afterwards judge the whole run.
    /// </summary>
    [Fact]
    public void The_city_script_walks_into_the_thug_wins_the_arena_takes_the_reward_and_is_back_where_it_began()
    {
        // A fixed seed, set before the script starts, makes the random choices repeat from run to
        // run.
        World.Platform.Random.Reseed(1);
        ScriptOptions options = ScriptReplay.Start(Host, "city-battle");
        MoneyManager wallet = MoneyManager.Instance!;
        long money = wallet.Money, gems = wallet.Gem;
        Vector3? startedAt = null;
        // -1 means not seen yet; each variable then keeps the first loop index at which its event
        // was noticed.
        int spawnerOn = -1, spawnedAt = -1;
        bool clockHeld = false, hudHidden = false;
        BaseItemSo? jacket = null;
        bool savedAfter = false;
        for (int i = 0; i < options.Frames; i++)
        {
            Step();
            // Taken on the first frame in which the battle counts as running, and compared with
            // the player's final position.
            if (startedAt == null && Battle.isOnBattleArena) startedAt = Battle.lastPosition;
            // Remembers the reward while the manager holds one, so it can still be checked if the
            // array is empty at the end.
            if (Battle.skinReward.Length > 0) jacket = Battle.skinReward[0];
            // Counts a save only after the battle has started and ended again, so one made earlier
            // cannot satisfy the check.
            savedAfter |= startedAt != null && !Battle.isOnBattleArena && SaveManager.Instance!.isSaving;
            clockHeld |= TimeManager.Instance!.TimerPauseReasons.Contains(BattleManager.ClockReason);
            hudHidden |= UIManager.Instance!.IsPlayerHUDHidden && Battle.afterCombat!.GameObject.ActiveSelf;
            if (spawnerOn < 0 && World.FindObjectOfType<EnemySpawner>() is { } s && s.GameObject.ActiveInHierarchy) spawnerOn = i;
            if (spawnedAt < 0 && Battle.allCurrentEnemies.Count > 0) spawnedAt = i;
        }

        Assert.Equal("City", Area!.sceneName);
        Assert.NotNull(startedAt);
        Assert.True(Vector3.Distance(startedAt!.Value, PlayerManager.Instance!.Transform.Position) < 0.6f, "not back where the battle began");
        // At 60 frames a second the one-second delay is 60 frames: a spawner first seen at index
        // 700 should have enemies at about 760.
        Assert.InRange(spawnedAt - spawnerOn, 59, 62); // 1 s of game time
        Assert.Equal(money + 1_500, wallet.Money);
        Assert.Equal(gems + 5, wallet.Gem);
        Assert.NotNull(jacket);
        // False means that the inventory already knows the item, so the jacket has been received.
        Assert.False(InventoryManager.instance!.CheckIfNewBaseItem(jacket!), "the costume reward was not given");
        Assert.True(savedAfter, "not saved after the return");
        Assert.Contains(WorldStateManager.Instance!.listCompletedQuests, q => q.questID == "sampingan_kota_01_preman");
        Assert.True(clockHeld);
        Assert.True(hudHidden);
        Assert.DoesNotContain(BattleManager.ClockReason, TimeManager.Instance!.TimerPauseReasons);
        Assert.False(UIManager.Instance!.IsPlayerHUDHidden);
        Assert.False(Battle.isOnBattleArena);
        // Exactly one entry each: finishing twice would also risk paying the reward twice.
        Assert.Single(Logged.Entries, e => e.Message == "FinishCombat(true)");
        Assert.Single(Logged.Entries, e => e.Message == BattleManager.QuestTakenLog);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void The_spawner_places_the_chosen_enemies_after_one_second_from_their_templates_dressed_in_their_looks()
    {
        EnterCity();
        // Seeded before the battle starts, so the same enemies are chosen on each run.
        Battle.random = new Kapur.Engine.Platform.RandomSource(4);
        BattleSO brawl = _scenes!.battles!.gangBrawl;
        StartAndReachArena(brawl);
        EnemySpawner spawner = World.FindObjectOfType<EnemySpawner>()!;
        int frames = 0;
        while (Battle.allCurrentEnemies.Count == 0 && frames < 200)
        {
            Step();
            frames++;
        }
        // At least one frame has to pass, which shows that the enemies were not there on arrival;
        // 61 is the one-second delay plus a frame.
        Assert.InRange(frames, 1, 61);
        Assert.Equal(Battle.listNpcSo.Count, Battle.allCurrentEnemies.Count);
        Assert.Equal(Battle.listNpcSo.Count, Battle.totalEnemy);
        Kapur.Engine.Physics.Bounds box = spawner.spawnArea!.Bounds;
        // Enemies are expected in the order of listNpcSo, so the same index pairs each one with
        // its data.
        for (int i = 0; i < Battle.listNpcSo.Count; i++)
        {
            NPCSpesificSo npc = Battle.listNpcSo[i];
            Kapur.Engine.Objects.GameObject enemy = Battle.allCurrentEnemies[i];
            Assert.StartsWith(npc.gender == Gender.GIRL ? "Musuh Perempuan" : "Musuh Laki-laki", enemy.Name);
            Assert.Same(npc.characterVisual, enemy.GetComponentInChildren<Kapur.Appearance.Character_Visual>()!.characterVisualData);
            // Maximum health is the character's own base plus the battle's base.
            Assert.Equal(npc.baseHp + brawl.baseHp, enemy.GetComponent<HealthSystem>()!.MaxHp);
            Vector3 at = enemy.Transform.Position;
            // Enemies may stand up to 0.3 outside the box on either horizontal axis; their height
            // is not compared.
            Assert.InRange(at.X, box.Min.X - 0.3f, box.Max.X + 0.3f);
            Assert.InRange(at.Z, box.Min.Z - 0.3f, box.Max.Z + 0.3f);
        }
    }

    /// <summary>
    /// Waits past the one-second spawn delay before dealing damage, so the defeat comes with
    /// enemies in the arena and the last checks show that they were cleared.
    /// </summary>
    [Fact]
    public void A_defeat_with_the_retreat_home_ends_the_battle_in_the_house_revived_and_saved()
    {
        EnterCity();
        StartAndReachArena(_scenes!.battles!.gangBrawl);
        StepSeconds(1.2f);
        PlayerManager.Instance!.playerHealth!.SubstractHealth(1000);
        AfterCombatInstance overlay = Battle.afterCombat!;
        UILoseAfterBattle lose = overlay.uiLoseAfterBattle!;
        StepSeconds(1.5f); // the defeat sequence shows its panel
        Assert.True(lose.GameObject.ActiveInHierarchy);
        Assert.True(lose.buttonRespawnAd!.ActiveSelf && lose.buttonRespawnGem!.ActiveSelf && lose.buttonBacktoHome!.ActiveSelf);
        // The overlay hides the HUD, the arena's name with it.
        var roots = new List<Kapur.Engine.Objects.GameObject>();
        World.Scenes.ActiveScene.GetRootObjects(roots);
        // The name sits below a HUD object, so ActiveInHierarchy is what counts: it turns false
        // when a parent is hidden. Single also requires that just one root holds this path.
        Kapur.Engine.Objects.Transform arenaName = roots.Select(r => r.Transform.Find("Area HUD/Area Name")).Single(t => t != null)!;
        Assert.False(arenaName.GameObject.ActiveInHierarchy);
        lose.OnBacktoHomeClick();
        Assert.True(StepUntil(() => Area == _scenes.house && !SceneLoadManager.Instance!.IsSwitching, 900));
        Assert.True(SaveManager.Instance!.isSaving, "not saved at the return");
        Assert.Equal(PlayerManager.Instance.playerHealth.MaxHp, PlayerManager.Instance.playerHealth.CurrentHp);
        Assert.Empty(Battle.allCurrentEnemies);
        Assert.False(Battle.backToHome);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The quest is tied to the end of the battle and not to winning it, so losing and then
    /// quitting must complete it. It stays open while the lose overlay is shown and is added only
    /// after the return to the city.
    /// </summary>
    [Fact]
    public void A_quest_linked_after_the_battle_pays_nothing_of_its_own_hides_the_retreat_and_is_finished_by_a_quit()
    {
        EnterCity();
        PlayerQuest quest = _scenes!.quests!.cityThugs;
        var battle = new BattleSO { battleScene = _scenes.battleArea, enemies = _scenes.battles!.thugs, questCompleteAfterThisBattle = quest, questCompleteOnWinning = false };
        StartAndReachArena(battle);
        WorldStateManager quests = WorldStateManager.Instance!;
        Assert.Equal(0, quests.GetMoneyReward(quest));
        Assert.Equal(0, quests.GetGemReward(quest));
        Assert.Same(quest, Battle.questCompleteAfterThisBattle);

        StepSeconds(1.2f);
        PlayerManager.Instance!.playerHealth!.SubstractHealth(1000);
        StepSeconds(1.5f);
        UILoseAfterBattle lose = Battle.afterCombat!.uiLoseAfterBattle!;
        Assert.False(lose.buttonBacktoHome!.ActiveSelf);
        Assert.DoesNotContain(quest, quests.listCompletedQuests);
        lose.OnQuitClick();
        Assert.True(StepUntil(() => Area == _scenes.city && !SceneLoadManager.Instance!.IsSwitching, 900));
        Assert.Contains(quest, quests.listCompletedQuests);
        Assert.Null(Battle.questCompleteAfterThisBattle);
    }

    /// <summary>
    /// The jacket is put into the inventory before the battle, then the win is forced. The closing
    /// check that the count is 1 rules out a pass in which the jacket was never owned at all.
    /// </summary>
    [Fact]
    public void A_won_costume_already_owned_is_not_given_twice()
    {
        EnterCity();
        InventoryManager inventory = InventoryManager.instance!;
        BattleSO thugs = _scenes!.battles!.cityThugs;
        CostumeSO jacket = thugs.skinReward[0];
        inventory.AddBaseItem(jacket);
        int owned = inventory.costumeOwned.Count(c => c.baseItemID == jacket.itemId);
        StartAndReachArena(thugs);
        Battle.FinishCombat(true);
        Assert.Equal(owned, inventory.costumeOwned.Count(c => c.baseItemID == jacket.itemId));
        Assert.Equal(1, owned);
    }

    [Fact]
    public void A_win_with_an_after_battle_cutscene_shows_the_overlay_only_when_the_cutscene_unloads()
    {
        EnterCity();
        var battle = new BattleSO { battleScene = _scenes!.battleArea, enemies = _scenes.battles!.thugs, afterBattleCutscene = _scenes.openingCutscene };
        var npc = World.CreateObject("Penantang").AddComponent(new BattleAreaController { battleSo = battle });
        // Starting through the component must hand its battle's cutscene to the manager, which the
        // next line checks.
        npc.StartBattle();
        Assert.Same(_scenes.openingCutscene, Battle.afterBattleCutscene);
        Assert.True(StepUntil(() => Area == _scenes.battleArea && !SceneLoadManager.Instance!.IsSwitching, 900));
        Battle.FinishCombat(true);
        // After 2.5 s the overlay is still hidden and the manager has let go of the cutscene
        // reference, so it cannot be played again.
        StepSeconds(2.5f);
        Assert.False(Battle.afterCombat!.GameObject.ActiveSelf);
        Assert.Null(Battle.afterBattleCutscene);
        // The overlay has to appear within this call, as no frame runs before the check.
        CutsceneManager.Instance!.UnloadCutscene(false, null, 0f, 0f);
        Assert.True(Battle.afterCombat.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Runs two fights in a row. The first is ended by OnFinishBossFight, the second by leaving the
    /// city, and both must leave no boss, bar or canvas behind.
    /// </summary>
    [Fact]
    public void The_in_place_boss_fight_starts_finishes_once_and_is_finished_when_its_area_unloads()
    {
        EnterCity();
        var zone = World.FindObjectOfType<Kapur.Content.Props.BossFightZone>()!;
        BossManager manager = zone.manager!;
        UIManager ui = UIManager.Instance!;
        manager.OnFinishBossFight(); // before any fight: nothing
        Vector3 before = PlayerManager.Instance!.Transform.Position;

        manager.OnStartBossFight(zone.bosses);
        Step(2);
        Assert.True(ui.bossCanvas!.ActiveSelf);
        Assert.Single(manager.currentActiveBosses);
        BossAI boss = manager.currentActiveBosses[0].GetComponent<BossAI>()!;
        Assert.Same(zone.bosses[0].bossSo, boss.bossData);
        Assert.Equal(zone.bosses[0].bossSo!.baseHp + Battle.baseHp, boss.health!.MaxHp);
        BossFightIsolatedManager place = manager.currentBossFightIsolated!;
        // The position from before the fight is stored, since starting moves the player to the
        // platform's spawn point.
        Assert.Equal(before, place.tempPlayerPosBeforeFight);
        Assert.True(Vector3.Distance(place.playerSpawnPosition!.Position, PlayerManager.Instance.Transform.Position) < 0.3f);
        BossUIHUD bar = ui.bossHUDParent!.GetComponentInChildren<BossUIHUD>()!;
        Assert.Equal("Bang Jago", bar.bossNameText!.Value);
        // Losing a quarter leaves a fill of 0.75; the range allows for rounding when the maximum
        // does not divide by four.
        boss.health.SubstractHealth(boss.health.MaxHp / 4);
        Assert.InRange(bar.bossHPImage!.FillAmount, 0.74f, 0.76f);

        manager.OnFinishBossFight();
        // Lets one frame pass so that the destroyed objects are really gone before they are
        // checked.
        Step();
        Assert.True(boss.GameObject.IsDestroyed);
        Assert.True(bar.GameObject.IsDestroyed);
        Assert.True(place.GameObject.IsDestroyed);
        Assert.False(ui.bossCanvas.ActiveSelf);
        Assert.Empty(manager.currentActiveBosses);
        manager.OnFinishBossFight(); // a second finish does nothing

        manager.OnStartBossFight(zone.bosses);
        Step(2);
        GameObject second = manager.currentActiveBosses[0];
        SceneLoadManager.Instance!.SwitchScene(_scenes!.schoolYard, 0, null);
        Assert.True(StepUntil(() => Area == _scenes.schoolYard && !SceneLoadManager.Instance.IsSwitching, 900));
        Assert.True(second.IsDestroyed);
        Assert.False(ui.bossCanvas.ActiveSelf);
        Assert.Equal(0, ui.bossHUDParent.Transform.ChildCount);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
