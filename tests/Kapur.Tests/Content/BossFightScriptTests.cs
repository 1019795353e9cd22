/*
 * Replays the "boss-fight" script and watches the fight from outside, giving no input of its own.
 * The test looks at the start at frame 320, follows the fight frame by frame until the boss has no
 * health left, then moves on to frame 1300 to check the clean-up and the player's return.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The city's in-place boss fight by its committed script, replayed headless: start, phases, HP bar, the walls, the finish.</summary>
public sealed class BossFightScriptTests : WorldTest
{
    [Fact]
    public void The_boss_fight_runs_through_the_phases_on_the_walled_platform_and_ends_back_at_the_mark()
    {
        ScriptReplay.Start(Host, "boss-fight");
        Step(320);
        BossAI boss = World.FindObjectOfType<BossAI>()!;
        HealthSystem bossHp = boss.GameObject.GetComponent<HealthSystem>()!;
        GameObject bar = UIManager.Instance!.bossCanvas!;
        Assert.True(bar.ActiveInHierarchy);
        Assert.NotNull(bar.GetComponentInChildren<BossUIHUD>());
        Assert.Equal(BossAI.BossState.FULL_HP, boss.currentBossState);

        Transform player = PlayerManager.Instance!.Transform;
        // A state is added only when it differs from the last one, so the final comparison proves
        // the order and that no phase was skipped or entered twice.
        var phases = new List<BossAI.BossState> { boss.currentBossState };
        float lowest = player.Position.Y;
        // Frame 1100 caps the loop; a fight still undecided by then fails on the health check
        // below.
        while (World.Time.FrameCount < 1100 && bossHp.CurrentHp > 0)
        {
            Step();
            if (boss.currentBossState != phases[^1]) phases.Add(boss.currentBossState);
            lowest = MathF.Min(lowest, player.Position.Y);
        }
        Assert.Equal(0, bossHp.CurrentHp);
        Assert.Equal(new[] { BossAI.BossState.FULL_HP, BossAI.BossState.HALF_HP, BossAI.BossState.QUARTER_HP }, phases);
        Assert.True(lowest > -0.5f, $"the player stays on the platform (lowest {lowest})");
        Assert.True(PlayerManager.Instance.GameObject.GetComponent<HealthSystem>()!.CurrentHp < 100, "the boss struck back");

        // The fight's last frame can vary, so the remaining steps are counted from the current
        // frame.
        Step(1300 - World.Time.FrameCount);
        Assert.False(bar.ActiveInHierarchy);
        Assert.Null(World.FindObjectOfType<BossAI>());
        // Back at the red mark in the street.
        Assert.InRange(System.Numerics.Vector3.Distance(player.Position, new System.Numerics.Vector3(-7f, 0f, 3f)), 0f, 3f);
    }
}
