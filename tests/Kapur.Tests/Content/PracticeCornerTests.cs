/*
 * Walks the player about the school yard by feeding keys to the headless host, then reads
 * position, lock-on, health, popups and the log. The constructor enters the yard and lets half a
 * second pass, so the fixed walking times count from that start point. Keys are queued for the
 * host's next frame and do nothing until a later step runs. Hold walks for a set time, while
 * HoldUntil walks until a position test passes.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The player on foot in the school yard, driven by the desktop keys.</summary>
public sealed class PracticeCornerTests : WorldTest
{
    public PracticeCornerTests()
    {
        StartIn("SchoolApaco");
        StepSeconds(0.5f);
    }

    private static PlayerMovement Movement => PlayerManager.Instance!.playerMovement!;

    private Vector3 Position => PlayerManager.Instance!.Transform.Position;

    private void Hold(Key key, float seconds)
    {
        // Press and release take effect only in the frames stepped after them. Without the two
        // closing steps the caller would go on with the key still down.
        Host.Input.Press(Host.NextFrame, key);
        StepSeconds(seconds);
        Host.Input.Release(Host.NextFrame, key);
        Step(2);
    }

    [Fact]
    public void Near_a_punching_bag_the_lock_on_key_locks_it_and_walking_away_releases_it()
    {
        // Nothing usable is in reach at the start point, which is the baseline for the drinks
        // machine test, where walking makes this button appear.
        Assert.False(HUDController_UI.Instance!.btnInteract!.GameObject.ActiveSelf);
        Hold(Key.D, 1.5f);
        Host.Input.Tap(Host.NextFrame, Key.T);
        Step(3);
        Assert.True(Movement.isTargeting);
        Assert.Equal("Samsak Merah", Movement.target!.Name);
        Assert.True(Movement.aimIcon!.GameObject.ActiveInHierarchy);

        // Longer than the 1.5 s walk in, so he has time to leave the bag's range.
        Hold(Key.A, 2.5f);
        Assert.False(Movement.isTargeting);
        Assert.False(Movement.aimIcon.GameObject.ActiveSelf);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_drinks_machine_shows_the_interact_button_and_the_interact_key_uses_it()
    {
        Hold(Key.A, 1.2f);
        Assert.True(HUDController_UI.Instance!.btnInteract!.GameObject.ActiveInHierarchy);
        Host.Input.Tap(Host.NextFrame, Key.E);
        Step(4);
        Assert.Contains("Es Teh Manis", UIManager.Instance!.currentPopupMessage!.message!.Value);
    }

    private void HoldUntil(Key key, Func<Vector3, bool> arrived)
    {
        Host.Input.Press(Host.NextFrame, key);
        Assert.True(StepUntil(() => arrived(Position), 900), $"{key} never got there; at {Position}");
        Host.Input.Release(Host.NextFrame, key);
        Step(2);
    }

    [Fact]
    public void He_walks_up_the_ramp_onto_the_stage_and_drops_off_its_ledge()
    {
        // Three straight legs: back to Z -17, sideways to X -10, then up the ramp to Z -8, where a
        // height near 1.5 means stage level.
        HoldUntil(Key.S, p => p.Z <= -17f);
        HoldUntil(Key.A, p => p.X <= -10f);
        HoldUntil(Key.W, p => p.Z >= -8f);
        Assert.InRange(Position.Y, 1.4f, 1.6f);
        Assert.True(Movement.isGrounded);

        Hold(Key.W, 1.5f); // over the far edge
        Assert.True(StepUntil(() => Position.Y < 0.05f && Movement.isGrounded, 120));
        // Landing beyond Z -6 shows he left by the far edge and not back down the ramp.
        Assert.True(Position.Z > -6f);
    }

    [Fact]
    public void The_fence_stops_him()
    {
        Hold(Key.S, 8f);
        // One bound fails if he passes the fence, the other if he never reaches it.
        Assert.InRange(Position.Z, -19.9f, -19f);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(20, false)] // practice never knocks him out
    public void The_sparring_partner_jabs_a_player_in_reach_and_spares_one_low_on_hp(int hp, bool struck)
    {
        PlayerManager player = PlayerManager.Instance!;
        player.playerHealth!.CurrentHp = hp;
        Vector3 at = World.FindObjectOfType<Kapur.Content.Props.PracticeStriker>()!.Transform.Position + new Vector3(-1.3f, 0f, 0f);
        // Body and transform are both set, so they agree on his place before the next step.
        player.rigidbody!.Position = at;
        player.Transform.Position = at;
        StepSeconds(3.1f); // two of its 1.5 s beats at least
        Assert.Equal(struck, player.playerHealth.CurrentHp < hp);
    }

    [Fact]
    public void A_death_in_the_yard_reports_the_lost_fight_to_the_battle_manager()
    {
        PlayerManager player = PlayerManager.Instance!;
        player.playerHealth!.SubstractHealth(1000);
        // No step comes in between, so the death and its report have to happen inside the damage
        // call itself.
        Assert.True(player.playerCombatController!.isDead);
        Assert.Single(Logged.Entries, e => e.Message.StartsWith("FinishCombat(false)", StringComparison.Ordinal));
        Assert.Equal(0, Logged.Count(LogLevel.Warning));
    }
}
