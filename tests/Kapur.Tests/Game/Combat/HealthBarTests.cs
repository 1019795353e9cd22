/*
 * Drives a HealthBar by damaging units in a test world and reads back its sliders and labels. Bar
 * builds the widgets and Unit builds a tagged object with health; no test hands one to the other,
 * so the link under test is the change that SubstractHealth announces. The cases cover the
 * player's bar, the enemy bar with its timed hiding, and the separate slider used for a boss.
 */
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class HealthBarTests : WorldTest
{
    private HealthBar Bar(bool isPlayer)
    {
        GameObject root = World.CreateObject(isPlayer ? "player bar" : "enemy bar");
        Slider Slider(string name) => World.CreateObject(name, root.Transform).AddComponent<Slider>();
        Text Label(string name) => World.CreateObject(name, root.Transform).AddComponent<Text>();
        // The initializer fills the widget references before AddComponent receives the bar, so the
        // bar never joins the world without them.
        return root.AddComponent(new HealthBar
        {
            isPlayer = isPlayer,
            health = Slider("health"),
            bossHealth = Slider("boss"),
            healthText = Label("hp"),
            nameField = Label("name"),
            bossNameField = Label("boss name"),
        });
    }

    private HealthSystem Unit(string tag, int max, string name = "", bool boss = false, bool withUnit = true)
    {
        GameObject go = World.CreateObject(name);
        go.Tag = tag;
        // Without EnemyActions the unit has a tag and health but no enemyName to show.
        if (withUnit) go.AddComponent(new EnemyActions { enemyName = name, isBoss = boss });
        return go.AddComponent(new HealthSystem { MaxHp = max, CurrentHp = max });
    }

    [Fact]
    public void The_player_bar_shows_the_fraction_and_both_numbers_and_ignores_everyone_else()
    {
        HealthBar bar = Bar(isPlayer: true);
        HealthSystem player = Unit("Player", 100);
        HealthSystem enemy = Unit("Enemy", 50, "Preman");
        player.SubstractHealth(63);
        enemy.SubstractHealth(10);
        // 100 - 63 leaves 37, a fraction of 0.37; the enemy's later hit would show 40/50 if the
        // bar took it.
        Assert.Equal(0.37f, bar.health!.Value, 4);
        Assert.Equal("37/100", bar.healthText!.Value);

        bar.Enabled = false;
        // The player now has 27, so an unchanged "37/100" proves that the disabled bar stopped
        // listening.
        player.SubstractHealth(10);
        Assert.Equal("37/100", bar.healthText.Value);
    }

    [Fact]
    public void The_enemy_bar_names_the_enemy_hit_last_and_hides_two_seconds_after_it_drops()
    {
        HealthBar bar = Bar(isPlayer: false);
        HealthSystem a = Unit("Enemy", 40, "Preman");
        HealthSystem b = Unit("Enemy", 20, "Joko");
        // One unit lacks EnemyActions and the other lacks the Enemy tag; either one reaching the
        // bar would fill the name.
        Unit("Enemy", 10, "no unit", withUnit: false).SubstractHealth(5);
        Unit("Untagged", 10, "bystander").SubstractHealth(5);
        Assert.Equal("", bar.nameField!.Value);

        a.SubstractHealth(10);
        Assert.Equal(("Preman", 0.75f), (bar.nameField.Value, bar.health!.Value));
        b.SubstractHealth(20);
        Assert.Equal(("Joko", 0f), (bar.nameField.Value, bar.health.Value));
        Assert.True(bar.health.GameObject.ActiveSelf);
        Assert.False(bar.bossHealth!.GameObject.ActiveSelf);

        // The waits of 1.9 and 0.2 seconds fall on both sides of the two second limit, counted
        // from Joko's drop to 0.
        StepSeconds(1.9f);
        Assert.Equal("Joko", bar.nameField.Value);
        StepSeconds(0.2f);
        Assert.Equal("", bar.nameField.Value);
        Assert.False(bar.health.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_boss_fills_the_boss_bar_instead()
    {
        HealthBar bar = Bar(isPlayer: false);
        Unit("Enemy", 200, "Udin", boss: true).SubstractHealth(50);
        Assert.True(bar.bossHealth!.GameObject.ActiveSelf);
        Assert.False(bar.health!.GameObject.ActiveSelf);
        Assert.Equal(0.75f, bar.bossHealth.Value);
    }
}
