/*
 * Replays the arena script frame by frame and gathers evidence on the way: the states seen on
 * enemies and player, the peak number of attackers, the depth offsets and the frames with a damage
 * number. The assertions come after the loop because most of these things are visible only for a
 * few frames.
 */
using Kapur.Combat;
using Kapur.Content.Enemies;
using Kapur.Engine.Diagnostics;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The practice arena's script, replayed headless with the seed the screenshots use.</summary>
public sealed class ArenaScriptTests : WorldTest
{
    [Fact]
    public void Three_students_spread_in_depth_come_one_at_a_time_fall_and_the_player_wins()
    {
        // Seeded before the script starts, so that random choices made while it runs repeat from
        // one run to the next.
        World.Platform.Random.Reseed(1);
        ScriptOptions options = ScriptReplay.Start(Host, "arena");
        PracticeArenaSpawner? arena = null;
        var states = new HashSet<UNITSTATE>();
        var playerStates = new HashSet<UNITSTATE>();
        int mostEngaged = 0, numbers = 0, since = 0;
        float[]? spread = null;
        for (int i = 0; i < options.Frames; i++)
        {
            Step();
            arena ??= World.FindObjectOfType<PracticeArenaSpawner>();
            if (PlayerManager.Instance?.unitState is { } player) playerStates.Add(player.currentState);
            if (arena == null || arena.spawned.Count == 0) continue;
            // Counts frames from the first one with enemies present, and takes the offsets once,
            // on the twentieth.
            if (++since == 20) spread = arena.spawned.Select(e => e.ZSpread).ToArray(); // their offsets are set 0.1 s in
            int engaged = 0;
            foreach (EnemyAI e in arena.spawned)
            {
                // Dead or destroyed enemies add no states, so each state asserted below was seen
                // on a living one.
                if (e.IsDestroyed || e.isDead) continue;
                states.Add(e.enemyState);
                if (e.enemyTactic == ENEMYTACTIC.ENGAGE && e.enemyState is UNITSTATE.WALK or UNITSTATE.ATTACK) engaged++;
            }
            mostEngaged = Math.Max(mostEngaged, engaged);
            // Counts frames in which a number is on show, not the numbers themselves.
            if (World.FindObjectOfType<DamageNumber>() != null) numbers++;
        }

        Assert.NotNull(arena);
        Assert.Equal(3, arena.spawned.Count);
        Assert.All(arena.spawned, e => Assert.True(e.isDead, e.enemyName + " still stands"));
        Assert.NotNull(spread);
        Assert.Equal(3, spread.Distinct().Count()); // three depth lines
        // Exactly one proves two things: no frame had two engaged enemies, and at least one frame
        // had one.
        Assert.Equal(1, mostEngaged); // the wave lets one attacker in at a time
        Assert.Contains(UNITSTATE.KNOCKDOWN, states);
        Assert.Contains(UNITSTATE.ATTACK, states);
        Assert.Contains(UNITSTATE.KNOCKDOWNGROUNDED, states);
        Assert.Contains(UNITSTATE.CASTSKILL, states); // a counter
        Assert.Contains(UNITSTATE.DEFEND, states);
        Assert.True(Logged.Contains(LogLevel.Info, "Enemy is defending our attacks"));
        Assert.Contains(UNITSTATE.KNOCKDOWN, playerStates);
        Assert.True(numbers > 0, "no damage number was shown");
        Assert.True(PlayerManager.Instance!.playerHealth!.CurrentHp > 0);
        Assert.True(Logged.Contains(LogLevel.Info, "FinishCombat(true)"));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
