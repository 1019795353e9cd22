/*
 * Checks how enemies act as a group through the static EnemyManager and how a single enemy gets
 * its stats, moves, name and speed. Enemies enter enemyList in creation order, and that order
 * decides who engages and who waits once a death or a hit hands the tactics out. Deaths and
 * destruction take entries out again, and an empty list or a spent enemy count ends the battle.
 * Tests add an EnemyWaveSystem or a BattleManager to the world only where its limits, bonuses or
 * results matter.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Assets;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class EnemyTacticsTests : WorldTest
{
    /// <summary>
    /// Enemies stand in a row leading away from the target at x 5, one unit apart with 0.1 more
    /// depth each, so the third is at (−4, 0, 0.2). The single step lets them start before a test
    /// looks at the registry.
    /// </summary>
    private EnemyAI[] Crowd(EnemyRig rig, int count)
    {
        var enemies = new EnemyAI[count];
        for (int i = 0; i < count; i++) enemies[i] = rig.Enemy(new Vector3(-2f - i, 0f, i * 0.1f));
        Step();
        return enemies;
    }

    private static ENEMYTACTIC[] Tactics(IEnumerable<EnemyAI> enemies) => enemies.Select(e => e.enemyTactic).ToArray();

    [Fact]
    public void All_close_in_until_a_death_then_three_engage_and_the_rest_keep_the_middle_distance()
    {
        var rig = new EnemyRig(World);
        EnemyAI[] e = Crowd(rig, 5);
        Assert.All(e, u => Assert.Equal(ENEMYTACTIC.ENGAGE, u.enemyTactic));
        Assert.Equal(e.Select(u => u.GameObject), EnemyManager.enemyList);

        // The damage exceeds the rig's 100 health, so this kills. The registry and the tactics are
        // checked without a step, so both must be updated inside the call.
        e[1].health!.SubstractHealth(1000);
        Assert.Equal(4, EnemyManager.enemyList.Count);
        // The dead e[1] is skipped, so the first three survivors in list order engage and e[4]
        // waits. No EnemyWaveSystem exists here, and the limit is then three.
        Assert.Equal(new[] { ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.KEEPMEDIUMDISTANCE },
            Tactics(new[] { e[0], e[2], e[3], e[4] }));
    }

    [Fact]
    public void A_plain_hit_on_a_waiting_enemy_makes_it_engage_and_sends_the_first_listed_back()
    {
        var rig = new EnemyRig(World);
        // With this component in the world its MaxAttackers replaces the limit of three when
        // tactics are handed out.
        World.CreateObject("Gelombang").AddComponent(new EnemyWaveSystem { MaxAttackers = 1 });
        EnemyAI[] e = Crowd(rig, 3);
        e[2].health!.SubstractHealth(1000); // a death hands the tactics out: one attacker
        Assert.Equal(new[] { ENEMYTACTIC.ENGAGE, ENEMYTACTIC.KEEPMEDIUMDISTANCE }, Tactics(new[] { e[0], e[1] }));

        DamageObject d = EnemyRig.Strike(5);
        d.inflictor = rig.target;
        // ScriptedRandom wraps the value into the asked range: 99 stays 99 in a draw from 0 to
        // 100, where an empty queue would give 0.
        rig.random.ints.Enqueue(99);
        e[1].Hit(d);
        Assert.Equal(UNITSTATE.HIT, e[1].enemyState);
        // The two swap roles, so the number of attackers stays at the limit of one.
        Assert.Equal(new[] { ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.ENGAGE }, Tactics(new[] { e[0], e[1] }));
    }

    [Fact]
    public void The_content_calls_force_tactics_and_switch_the_AIs_off()
    {
        var rig = new EnemyRig(World);
        EnemyAI[] e = Crowd(rig, 3);
        e[1].GameObject.SetActive(false); // inactive entries are left alone
        EnemyManager.ForceEnemyTactic(ENEMYTACTIC.STANDSTILL);
        EnemyManager.DisableAllEnemyAIs();
        Assert.Equal(new[] { ENEMYTACTIC.STANDSTILL, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.STANDSTILL }, Tactics(e));
        Assert.Equal(new[] { false, true, false }, e.Select(u => u.enableAI));
    }

    [Fact]
    public void Death_leaves_the_registry_and_the_hit_layer_and_destroys_the_body_two_seconds_later_once()
    {
        var rig = new EnemyRig(World);
        EnemyAI[] e = Crowd(rig, 2);
        int destroyed = 0;
        EnemyActions.OnUnitDestroy += _ => destroyed++;

        e[0].health!.SubstractHealth(1000);
        e[0].health!.SubstractHealth(10); // a repeated death event
        // The event belongs to the death itself, not to the removal of the body two seconds later,
        // and the second loss of health must not raise it again.
        Assert.Equal(1, destroyed);
        Assert.True(e[0].isDead);
        Assert.False(e[0].enableAI);
        Assert.Equal(UNITSTATE.DEATH, e[0].enemyState);
        // Layer 0 is outside the enemy layer, so attacks that filter on that layer no longer find
        // the body.
        Assert.Equal(0, e[0].GameObject.Layer);
        Assert.Equal(new[] { e[1].GameObject }, EnemyManager.enemyList);

        // The two waits add up to 2.1 seconds and straddle the two-second delay.
        StepSeconds(1.9f);
        Assert.False(e[0].GameObject.IsDestroyed);
        StepSeconds(0.2f);
        Assert.True(e[0].GameObject.IsDestroyed);

        // Destroyed without dying, an enemy leaves the registry too.
        World.CreateObject("Battle").AddComponent<BattleManager>();
        // One enemy is still listed, so this check must not end the battle; the same call after
        // the list empties must.
        EnemyManager.CheckEnemy();
        Assert.False(Logged.Contains(LogLevel.Info, "EndBattle"));
        World.Destroy(e[1].GameObject);
        Step();
        Assert.Empty(EnemyManager.enemyList);
        EnemyManager.CheckEnemy();
        Assert.True(Logged.Contains(LogLevel.Info, "EndBattle"));
    }

    [Fact]
    public void The_last_death_of_an_arena_wins_the_battle_in_the_same_frame()
    {
        var rig = new EnemyRig(World);
        // Each death lowers totalEnemy, 2 to 1 to 0, and the win is reported when it reaches 0. No
        // step runs between the second death and the assertion.
        var battle = World.CreateObject("Battle").AddComponent(new RecordingBattle { isOnBattleArena = true, totalEnemy = 2 });
        EnemyAI[] e = Crowd(rig, 2);
        e[0].health!.SubstractHealth(1000);
        Assert.Empty(battle.results);
        e[1].health!.SubstractHealth(1000);
        Assert.Equal(new[] { true }, battle.results);
        Assert.Equal(0, battle.totalEnemy);
    }

    [Fact]
    public void The_battle_bonuses_and_the_definition_set_up_an_enemy_before_its_first_frame()
    {
        var rig = new EnemyRig(World);
        World.CreateObject("Battle").AddComponent(new BattleManager { baseHp = 5, baseDamage = 2 });
        var moveset = new Kapur.Items.WeaponSO { comboData = new[] { EnemyRig.Strike(), EnemyRig.Strike() }, counterAttackData = EnemyRig.Strike(trigger: "Counter") };
        EnemyAI e = rig.Enemy(Vector3.Zero);
        // Battle bonus and definition are added up: health 5 + 60 = 65, damage 2 + 3 = 5. The sum
        // replaces the rig's 100 health, and the moveset's arrays and records are used by
        // reference.
        e.Initialize(new Kapur.WorldStory.NPCSpesificSo { npcName = "Budi", baseHp = 60, baseDamage = 3, movesetPhase1 = moveset });
        Assert.Equal(65, e.health!.MaxHp);
        Assert.Equal(65, e.health.CurrentHp);
        Assert.Equal(5, e.baseDamage);
        Assert.Same(moveset.comboData, e.AttackList);
        Assert.Same(moveset.counterAttackData, e.counterAttack);
    }

    // text of the names file → the names it may give
    [Theory]
    [InlineData("Budi\r\n\r\nSari\r\n", new[] { "Budi", "Sari" })]
    [InlineData("Budi\n\nSari", new[] { "Budi", "Sari" })]
    [InlineData("  Joko  \r\n", new[] { "Joko" })]
    [InlineData("\r\n\r\n", new[] { "" })]
    public void A_random_name_is_a_trimmed_non_empty_line(string text, string[] names)
    {
        var rig = new EnemyRig(World);
        EnemyAI e = rig.Enemy(Vector3.Zero, setUp: u => u.enemyNamesList = new TextAsset("EnemyNames", text));
        // The rising numbers wrap over the available lines, so successive calls pick different
        // ones and a blank or untrimmed line would show up. Text without a usable line gives an
        // empty name.
        for (int i = 0; i < 12; i++) rig.random.ints.Enqueue(i);
        for (int i = 0; i < 6; i++) Assert.Contains(e.GetRandomName(), names);
    }

    [Fact]
    public void Without_a_names_file_the_name_stays_empty_and_the_log_says_so()
    {
        var rig = new EnemyRig(World);
        EnemyAI e = rig.Enemy(Vector3.Zero, setUp: u => u.pickARandomName = true);
        Step();
        Assert.Equal("", e.enemyName);
        Assert.True(Logged.Contains(LogLevel.Warning, "no list of names was found, please create 'EnemyNames.txt'"));
    }

    [Fact]
    public void The_shipped_names_file_has_crlf_lines_and_ten_or_so_names()
    {
        string path = Path.Combine(ScriptReplay.RepoRoot, "src", "Kapur.Content", "data", "EnemyNames.txt");
        string text = File.ReadAllText(path);
        Assert.Contains("\r\n\r\n", text);
        // Once the CRLF pairs are removed, a remaining line feed would be a lone one, so this
        // proves the line ends are uniform.
        Assert.DoesNotContain("\n", text.Replace("\r\n", ""));
        string[] names = text.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.InRange(names.Length, 8, 14);
    }

    [Fact]
    public void Two_enemies_of_one_template_walk_at_their_own_speeds_within_the_variation()
    {
        var rig = new EnemyRig(World);
        // Dropping the rig's random is needed here: its empty queue returns the lower bound on
        // each draw, which would give both enemies the same speed.
        EnemyAI a = rig.Enemy(Vector3.Zero, setUp: u => { u.randomizeValues = true; u.random = null; });
        EnemyAI b = rig.Enemy(new Vector3(-2f, 0f, 0f), setUp: u => { u.randomizeValues = true; u.random = null; });
        Step();
        Assert.NotEqual(a.walkSpeed, b.walkSpeed);
        // The variation is 20 percent either way, so speeds lie between 1.56 and 2.34.
        Assert.All(new[] { a.walkSpeed, b.walkSpeed }, s => Assert.InRange(s, 1.95f * 0.8f, 1.95f * 1.2f));
    }

    /// <summary>
    /// Overriding without calling the base keeps the real end of combat from running and leaves
    /// only the reported results.
    /// </summary>
    private sealed class RecordingBattle : BattleManager
    {
        public readonly List<bool> results = new();

        public override void FinishCombat(bool isWin) => results.Add(isWin);
    }
}
