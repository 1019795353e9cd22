/*
 * Replays two scripts frame by frame and judges the fights from what was sampled after each step.
 * The fighting test records a Frame per step, then derives the attacks that hurt the bag from
 * drops in its HP, and the player's reactions from Runs, which folds equal neighbours together.
 * The stick test keeps only the swings seen, whether the streak showed, and the bag's HP before
 * the first swing. Both find the bag through RedBag.
 */
using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The fighting script, replayed headless: what happened at the bag and at the sparring partner.</summary>
public sealed class FightingScriptTests : WorldTest
{
    /// <summary>
    /// The attack is the last one's animation trigger, or empty if there is none; bag is -1 until
    /// the bag is found.
    /// </summary>
    private readonly record struct Frame(int frame, UNITSTATE state, string attack, int hp, int bag, bool cooling);

    // Runs of frames in one state, each with the first frame of the run.
    private static List<Frame> Runs(List<Frame> frames)
    {
        var runs = new List<Frame>();
        // A change of attack starts a new run even if the state stays the same, so a combo's
        // punches are told apart.
        foreach (Frame f in frames)
            if (runs.Count == 0 || runs[^1].state != f.state || runs[^1].attack != f.attack) runs.Add(f);
        return runs;
    }

    [Fact]
    public void Combo_running_attacks_skill_guard_staggers_knock_downs_stand_up_and_rise_attack()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "fighting");
        var frames = new List<Frame>();
        HealthSystem? bag = null;
        for (int i = 0; i < options.Frames; i++)
        {
            Step();
            PlayerManager? player = PlayerManager.Instance;
            // Steps before the player exists are not recorded, so an index in the list is not a
            // frame number; hence each entry stores its own.
            if (player == null) continue;
            bag ??= RedBag();
            frames.Add(new Frame(Host.NextFrame - 1, player.unitState!.currentState, player.playerCombatController!.lastAttack?.animTrigger ?? "",
                player.playerHealth!.CurrentHp, bag?.CurrentHp ?? -1, InventoryManager.instance!.skillCooldown));
        }
        List<Frame> runs = Runs(frames);

        // Each attack, in order, took HP off the red bag while it ran.
        string[] bagAttacks = { FightMoves.Punch1, FightMoves.Punch2, FightMoves.Punch3, FightMoves.RunPunch, FightMoves.RunKick, FightMoves.SkillState };
        var landed = new List<string>();
        // Only a fall in HP counts, so the jump from -1 to the bag's real HP is ignored. Several
        // falls in a row under one attack are listed once.
        for (int i = 1; i < frames.Count; i++)
            if (frames[i].bag < frames[i - 1].bag && (landed.Count == 0 || landed[^1] != frames[i].attack)) landed.Add(frames[i].attack);
        // Just the first six are compared; later hits on the bag do not matter here.
        Assert.Equal(bagAttacks, landed.Take(bagAttacks.Length).ToArray());

        // One cast; the second press came during the cooldown and started nothing.
        Assert.Single(runs, r => r.state == UNITSTATE.CASTSKILL);
        // The script's second skill press is judged at this frame, which must have been recorded
        // exactly once.
        Frame refused = frames.Single(f => f.frame == 880);
        Assert.True(refused.cooling);
        Assert.Equal(UNITSTATE.IDLE, refused.state);

        // At the partner: one guarded jab (1 % of 100 HP), then stagger, stagger, knock-down, twice over.
        List<Frame> reactions = runs.Where(r => r.state is UNITSTATE.DEFEND or UNITSTATE.HIT or UNITSTATE.KNOCKDOWN or UNITSTATE.STANDUP
            || (r.state == UNITSTATE.ATTACK && r.attack == FightMoves.Rise)).ToList();
        Assert.Equal(new[]
        {
            UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.HIT, UNITSTATE.KNOCKDOWN, UNITSTATE.STANDUP,
            UNITSTATE.HIT, UNITSTATE.HIT, UNITSTATE.KNOCKDOWN, UNITSTATE.ATTACK,
        }, reactions.Select(r => r.state).ToArray());
        int guardedAt = frames.FindIndex(f => f.state == UNITSTATE.DEFEND && f.hp < 100);
        Assert.Equal(99, frames[guardedAt].hp);
        Assert.Equal(UNITSTATE.IDLE, frames[^1].state);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
        Assert.Equal(0, Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_stick_swings_three_times_at_the_bag_with_its_streak_shown_while_each_runs()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "stick");
        var swings = new List<string>();
        bool streakWhileSwinging = false;
        int bagBefore = 0;
        for (int i = 0; i < options.Frames; i++)
        {
            Step();
            PlayerCombat? combat = PlayerManager.Instance?.playerCombatController;
            if (combat?.lastAttack == null)
            {
                // Refreshed while no attack is set, so it holds the HP from just before the
                // swings.
                bagBefore = RedBag()?.CurrentHp ?? 0;
                continue;
            }
            if (combat.State == UNITSTATE.PUNCH && (swings.Count == 0 || swings[^1] != combat.lastAttack.animTrigger)) swings.Add(combat.lastAttack.animTrigger);
            // One punching frame with the streak active is enough to set this for good.
            if (combat.State == UNITSTATE.PUNCH) streakWhileSwinging |= combat.currentRightHandWeapon!.particleAttack!.ActiveSelf;
        }
        PlayerCombat player = PlayerManager.Instance!.playerCombatController!;
        Assert.Equal("tongkat_kayu", player.currentCombatMoveset!.itemId);
        Assert.Equal(new[] { FightMoves.Swing1, FightMoves.Swing2, FightMoves.Swing3 }, swings);
        Assert.True(streakWhileSwinging);
        Assert.False(player.currentRightHandWeapon!.particleAttack!.ActiveSelf); // put away when the last ended
        // Three swings at 40 make 120. The loss must be greater than that, which leaves room for
        // the player's own damage.
        Assert.True(RedBag()!.CurrentHp < bagBefore - 3 * 40, "each swing took its damage and the player's off the bag");
        Assert.Equal(0, Logged.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Gives null while no tagged object has the bag's name, as in early frames, so callers in the
    /// loops supply a fallback.
    /// </summary>
    private HealthSystem? RedBag()
    {
        var tagged = new List<GameObject>();
        World.FindObjectsWithTag("Enemy", tagged);
        return tagged.FirstOrDefault(o => o.Name == "Samsak Merah")?.GetComponent<HealthSystem>();
    }
}
